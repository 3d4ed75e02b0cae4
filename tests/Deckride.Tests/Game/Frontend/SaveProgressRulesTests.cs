/*
 * Checks the conditions under which each progress call changes the store and whether it also
 * queues a dialog. New levels and better combos queue one, a finished quest does not, and the rate
 * dialog depends on a counter kept between menu starts. The fixture's real file lets the tests
 * read results from disk and carry the opening dialog's mark through a restart.
 */
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>When unlocking, high scores, quest lists, the rate-the-app counter and the opening dialog change what is saved.</summary>
public sealed class SaveProgressRulesTests : IDisposable
{
    readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Levels 0 to 6 are valid. 0 and 1 are already listed, and 7 and -1 are out of range, so none
    /// of those four changes the text or queues a dialog.
    /// </summary>
    [Theory]
    [InlineData(2, "0;1;2", "1@2")]
    [InlineData(6, "0;1;6", "1@6")]
    [InlineData(1, "0;1", "")]
    [InlineData(0, "0;1", "")]
    [InlineData(7, "0;1", "")]
    [InlineData(-1, "0;1", "")]
    public void UnlockLevel_adds_a_new_index_up_to_six_only(int level, string levels, string dialogs)
    {
        // The outer spaces show whether the text was rewritten: a refused level leaves them, an
        // added one trims them.
        _save.Store.SetString("UnlockedLevels", " 0;1 ");
        SaveSettingsManager.UnlockLevel(level);
        string expected = dialogs.Length == 0 ? " 0;1 " : levels;
        Assert.Equal(expected, _save.Store.GetString("UnlockedLevels"));
        Assert.Equal(dialogs, _save.Store.GetString("WaitedDialogs"));
    }

    /// <summary>
    /// The combo must be strictly higher: 500 against 500 saves nothing, and 501 is saved and
    /// queued as 2@501.
    /// </summary>
    [Theory]
    [InlineData(400, "500", "")]
    [InlineData(500, "500", "")]
    [InlineData(501, "501", "2@501")]
    public void SaveComboScore_keeps_only_a_better_combo(int combo, string best, string dialogs)
    {
        _save.Store.SetString("ComboScoreLevel3", "500");
        Assert.True(_save.Store.Flush());
        SaveSettingsManager.SaveComboScore("Level3", combo);
        Assert.Equal(best, _save.OnDisk().GetString("ComboScoreLevel3"));
        Assert.Equal(dialogs, _save.Store.GetString("WaitedDialogs"));
    }

    /// <summary>
    /// Blank text counts as an empty list, so the first quest gets no leading semicolon.
    /// </summary>
    [Theory]
    [InlineData("", 5, "5")]
    [InlineData("  ", 5, "5")]
    [InlineData("3", 3, "3;3")]
    [InlineData("0;3", 1, "0;3;1")]
    public void Completed_quests_are_appended_in_order_with_duplicates_kept(string before, int quest, string after)
    {
        _save.Store.SetString("Level4_qList", before);
        SaveSettingsManager.SaveQuestCompleted("Level4", quest);
        Assert.Equal(after, _save.OnDisk().GetString("Level4_qList"));
        Assert.Equal(after.Split(';').Length, SaveSettingsManager.LoadFinishedQuests("Level4").Count);
        Assert.Empty(_save.Store.GetString("WaitedDialogs"));
    }

    [Fact]
    public void The_rate_dialog_is_queued_every_fourth_menu_start_after_a_played_level()
    {
        // Before any quest of the first level is done the count only grows.
        var queuedAt = new List<int>();
        // A level is marked as played before each start, so the missing quest is the sole thing
        // that holds the dialog back.
        for (int start = 1; start <= 5; start++)
        {
            SaveSettingsManager.MarkLevelPlayedForRateApp();
            if (SaveSettingsManager.CountMenuStartForRateApp()) queuedAt.Add(start);
        }
        Assert.Empty(queuedAt);
        Assert.Equal(5, _save.Store.GetInt("loadCount"));

        // The count stands at 5 by now. Starting from zero again makes the dialog fall due at
        // starts 4 and 8.
        _save.Store.SetInt("loadCount", 0);
        SaveSettingsManager.SaveQuestCompleted("Level1", 0);
        for (int start = 1; start <= 9; start++)
        {
            SaveSettingsManager.MarkLevelPlayedForRateApp();
            if (SaveSettingsManager.CountMenuStartForRateApp()) queuedAt.Add(start);
            // A menu start with no level played since does not count.
            Assert.False(SaveSettingsManager.CountMenuStartForRateApp());
        }
        Assert.Equal([4, 8], queuedAt);
        Assert.Equal("3@;3@", _save.Store.GetString("WaitedDialogs"));
        // The menu start has used up the played mark, which is why the repeated call in the loop
        // returned false.
        Assert.Equal(0, _save.Store.GetInt("canRateApp"));

        SaveSettingsManager.MarkAppRated();
        // Eight more starts would cover two due points, yet a rated app queues nothing.
        for (int start = 0; start < 8; start++)
        {
            SaveSettingsManager.MarkLevelPlayedForRateApp();
            Assert.False(SaveSettingsManager.CountMenuStartForRateApp());
        }
        Assert.Equal("3@;3@", _save.Store.GetString("WaitedDialogs"));
    }

    /// <summary>
    /// Y means the dialog is shown. Only Level1 in a campaign is limited to one showing, so the
    /// other two rows show it each time.
    /// </summary>
    [Theory]
    [InlineData("Level1", true, "YNN")]
    [InlineData("Level1", false, "YYY")]
    [InlineData("Level2", true, "YYY")]
    public void The_first_level_opening_dialog_shows_once_in_a_campaign(string scene, bool campaign, string shown)
    {
        SaveSettingsManager.isCampaignActive = campaign;
        string seen = "";
        for (int i = 0; i < shown.Length; i++)
        {
            // Asking also saves the seen mark, so the call is not a plain query.
            seen += SaveSettingsManager.ShouldShowOpeningDialog(scene) ? "Y" : "N";
            _save.Restart();
            // Restart resets the manager, so the campaign flag is set again before the next round.
            SaveSettingsManager.isCampaignActive = campaign;
        }
        Assert.Equal(shown, seen);
    }
}
