using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>Highest level index there is a slot for (seven levels, 0 to 6).</summary>
    public const int LastLevelIndex = 6;

    /// <summary>
    /// Appends <paramref name="levelIndex"/> to "UnlockedLevels", flushes and queues a
    /// <see cref="DialogType.MapUnlocked"/> dialog. An index already unlocked, above 6 or negative changes nothing.
    /// </summary>
    public static void UnlockLevel(int levelIndex)
    {
        string levels = ReadString(UnlockedLevelsKey, "0").Trim();
        string index = Decimal(levelIndex);
        if (levels.Contains(index, StringComparison.Ordinal)) return;
        if (levelIndex > LastLevelIndex) return;
        if (levelIndex < 0)
        {
            Log.Warning($"UnlockLevel({levelIndex}): there is no such level");
            return;
        }
        Store.SetString(UnlockedLevelsKey, levels + ListSeparator + index);
        Save();
        AddWaitedDialog(DialogType.MapUnlocked, index);
    }

    /// <summary>The trimmed "UnlockedLevels" text; fields that are not whole numbers are logged (and left stored).</summary>
    public static string LoadUnlockedLevels()
    {
        string levels = ReadString(UnlockedLevelsKey, "0").Trim();
        foreach (string field in levels.Split(ListSeparator))
        {
            if (field.Length > 0 && !TryParseDecimal(field, out _))
                Log.Warning($"Saved \"{UnlockedLevelsKey}\": \"{Printable(field)}\" is not a level index");
        }
        return levels;
    }

    /// <summary>
    /// Whether level <paramref name="levelIndex"/> is unlocked in <paramref name="levelsText"/>: its decimal text
    /// occurs in it (exact for indices 0 to 6). Level 0 is always open, so a damaged list still leaves one playable.
    /// </summary>
    public static bool IsLevelUnlocked(string levelsText, int levelIndex) =>
        levelIndex == 0 || levelsText.Contains(Decimal(levelIndex), StringComparison.Ordinal);

    /// <summary>Whether level <paramref name="levelIndex"/> is unlocked in the saved list.</summary>
    public static bool IsLevelUnlocked(int levelIndex) =>
        IsLevelUnlocked(ReadString(UnlockedLevelsKey, "0").Trim(), levelIndex);
}
