/*
 * Writes deliberately spoilt bytes into a temp folder, opens a store over them, and compares what
 * the store holds, what it logged and which files now exist. The case table feeds one theory,
 * which saves again and reopens, so surviving values are checked in memory and on disk. Separate
 * tests cover a path that cannot be read, where saving must stay blocked, and the way flushes
 * replace the backup. The log capture must be listening before the store is opened, because
 * warnings are raised during the open. The read fault is a static hook, so it is cleared after
 * each test.
 */
using System.Text;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Storage;

/// <summary>
/// Every way a saved game can be found spoilt on disk: which values the store starts with, what it logs, what it
/// keeps aside and whether it may write. Nothing in a file may make opening it throw.
/// </summary>
public sealed class KeyValueStoreDamageTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        // The hook is static and would outlive this test instance if it were not cleared here.
        StoreFileRead.ReadFaultForTests = null;
        _log.Dispose();
        _folder.Dispose();
    }

    string StorePath => _folder.File("store.json");
    string BackupPath => _folder.File("store.json.bak");

    // A small save in the writer's own layout; \u00ff below marks a byte that is not valid UTF-8.
    const string Good = """
        {
          "format": 1,
          "values": {
            "Level1_qList": {
              "string": "0;3"
            },
            "Money": {
              "float": 2540
            },
            "PickedCharacter": {
              "int": 2
            },
            "UnlockedLevels": {
              "string": "0;1"
            }
          }
        }
        """;

    /// <summary>
    /// Differs from Good on purpose, so a value shows which file it came from: Money is 1000 here
    /// and 2540 there, PickedCharacter is 1 and 2, and loadCount exists only here. Dropping the
    /// last three characters removes the closing braces and leaves loadCount's object open, so that
    /// entry alone is lost.
    /// </summary>
    const string OlderGood = """{"format":1,"values":{"Money":{"float":1000},"PickedCharacter":{"int":1},"loadCount":{"int":3}}}""";

    static readonly string[] AllFour = ["Level1_qList=0;3", "Money=2540", "PickedCharacter=2", "UnlockedLevels=0;1"];

    // Latin-1 keeps every char below 256 as that one byte, so \u00ff becomes the lone byte 0xFF.
    static byte[] Bytes(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>
    /// The fixed seed repeats the same 600 bytes on a rerun, so a failure can be reproduced.
    /// </summary>
    static byte[] RandomBytes()
    {
        var random = new Random(7);
        var bytes = new byte[600];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// A null Main or Backup means the file is not created, while an empty array creates a file of
    /// zero length. Survive holds "key=value" lines in any order. Warned holds one fragment per
    /// expected warning, in the order they are logged. Aside counts the files renamed with
    /// ".damaged-".
    /// </summary>
    public sealed record Case(string Name, byte[]? Main, byte[]? Backup, string[] Survive, string[] Warned, int Aside)
    {
        /// <summary>
        /// Names the case in test output instead of the record's generated list of properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Most cases cut or edit Good by searching for exact text. If Good's spacing changes, Replace
    /// returns it undamaged and IndexOf gives -1, which makes the slice throw. In "main damaged,
    /// backup good" the cut leaves Level1_qList and Money=2540; the backup then adds
    /// PickedCharacter=1 and loadCount=3, and its Money=1000 loses. The far too large case is valid
    /// JSON followed by 9 MiB of spaces, so size alone rejects it and nothing survives.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // Parses as JSON; only decoding the one text fails, so that entry alone is skipped and nothing is moved.
        new("invalid UTF-8 in a value", Bytes(Good.Replace("\"0;3\"", "\"1;2\u00ff\"")), null,
            ["Money=2540", "PickedCharacter=2", "UnlockedLevels=0;1"], ["\"Level1_qList\", whose text is not valid UTF-8"], 0),
        new("invalid UTF-8 in a key", Bytes(Good.Replace("\"Money\"", "\"Mon\u00ffey\"")), null,
            ["Level1_qList=0;3", "PickedCharacter=2", "UnlockedLevels=0;1"], ["entry 2, whose name is not valid UTF-8"], 0),
        new("wrong JSON type", Bytes(Good.Replace("\"int\": 2", "\"int\": \"2\"")), null,
            ["Level1_qList=0;3", "Money=2540", "UnlockedLevels=0;1"], ["\"PickedCharacter\", which is not"], 0),
        // Cut in the middle of the last entry: the three before it are read back.
        new("truncated", Bytes(Good[..Good.IndexOf("\"0;1\"", StringComparison.Ordinal)]), null,
            ["Level1_qList=0;3", "Money=2540", "PickedCharacter=2"], ["\"UnlockedLevels\", which is cut off", "damaged"], 1),
        new("syntax error mid-file", Bytes(Good.Replace("\"float\": 2540", "\"float\": abc")), null,
            ["Level1_qList=0;3", "PickedCharacter=2", "UnlockedLevels=0;1"], ["\"Money\", which does not parse", "damaged"], 1),
        new("zero length", [], null, [], ["the file is empty"], 1),
        new("random bytes", RandomBytes(), null, [], ["damaged"], 1),
        new("nested too deeply", Bytes("{\"format\":1,\"values\":{\"Money\":{\"float\":5},\"deep\":{\"int\":"
            + new string('[', 5000) + new string(']', 5000) + "}}}"), null, ["Money=5"], ["\"deep\", which does not parse", "damaged"], 1),
        new("far too large", Bytes(Good + new string(' ', 9 * 1024 * 1024)), null, [], ["far more than a saved game can be"], 1),
        // The backup supplies what the damaged file lost; what the damaged file still held is newer, so it wins.
        new("main damaged, backup good", Bytes(Good[..Good.IndexOf("\"PickedCharacter\"", StringComparison.Ordinal)]), Bytes(OlderGood),
            ["Level1_qList=0;3", "Money=2540", "PickedCharacter=1", "loadCount=3"], ["loaded its backup"], 1),
        new("main missing, backup good", null, Bytes(OlderGood), ["Money=1000", "PickedCharacter=1", "loadCount=3"], ["is missing; loaded its backup"], 0),
        new("both damaged", Bytes(Good[..Good.IndexOf("\"PickedCharacter\"", StringComparison.Ordinal)]), Bytes(OlderGood[..^3]),
            ["Level1_qList=0;3", "Money=2540", "PickedCharacter=1"], ["\"loadCount\", which is cut off", "both damaged"], 2),
    };

    /// <summary>
    /// Runs one case through open, inspection, change, flush and reopen. Damage may cost entries,
    /// but it must not block saving or log an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_spoilt_file_keeps_what_can_be_read_and_says_what_was_lost(Case c)
    {
        if (c.Main != null) File.WriteAllBytes(StorePath, c.Main);
        if (c.Backup != null) File.WriteAllBytes(BackupPath, c.Backup);

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(Sorted(c.Survive), Dump(store));
        List<string> warnings = _log.Of(LogLevel.Warning);
        // The exact count makes an unexpected extra warning fail, and it keeps the index below in
        // range.
        Assert.Equal(c.Warned.Length, warnings.Count);
        for (int i = 0; i < c.Warned.Length; i++) Assert.Contains(c.Warned[i], warnings[i]);
        Assert.Empty(_log.Of(LogLevel.Error));
        Assert.False(store.SavingBlocked);
        Assert.Equal(c.Aside, Array.FindAll(_folder.FileNames(), n => n.Contains(".damaged-", StringComparison.Ordinal)).Length);
        // Problem is set exactly when a file was moved aside. A missing main file with a good
        // backup logs a warning but moves nothing, so Problem stays null there.
        Assert.Equal(c.Aside > 0, store.Problem != null);

        // Play goes on and saves: what survived and what changed both reach the disk.
        store.SetInt("afterwards", 1);
        Assert.True(store.Flush());
        // A second store has to read the values from disk, so this cannot pass on what the first
        // one holds in memory.
        Assert.Equal(Sorted([.. c.Survive, "afterwards=1"]), Dump(KeyValueStore.Open(StorePath)));
    }

    [Fact]
    public void The_crashing_file_from_the_field_opens_with_one_warning()
    {
        File.WriteAllBytes(StorePath, Bytes("{\"format\":1,\"values\":{\"Level1_qList\":{\"string\":\"1;2\u00ff\"},\"Money\":{\"float\":7}}}"));

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(["Money=7"], Dump(store));
        // Single fails on zero or several warnings and returns the one it finds, so count and
        // content are checked together.
        Assert.Contains("Level1_qList", Assert.Single(_log.Of(LogLevel.Warning)));
    }

    /// <summary>
    /// The flag says whether a good backup lies beside the unreadable file.
    /// </summary>
    public static TheoryData<string, bool> Unreadable => new()
    {
        { "permission denied", false },
        { "permission denied", true },
        { "a folder", false },
    };

    /// <summary>
    /// Unreadable is treated differently from damaged: the content may be intact, so the store must
    /// neither move the file nor write over it, even when the backup supplied values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_never_written_over_and_the_player_is_told(string how, bool withBackup)
    {
        // A directory at the store's path makes reading it as a file fail without the hook.
        if (how == "a folder") Directory.CreateDirectory(StorePath);
        else
        {
            File.WriteAllText(StorePath, Good);
            // The hook returns the exception to raise, or null to let the read go on. Matching
            // only StorePath keeps the backup readable.
            StoreFileRead.ReadFaultForTests = path => path == StorePath ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        }
        if (withBackup) File.WriteAllText(BackupPath, OlderGood);

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(withBackup ? ["Money=1000", "PickedCharacter=1", "loadCount=3"] : [], Dump(store));
        Assert.True(store.SavingBlocked);
        string warning = Assert.Single(_log.Of(LogLevel.Warning));
        Assert.Contains("cannot be read", warning);
        Assert.Contains("nothing is saved over it", warning);
        Assert.Contains("will be saved", store.Problem);

        store.SetFloat("Money", 99);
        // The refused flush returns false, yet the new value stays readable in memory and no
        // second warning is logged.
        Assert.False(store.Flush());
        Assert.Equal(99f, store.GetFloat("Money"));
        Assert.Single(_log.Of(LogLevel.Warning));
        Assert.Empty(_log.Of(LogLevel.Error));
        // The player's file and its backup are exactly as they were, and nothing was put beside them.
        if (how != "a folder") Assert.Equal(Good, File.ReadAllText(StorePath));
        if (withBackup) Assert.Equal(OlderGood, File.ReadAllText(BackupPath));
        // Lists entries of both kinds, because FileNames returns files only and would miss
        // store.json when it is a directory.
        Assert.Equal(withBackup ? ["store.json", "store.json.bak"] : ["store.json"], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Each_flush_keeps_the_file_it_replaces_as_the_backup()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("Money", 1);
        Assert.True(store.Flush());
        // The first flush had no file to replace, so there is nothing to keep as a backup yet.
        Assert.False(File.Exists(BackupPath));

        store.SetInt("Money", 2);
        Assert.True(store.Flush());
        // The backup trails by one flush: after writing 2 it holds 1, and after writing 3 it holds
        // 2.
        Assert.Equal(1, KeyValueStore.Open(BackupPath).GetInt("Money"));

        store.SetInt("Money", 3);
        Assert.True(store.Flush());
        Assert.Equal(2, KeyValueStore.Open(BackupPath).GetInt("Money"));
        Assert.Equal(3, KeyValueStore.Open(StorePath).GetInt("Money"));
        Assert.Equal(["store.json", "store.json.bak"], _folder.FileNames());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Money is cut inside its type name and cannot be salvaged, so the open has to fall back on
    /// the backup. The flush that follows must leave that backup's text untouched.
    /// </summary>
    [Fact]
    public void After_restoring_from_the_backup_the_next_flush_keeps_that_backup()
    {
        File.WriteAllText(StorePath, "{\"format\":1,\"values\":{\"Money\":{\"flo");
        File.WriteAllText(BackupPath, OlderGood);

        var store = KeyValueStore.Open(StorePath);
        store.SetInt("loadCount", 4);
        Assert.True(store.Flush());

        // The damaged file never becomes a backup: the good one stays until a good store file replaces it.
        Assert.Equal(OlderGood, File.ReadAllText(BackupPath));
        Assert.Equal(4, KeyValueStore.Open(StorePath).GetInt("loadCount"));
    }

    static string[] Sorted(string[] lines) => [.. lines.Order(StringComparer.Ordinal)];

    /// <summary>
    /// Renders the store as "key=value" lines in ordinal key order, so uppercase names precede
    /// loadCount. Expected lines are sorted whole by Sorted; the two orders agree as long as no key
    /// is the beginning of another.
    /// </summary>
    static string[] Dump(KeyValueStore store)
    {
        var lines = new List<string>();
        foreach (string key in store.Keys.Order(StringComparer.Ordinal))
        {
            // Reads each key by its stored kind, since a getter of another type would return its
            // default. The invariant culture keeps the decimal point the same on every machine.
            string value = store.KindOf(key) switch
            {
                StoreValueKind.Int => store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                StoreValueKind.Float => store.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => store.GetString(key),
            };
            lines.Add($"{key}={value}");
        }
        return [.. lines];
    }
}
