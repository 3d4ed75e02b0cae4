/*
 * Checks how saved progress and the registered scenes together decide which level cards can be
 * played. The tests write progress before the menu is built, open a chooser, and read the selected
 * index, the labels and the play button. Scenes are taken out or added through the fixture, and
 * the menu has to be reloaded before the cards are judged again. Campaign and free skate share the
 * list of levels and the selected index, but differ in wrapping and in how they treat a completed
 * map.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The level choosers: which cards are open, what their labels say, and how browsing moves.</summary>
public class MenuLevelCardTests
{
    [Fact]
    public void Maps_not_in_the_game_yet_are_locked_and_coming_soon_and_light_up_once_their_scene_exists()
    {
        using var f = new MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;2"));
        f.Without("Tutorial1");
        f.Without("Level2");
        f.Without("Level3");
        // The fixture built the menu while these scenes were still registered, so it is built
        // again without them.
        f.Reload();
        var menu = f.Menu;
        menu.CampaingPressed();
        f.Seconds(0.5f);
        // Level 2 is unlocked but has no scene: the chooser opens on the newest map there is.
        Assert.Equal(1, menu.idSelectedGameLevel);
        menu.NextGameLevelPressed();
        Assert.True(f.Shown("LOCKEDtext"));
        Assert.True(f.Shown("COMINGSOONtext"));
        Assert.False(f.Shown("CampaignPlay"));
        // Without the tutorial the first map is open from the start; the tutorial card is locked the same way.
        menu.FocusGameLevel(0);
        Assert.True(f.Shown("COMINGSOONtext"));
        Assert.False(f.Shown("CampaignPlay"));

        // Empty scenes are enough, since the card depends on the scene being registered and not on
        // its content. The fixture removes them again on Dispose.
        f.Register("Tutorial1");
        f.Register("Level2");
        f.Reload();
        menu = f.Menu;
        menu.CampaingPressed();
        f.Seconds(0.5f);
        // The save still says "0;2", but level 2 now has a scene, so the chooser opens on it
        // instead of on level 1.
        Assert.Equal(2, menu.idSelectedGameLevel);
        Assert.False(f.Shown("LOCKEDtext"));
        Assert.True(f.Shown("CampaignPlay"));
        menu.FocusGameLevel(0);
        Assert.True(f.Shown("CampaignPlay"));
        Assert.False(f.Shown("CampaignDescription"));
        menu.PlayCampaignPressed();
        Assert.Equal("Tutorial1", Scenes.PendingLoad);
    }

    [Fact]
    public void With_the_tutorial_in_the_game_a_new_player_starts_on_it_and_level_1_is_locked()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        menu.CampaingPressed();
        // Nothing is stored as unlocked, so the chooser opens on the tutorial, card 0.
        Assert.Equal(0, menu.idSelectedGameLevel);
        menu.NextGameLevelPressed();
        Assert.Equal(1, menu.idSelectedGameLevel);
        Assert.False(menu.levels[1].owned);
        Assert.False(menu.SkateBTN!.ActiveSelf);
    }

    [Fact]
    public void A_completed_map_shows_completed_and_no_play_button_in_the_campaign_but_plays_in_free_skate()
    {
        using var f = new MenuFixture(() =>
        {
            KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1");
            // Nine quest ids, stored out of order, must still count as 9 / 9.
            KeyValueStore.Current.SetString(SaveSettingsManager.QuestListKey("Level1"), "0;3;1;2;4;5;6;7;8");
            KeyValueStore.Current.SetString(SaveSettingsManager.ComboScoreKey("Level1"), "4200");
        });
        var menu = f.Menu;
        menu.CampaingPressed();
        f.Seconds(0.5f);
        menu.FocusGameLevel(1);
        Assert.Equal("9 / 9", menu.questsCompletedText!.Text);
        Assert.True(f.Shown("COMPLETEDtext"));
        Assert.False(f.Shown("CampaignPlay"));
        menu.ToMenuPressed();
        f.Seconds(0.5f);
        menu.FreeSkatePressed();
        f.Seconds(0.5f);
        Assert.Equal("4200", menu.maxComboScoreText!.Text);
        // The same finished map loses its completed label here and can be played, because quests
        // close a card only in the campaign.
        Assert.False(f.Shown("COMPLETEDtext"));
        Assert.True(f.Shown("FreeSkatePlay"));
    }

    [Theory]
    // Campaign: last wraps to 0, 1 goes back to 0, 0 wraps to the last.
    [InlineData(true, 5, true, 0)]
    [InlineData(true, 1, false, 0)]
    [InlineData(true, 0, false, 5)]
    // Free skate never shows the tutorial: last wraps to 1, 1 goes back to the last.
    [InlineData(false, 5, true, 1)]
    [InlineData(false, 1, false, 5)]
    [InlineData(false, 3, false, 2)]
    public void Browsing_the_cards(bool campaign, int from, bool next, int to)
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        if (campaign) menu.CampaingPressed(); else menu.FreeSkatePressed();
        // Sets the starting card directly, since the card a chooser opens on depends on progress.
        // All of them are locked or open as on a new save, and browsing must pass through the
        // locked ones too.
        menu.FocusGameLevel(from);
        if (next) menu.NextGameLevelPressed(); else menu.PreviousGameLevelPressed();
        Assert.Equal(to, menu.idSelectedGameLevel);
        // No frame has run since the press, so the camera's target must change at once, even if
        // its movement takes longer.
        Assert.Equal(menu.levels[to].cameraLevelId, MenuCameraSlerper.instance!.currentPoint);
        // The campaign label is compared in both modes, so browsing in free skate has to update it
        // as well.
        Assert.Equal(menu.levels[to].LevelName, menu.campaignLevelNameText!.Text);
    }
}
