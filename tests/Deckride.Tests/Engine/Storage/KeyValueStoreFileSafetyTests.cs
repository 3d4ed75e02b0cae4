/*
 * Makes writes fail, leaves broken or stray files in place, and checks that the last saved data
 * can still be read. Tests either put raw text at the store's path or flush through a store, then
 * open a new store there to see what the disk really holds. The temp folder and captured log come
 * from the base class, and file names are compared as whole lists so that leftovers are noticed.
 * Problems found while loading are expected as warnings, failed flushes as errors.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Storage;

/// <summary>Failed writes, crashes and damaged files never lose what was saved before.</summary>
public sealed class KeyValueStoreFileSafetyTests : StoreFileTests
{
    /// <summary>
    /// Bypasses the store's own writer, so a test can supply content the store would not produce.
    /// </summary>
    void WriteStore(string json) => File.WriteAllText(StorePath, json);

    [Fact]
    public void A_write_that_fails_before_the_rename_keeps_the_old_file_and_can_be_retried()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("Money", 1);
        Assert.True(store.Flush());

        store.SetInt("Money", 2);
        // Throws at the last step before the new file takes the old one's place.
        store.BeforeRenameForTests = () => throw new IOException("disk full");
        // The exception must not escape; the caller learns of the failure from the return value
        // and the log.
        Assert.False(store.Flush());

        string error = Assert.Single(_log.Of(LogLevel.Error));
        Assert.Contains(StorePath, error);
        Assert.Contains("disk full", error);
        // The failed attempt leaves neither a temporary file nor a backup behind.
        Assert.Equal(new[] { "store.json" }, _folder.FileNames());
        Assert.Equal(1, KeyValueStore.Open(StorePath).GetInt("Money"));

        // The change is still pending, so the next flush writes it.
        Assert.Equal(2, store.GetInt("Money"));
        store.BeforeRenameForTests = null;
        Assert.True(store.Flush());
        Assert.Equal(2, KeyValueStore.Open(StorePath).GetInt("Money"));
    }

    /// <summary>
    /// No directory can be made under a path that is a plain file. Opening there still works; the
    /// flush is what fails, and the value stays in memory.
    /// </summary>
    [Fact]
    public void A_folder_that_cannot_be_created_fails_the_flush_with_an_error()
    {
        // A plain file where the store's folder should be.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = KeyValueStore.Open(Path.Combine(blocker, "store.json"));
        store.SetInt("a", 1);

        Assert.False(store.Flush());
        Assert.Single(_log.Of(LogLevel.Error));
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// The flag tells whether Money=5 can be salvaged. It can when its entry is complete, even if
    /// the closing braces, the format field or a known format number are missing. It cannot when
    /// "values" is absent or is an array.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not json", false)]
    [InlineData("{\"format\":1,\"values\":{\"Money\":{\"int\":5}", true)]
    [InlineData("[1,2]", false)]
    [InlineData("{\"values\":{\"Money\":{\"int\":5}}}", true)]
    [InlineData("{\"format\":\"1\",\"values\":{}}", false)]
    [InlineData("{\"format\":2,\"values\":{\"Money\":{\"int\":5}}}", true)]
    [InlineData("{\"format\":1,\"values\":[]}", false)]
    [InlineData("{\"format\":1}", false)]
    public void A_file_that_is_not_a_store_file_is_moved_aside_and_what_it_still_holds_is_kept(string content, bool moneySurvives)
    {
        WriteStore(content);
        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(moneySurvives ? 1 : 0, store.Count);
        // The default of 1000 separates a lost entry from the stored 5.
        Assert.Equal(moneySurvives ? 5 : 1000, store.GetInt("Money", 1000));
        // Opening alone moves the file, so the path is vacant until the next flush.
        Assert.False(File.Exists(StorePath));
        string aside = Assert.Single(_folder.FileNames());
        Assert.Matches(@"^store\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));

        string warning = Assert.Single(_log.Of(LogLevel.Warning));
        Assert.Contains(StorePath, warning);
        Assert.Contains(_folder.File(aside), warning);
        Assert.Empty(_log.Of(LogLevel.Error));

        // The game carries on and saves a fresh file next to the kept one.
        store.SetInt("Money", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, KeyValueStore.Open(StorePath).GetInt("Money"));
        // The kept file and the fresh one; there is no backup, because no file stood at the path
        // when the flush ran.
        Assert.Equal(2, _folder.FileNames().Length);
    }

    /// <summary>
    /// The suffix on a kept file has a resolution of one second, so opens in quick succession can
    /// ask for the same name. All three contents must still survive.
    /// </summary>
    [Fact]
    public void Damaged_files_kept_aside_never_overwrite_each_other()
    {
        WriteStore("first");
        KeyValueStore.Open(StorePath);
        WriteStore("second");
        KeyValueStore.Open(StorePath);
        WriteStore("third");
        KeyValueStore.Open(StorePath);

        string[] kept = _folder.FileNames();
        Assert.Equal(3, kept.Length);
        var contents = new List<string>();
        foreach (string name in kept) contents.Add(File.ReadAllText(_folder.File(name)));
        // Sorted because the order of the file names says nothing here about which content each
        // one holds.
        contents.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second", "third" }, contents);
    }

    /// <summary>
    /// Covers the edges of each type: 3000000000 exceeds the int maximum of 2147483647, and 1e39
    /// exceeds the float maximum of about 3.4e38. The text "NaN" is accepted as a float but "nan"
    /// is not, and a whole number such as 5 is a valid float.
    /// </summary>
    [Fact]
    public void Malformed_entries_are_skipped_one_warning_each_and_the_rest_kept()
    {
        const string json = """
            {"format":1,"values":{
              "good":{"int":5},
              "intAsText":{"int":"5"},
              "fraction":{"int":1.5},
              "intTooBig":{"int":3000000000},
              "floatAsBool":{"float":true},
              "floatTooBig":{"float":1e39},
              "floatToken":{"float":"nan"},
              "twoTypes":{"int":1,"float":2},
              "noType":{},
              "unknownType":{"bool":true},
              "bare":5,
              "stringAsNumber":{"string":5},
              "alsoGood":{"string":"x"},
              "nan":{"float":"NaN"},
              "wholeFloat":{"float":5}
            }}
            """;
        WriteStore(json);
        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(new[] { "alsoGood", "good", "nan", "wholeFloat" }, store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(5, store.GetInt("good"));
        Assert.Equal("x", store.GetString("alsoGood"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        Assert.Equal(5f, store.GetFloat("wholeFloat"));

        // Listed in file order, because the warnings are matched by position.
        string[] skipped = { "intAsText", "fraction", "intTooBig", "floatAsBool", "floatTooBig", "floatToken",
            "twoTypes", "noType", "unknownType", "bare", "stringAsNumber" };
        List<string> warnings = _log.Of(LogLevel.Warning);
        Assert.Equal(skipped.Length, warnings.Count);
        for (int i = 0; i < skipped.Length; i++) Assert.Contains($"\"{skipped[i]}\"", warnings[i]);

        // Nothing is moved aside for a few bad entries, and loading alone rewrites nothing.
        Assert.Equal(new[] { "store.json" }, _folder.FileNames());
        Assert.Equal(json, File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_extra_fields_loads()
    {
        // This encoding makes WriteAllText put the byte order mark in front of the text.
        File.WriteAllText(StorePath, "{ \"comment\": \"edited\",\n  \"format\": 1,\n  \"values\": { \"Money\": { \"float\": 2.5 } } }\n",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var store = KeyValueStore.Open(StorePath);
        Assert.Equal(2.5f, store.GetFloat("Money"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced_on_the_next_flush()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("Money", 5);
        Assert.True(store.Flush());
        // Cut off and holding 99, so reading 5 afterwards proves that the leftover was not
        // consulted.
        File.WriteAllText(StorePath + ".tmp", "{\"format\":1,\"values\":{\"Money\":{\"int\":99");

        store = KeyValueStore.Open(StorePath);
        Assert.Equal(5, store.GetInt("Money"));
        Assert.Empty(_log.Lines);

        store.SetInt("Money", 6);
        Assert.True(store.Flush());
        // The leftover is gone, and the file that was replaced has become the backup.
        Assert.Equal(new[] { "store.json", "store.json.bak" }, _folder.FileNames());
        Assert.Equal(6, KeyValueStore.Open(StorePath).GetInt("Money"));
    }
}
