using System.Globalization;
using System.Text;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Everything kept between runs, in the key-value store, and the settings state shared by every
/// scene of a run. The static fields are not stored; they live from the first use to the end of the run.
/// Readers never write: a value that does not parse is logged and skipped (or read as its default)
/// and the rest loads.
/// </summary>
public static partial class SaveSettingsManager
{
    public const string MoneyKey = "Money";
    public const string PickedCharacterKey = "PickedCharacter";
    public const string PickedSkateboardKey = "PickedSkateboard";
    public const string UnlockedCharactersKey = "UnlockedCharacters";
    public const string UnlockedSkateboardsKey = "UnlockedSkateboards";
    public const string UnlockedLevelsKey = "UnlockedLevels";
    public const string ComboScoreKeyPrefix = "ComboScore";
    public const string QuestListKeySuffix = "_qList";
    public const string WaitedDialogsKey = "WaitedDialogs";
    public const string GraphicsKey = "Settings_Graphics";
    public const string MusicKey = "Settings_Music";
    public const string SoundsKey = "Settings_Sounds";
    public const string CanRateAppKey = "canRateApp";
    public const string RatedAppKey = "ratedApp";
    public const string LoadCountKey = "loadCount";
    public const string Level1DialogKey = "lvl1_dialog";

    /// <summary>The single list separator of every stored list.</summary>
    public const char ListSeparator = ';';

    /// <summary>Separates a queued dialog's type from its argument.</summary>
    public const char DialogSeparator = '@';

    /// <summary>The level being played is a campaign level (countdown, quests, saving); false is free skate.</summary>
    public static bool isCampaignActive = true;

    /// <summary>Music enabled; refreshed at every settings load.</summary>
    public static bool musicOn = true;

    /// <summary>Sound effects enabled; the effect cache plays nothing while it is false.</summary>
    public static bool soundsOn = true;

    /// <summary>Chosen graphics quality; refreshed at every settings load.</summary>
    public static GraphicsSetings graphicSettings = GraphicsSetings.Low;

    static KeyValueStore Store => KeyValueStore.Current;

    /// <summary>The key of a level's best free-skate combo, e.g. "ComboScoreLevel1".</summary>
    public static string ComboScoreKey(string sceneName) => ComboScoreKeyPrefix + sceneName;

    /// <summary>The key of a level's completed-quest list, e.g. "Level1_qList".</summary>
    public static string QuestListKey(string levelName) => levelName + QuestListKeySuffix;

    /// <summary>The settings a fresh process starts with (part of the game reset, <see cref="GameState.Reset"/>).</summary>
    internal static void ResetForTests()
    {
        isCampaignActive = true;
        musicOn = true;
        soundsOn = true;
        graphicSettings = GraphicsSetings.Low;
    }

    // Whole numbers in the lists are plain decimal; surrounding blanks are tolerated, nothing else.
    static bool TryParseDecimal(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A key that exists but holds another type reads as the default; say so, since a typed read cannot tell.
    static int ReadInt(string key, int defaultValue)
    {
        StoreValueKind? kind = Store.KindOf(key);
        if (kind == null) return defaultValue;
        if (kind == StoreValueKind.Int) return Store.GetInt(key, defaultValue);
        Log.Warning($"Saved value \"{Printable(key)}\" is stored as {KindName(kind.Value)}, not a whole number; using {defaultValue}");
        return defaultValue;
    }

    static string ReadString(string key, string defaultValue)
    {
        StoreValueKind? kind = Store.KindOf(key);
        if (kind == null) return defaultValue;
        if (kind == StoreValueKind.String) return Store.GetString(key, defaultValue);
        Log.Warning($"Saved value \"{Printable(key)}\" is stored as {KindName(kind.Value)}, not a text; using \"{defaultValue}\"");
        return defaultValue;
    }

    static string KindName(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "a whole number",
        StoreValueKind.Float => "a float",
        _ => "a text",
    };

    // Stored text comes from a file on disk: keep control characters and huge values out of the log.
    static string Printable(string? text)
    {
        if (text == null) return "(null)";
        const int Limit = 80;
        var sb = new StringBuilder(Math.Min(text.Length, Limit + 1));
        foreach (char c in text)
        {
            if (sb.Length >= Limit) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.ToString();
    }

    static void Save()
    {
        // A failed write is logged by the store and the values stay in memory for the next flush.
        Store.Flush();
    }
}
