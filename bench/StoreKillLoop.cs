using System.Globalization;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// The two halves of tools/store-kill-loop.sh. The writer saves without pause, every save a new generation of
/// every key, and prints each generation once its flush has returned; the script kills it with SIGKILL at a random
/// moment. The checker then says whether the store survived: the store file must be a good file (not damaged,
/// not torn between two generations), no older than the last generation reported saved, and no older than its
/// backup, which must itself be good when there is one.
/// </summary>
internal static class StoreKillLoop
{
    public const string GenerationKey = "generation";

    /// <summary>Flushes generation after generation of <paramref name="keys"/> values until killed.</summary>
    public static int Write(string folder, int keys)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var store = KeyValueStore.Open(Path.Combine(folder, "store.json"));
        int generation = store.GetInt(GenerationKey, 0);
        var stdout = Console.Out;
        while (true)
        {
            generation++;
            store.SetInt(GenerationKey, generation);
            for (int i = 0; i < keys; i++) store.SetString(Key(i), Value(generation, i));
            if (!store.Flush()) return 1;
            stdout.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }

    /// <summary>Checks the folder after a kill; prints one line and returns 0 when the store survived, 1 when not.</summary>
    public static int Check(string folder, int keys, int confirmed)
    {
        string main = Path.Combine(folder, "store.json");
        string backup = main + KeyValueStore.BackupSuffix;
        bool leftTemp = File.Exists(main + ".tmp") || File.Exists(backup + ".tmp");
        string? fault = Generation(main, keys, out int mainGeneration);
        int backupGeneration = 0;
        if (fault == null && File.Exists(backup)) fault = Generation(backup, keys, out backupGeneration) is { } b ? "backup: " + b : null;
        if (fault == null && mainGeneration < confirmed) fault = $"store file holds generation {mainGeneration}, older than the {confirmed} reported saved";
        if (fault == null && mainGeneration < backupGeneration) fault = $"store file holds generation {mainGeneration}, older than its backup's {backupGeneration}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(fault == null ? "ok" : "FAILED")} main={mainGeneration} backup={backupGeneration} confirmed={confirmed} midFlush={(leftTemp ? 1 : 0)}{(fault == null ? "" : " " + fault)}"));
        return fault == null ? 0 : 1;
    }

    static string? Generation(string path, int keys, out int generation)
    {
        generation = 0;
        if (!File.Exists(path)) return "missing";
        StoreRead read = StoreFileRead.Read(path);
        if (read.Kind != StoreReadKind.Good) return $"{read.Kind}: {read.Reason}";
        if (!read.Values.TryGetValue(GenerationKey, out StoreValue g) || g.Kind != StoreValueKind.Int) return "no generation";
        generation = g.Int;
        // Every key from the same generation: a torn file would mix two.
        for (int i = 0; i < keys; i++)
            if (!read.Values.TryGetValue(Key(i), out StoreValue v) || v.Text != Value(generation, i)) return $"key {Key(i)} is not from generation {generation}";
        return null;
    }

    static string Key(int i) => "key" + i.ToString("D5", CultureInfo.InvariantCulture);

    static string Value(int generation, int i) => string.Create(CultureInfo.InvariantCulture, $"{generation};{i};0@2540;1@2;2@18350;3@");
}
