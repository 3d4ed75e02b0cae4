using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>Menu starts after a played level before the rate-the-app dialog is queued again.</summary>
    public const int RateAppMenuStarts = 3;

    /// <summary>The scene whose opening dialog is shown once only in a campaign.</summary>
    public const string FirstLevelScene = "Level1";

    /// <summary>Called when a non-tutorial level starts: the next menu start counts towards the rate-the-app dialog.</summary>
    public static void MarkLevelPlayedForRateApp() => Store.SetInt(CanRateAppKey, 1);

    /// <summary>The player answered the rate-the-app dialog, either way; it is never queued again.</summary>
    public static void MarkAppRated() => Store.SetInt(RatedAppKey, 1);

    /// <summary>
    /// The rate-the-app counter, run first at the menu's start. After a played level (and until the player answers)
    /// every fourth such start queues <see cref="DialogType.RateApp"/>, once a quest of "Level1" is completed.
    /// Returns whether the dialog was queued.
    /// </summary>
    public static bool CountMenuStartForRateApp()
    {
        if (ReadInt(RatedAppKey, 0) != 0 || ReadInt(CanRateAppKey, 0) != 1) return false;
        Store.SetInt(CanRateAppKey, 0);
        int loadCount = ReadInt(LoadCountKey, 0);
        if (loadCount < RateAppMenuStarts || string.IsNullOrWhiteSpace(ReadString(QuestListKey(FirstLevelScene), "")))
        {
            // A damaged count must not wrap round to a negative one.
            Store.SetInt(LoadCountKey, loadCount < int.MaxValue ? loadCount + 1 : loadCount);
            return false;
        }
        Store.SetInt(LoadCountKey, 0);
        AddWaitedDialog(DialogType.RateApp, "");
        return true;
    }

    /// <summary>
    /// Whether the level's opening dialog is to be shown now. In a "Level1" campaign it is shown once ever: the
    /// first call records that (flushed, before the dialog shows) and later calls say no. Elsewhere always yes.
    /// </summary>
    public static bool ShouldShowOpeningDialog(string sceneName)
    {
        if (!isCampaignActive || sceneName != FirstLevelScene) return true;
        if (ReadInt(Level1DialogKey, 0) != 0) return false;
        Store.SetInt(Level1DialogKey, 1);
        Save();
        return true;
    }
}
