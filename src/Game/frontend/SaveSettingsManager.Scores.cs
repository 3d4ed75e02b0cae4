using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>
    /// Keeps <paramref name="combo"/> as the level's best free-skate combo when it beats the saved one: writes it,
    /// flushes and queues a <see cref="DialogType.NewHighScore"/> dialog. An equal or lower combo changes nothing.
    /// </summary>
    public static void SaveComboScore(string sceneName, int combo)
    {
        if (sceneName == null)
        {
            Log.Warning("SaveComboScore: no scene name; nothing saved");
            return;
        }
        if (LoadComboScore(sceneName) >= combo) return;
        Store.SetString(ComboScoreKey(sceneName), Decimal(combo));
        Save();
        AddWaitedDialog(DialogType.NewHighScore, Decimal(combo));
    }

    /// <summary>
    /// The level's best free-skate combo; 0 (none) when none is saved, the saved text is not a whole number or it is
    /// negative, which no combo can score.
    /// </summary>
    public static int LoadComboScore(string sceneName)
    {
        string key = ComboScoreKey(sceneName);
        string text = ReadString(key, "0").Trim();
        if (TryParseDecimal(text, out int best))
        {
            if (best >= 0) return best;
            Log.Warning($"Saved \"{Printable(key)}\" = {best} is below zero, which no combo scores; counting it as none");
            return 0;
        }
        Log.Warning($"Saved \"{Printable(key)}\" = \"{Printable(text)}\" is not a whole number; using 0");
        return 0;
    }
}
