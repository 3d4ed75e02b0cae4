using System.Globalization;

namespace Deckride.Engine;

/// <summary>What opening a store found: the values to start from and what the player and the next flush need to know.</summary>
internal sealed record StoreLoadResult(Dictionary<string, StoreValue> Values, byte[]? MainBytes, bool SavingBlocked, string? Problem);

/// <summary>
/// Chooses what a store starts from: the store file when it is good; else its backup, with whatever the damaged
/// file still holds laid over it (those entries are newer); else defaults. Damaged files are kept aside under a
/// new name. A file that exists but cannot be read is not damaged: it is left exactly as it is and never written
/// over in this run.
/// </summary>
internal static class StoreLoad
{
    public static StoreLoadResult Run(string path, string backupPath)
    {
        StoreRead main = StoreFileRead.Read(path);
        return main.Kind switch
        {
            StoreReadKind.Good => new(main.Values, main.Bytes, false, null),
            StoreReadKind.Unreadable => MainUnreadable(path, backupPath, main.Reason),
            StoreReadKind.Missing => MainMissing(path, backupPath),
            _ => MainDamaged(path, backupPath, main),
        };
    }

    static StoreLoadResult MainUnreadable(string path, string backupPath, string reason)
    {
        // Nothing is moved or written here, not even the backup: the player may yet make the file readable.
        StoreRead backup = StoreFileRead.Read(backupPath);
        bool fromBackup = backup.Kind is StoreReadKind.Good or StoreReadKind.Damaged;
        Log.Warning($"store file {path} cannot be read ({reason}); "
            + (fromBackup ? $"playing on with the values of its backup {backupPath}" : "playing on from defaults")
            + "; nothing is saved over it in this run");
        string problem = $"Your saved game could not be read ({reason}). "
            + (fromBackup ? "Its backup copy is loaded instead. " : "")
            + "Nothing from this session will be saved, so the file stays as it is.";
        return new(fromBackup ? backup.Values : Empty(), null, true, problem);
    }

    static StoreLoadResult MainMissing(string path, string backupPath)
    {
        StoreRead backup = StoreFileRead.Read(backupPath);
        switch (backup.Kind)
        {
            case StoreReadKind.Missing:
                return new(Empty(), null, false, null);
            case StoreReadKind.Good:
                Log.Warning($"store file {path} is missing; loaded its backup {backupPath}");
                return new(backup.Values, null, false, null);
            case StoreReadKind.Unreadable:
                Log.Warning($"store file {path} is missing and its backup {backupPath} cannot be read ({backup.Reason}); starting from defaults");
                return new(Empty(), null, false, null);
            default:
                string aside = MoveAside(backupPath);
                Log.Warning($"store file {path} is missing and its backup {backupPath} is damaged ({backup.Reason}); "
                    + $"kept it as {aside}; {Recovered(backup.Values.Count)}");
                return new(backup.Values, null, false, DamagedProblem(backup.Values.Count, bothDamaged: false));
        }
    }

    static StoreLoadResult MainDamaged(string path, string backupPath, StoreRead main)
    {
        string aside = MoveAside(path);
        StoreRead backup = StoreFileRead.Read(backupPath);
        if (backup.Kind == StoreReadKind.Good)
        {
            Log.Warning($"store file {path} is damaged ({main.Reason}); kept it as {aside} and loaded its backup {backupPath}"
                + $" with the {main.Values.Count} entries the damaged file still held laid over it");
            return new(Overlay(backup.Values, main.Values), null, false,
                "Your saved game was damaged and has been restored from its backup copy. The damaged file is kept beside it.");
        }
        if (backup.Kind == StoreReadKind.Damaged)
        {
            string backupAside = MoveAside(backupPath);
            var both = Overlay(backup.Values, main.Values);
            Log.Warning($"store file {path} and its backup are both damaged ({main.Reason}; {backup.Reason}); "
                + $"kept them as {aside} and {backupAside}; {Recovered(both.Count)}");
            return new(both, null, false, DamagedProblem(both.Count, bothDamaged: true));
        }
        string noBackup = backup.Kind == StoreReadKind.Missing ? "there is no backup" : $"its backup cannot be read ({backup.Reason})";
        Log.Warning($"store file {path} is damaged ({main.Reason}); kept it as {aside}; {noBackup}; {Recovered(main.Values.Count)}");
        return new(main.Values, null, false, DamagedProblem(main.Values.Count, bothDamaged: false));
    }

    static string Recovered(int count) => count == 0
        ? "nothing could be read from it, so the game starts from defaults"
        : $"kept the {count} entries that could still be read; everything else starts from defaults";

    static string DamagedProblem(int recovered, bool bothDamaged) =>
        (bothDamaged ? "Your saved game and its backup copy were damaged. " : "Your saved game was damaged. ")
        + (recovered == 0 ? "Nothing could be recovered, so the game starts afresh." : "What could be read is kept; the rest starts afresh.")
        + " The damaged file is kept beside it.";

    static Dictionary<string, StoreValue> Overlay(Dictionary<string, StoreValue> under, Dictionary<string, StoreValue> over)
    {
        var merged = new Dictionary<string, StoreValue>(under, StringComparer.Ordinal);
        foreach (var (key, value) in over) merged[key] = value;
        return merged;
    }

    static Dictionary<string, StoreValue> Empty() => new(StringComparer.Ordinal);

    /// <summary>Renames a damaged file to <c>NAME.damaged-STAMP</c> beside it; returns the new name (or says why it stayed).</summary>
    static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (KeyValueStore.IsFileFault(e))
        {
            Log.Error($"store: cannot move the damaged file {path} to {aside} ({e.Message})");
            return $"{path} (it could not be moved aside)";
        }
    }
}
