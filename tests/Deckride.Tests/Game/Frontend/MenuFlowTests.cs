/*
 * Plays the menu as one long story, then checks each chooser's play button on its own. The long
 * test buys and picks a rider, completes a campaign level, closes the dialogs queued by it, then
 * free skates and returns to a high score dialog. Money, picks and dialogs pass between menu and
 * level through the static save, so each stage relies on what the stage before it stored. Loading
 * a scene replaces the menu, so `f.Menu` has to be read again after every return.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Frontend;

/// <summary>A player's way through the menu and a level and back, through the menu's own operations.</summary>
public class MenuFlowTests
{
    [Fact]
    public void Buy_pick_ride_the_campaign_and_free_skate_and_come_back_to_the_queued_dialogs()
    {
        // Finishing the tutorial has opened level 1.
        using var f = new MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1"));
        // The next map gets a picture so its unlocked dialog shows (a map without one is skipped).
        MapPictures.Register("Level2", _ => { }, Vector2.Zero, 100f);
        try
        {
            var menu = f.Menu;
            Assert.Equal("$ 1000", f.Text(menu.MoneyText));
            // No dialog may be waiting at the start, or the exact queue compared after the level
            // would hold extra entries.
            Assert.Empty(SaveSettingsManager.LoadWaitedDialogs());

            menu.CustomizePressed();
            f.Seconds(0.5f);
            menu.NextSkaterPressed();
            var mara = menu.Characters[1];
            Assert.False(mara.owned);
            // One below the price: the purchase must be refused without touching the money. No
            // frame runs between setting Money and reading the buy button, so the button has to
            // follow the money at once.
            menu.Money = mara.PurchasePrice - 1;
            Assert.False(f.Shown("SkaterBuy"));
            menu.PurchaseSkaterPressed();
            Assert.False(mara.owned);
            Assert.Equal(mara.PurchasePrice - 1, menu.Money);
            menu.Money = mara.PurchasePrice;
            Assert.True(f.Shown("SkaterBuy"));
            menu.PurchaseSkaterPressed();
            Assert.True(mara.owned);
            Assert.Equal(0f, menu.Money);
            Assert.Equal("$ 0", f.Text(menu.MoneyText));
            menu.PickCharacter();
            Assert.Equal(1, KeyValueStore.Current.GetInt(SaveSettingsManager.PickedCharacterKey));

            f.Seconds(0.5f);
            menu.CampaingPressed();
            Assert.Equal("Level1", menu.FocusedLevel!.SceneName);
            menu.PlayCampaignPressed();
            Assert.Equal("Level1", Scenes.PendingLoad);
            Assert.True(SaveSettingsManager.isCampaignActive);
            // PlayCampaignPressed leaves the load pending; it takes frames to carry out, and only
            // then is there a GameManager to read.
            f.Step(3);
            var level = GameManager.instance!;
            Assert.Equal(CharacterLooks.All[1].Name, level.Player!.GetComponentInChildren<RiderBody>()!.CharacterName);

            // Every quest done: the next map unlocks and the level pays out; the completed screen leads back.
            foreach (var quest in QuestManager.instance!.Quests.ToArray()) level.CompleteQuest(quest);
            f.Seconds(4.5f);
            level.LevelCompletedClose();
            f.Step(3);
            Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
            // Read before any dialog is closed, because closing them empties the stored list.
            // `queue[1].argument` is the payout that the dialog text and the final balance are
            // compared with below.
            var queue = SaveSettingsManager.LoadWaitedDialogs();
            Assert.Equal([DialogType.MapUnlocked, DialogType.MoneyEarn], queue.Select(d => d.type));

            menu = f.Menu;
            Assert.Equal(DialogType.MapUnlocked, menu.curDialog!.type);
            Assert.Equal("LEVEL 2", f.Text(menu.curDialog.additionalGO!.Find(LevelScreen.CaptionName)!.GetComponent<UiText>()));
            menu.CloseDialog();
            f.Seconds(MenuManager.DialogCloseSeconds + 0.1f);
            Assert.Equal(DialogType.MoneyEarn, menu.curDialog!.type);
            Assert.Equal(queue[1].argument + " $", f.Text(menu.curDialog.additionalGO!.GetComponent<UiText>()));
            // With the first dialog closed and the second showing, the stored queue still isn't
            // empty. It is only empty after the second close.
            Assert.NotEmpty(SaveSettingsManager.LoadWaitedDialogs());
            menu.CloseDialog();
            f.Seconds(MenuManager.DialogCloseSeconds + 0.1f);
            Assert.Null(menu.curDialog);
            Assert.Empty(SaveSettingsManager.LoadWaitedDialogs());
            // The rider purchase left exactly 0, so the balance is the payout alone.
            Assert.Equal("$ " + queue[1].argument, f.Text(menu.MoneyText));

            // Free skate keeps the best combo; the free-skate card shows it.
            menu.FreeSkatePressed();
            menu.PlayFreeSkatePressed();
            f.Step(3);
            Assert.False(SaveSettingsManager.isCampaignActive);
            SaveSettingsManager.SaveComboScore("Level1", 18350);
            GameManager.instance!.ExitGame();
            f.Step(3);
            menu = f.Menu;
            Assert.Equal(DialogType.NewHighScore, menu.curDialog!.type);
            Assert.Equal("18350 $", f.Text(menu.curDialog.additionalGO!.GetComponent<UiText>()));
            menu.FreeSkatePressed();
            Assert.Equal("18350", f.Text(menu.maxComboScoreText));
            Assert.Equal(0, Log.ErrorCount);
        }
        finally
        {
            // The picture registry is static and the fixture's Dispose doesn't clear this entry,
            // so it is removed here even when an assertion fails.
            MapPictures.Unregister("Level2");
        }
    }

    [Theory]
    [InlineData("CampaignButton", "CampaignPlay", true)]
    [InlineData("FreeSkateButton", "FreeSkatePlay", false)]
    public void The_choosers_play_buttons_open_the_first_map_in_their_mode(string chooser, string play, bool campaign)
    {
        using var f = new MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1"));
        // Starts with the opposite mode, so the final check passes only if the play button itself
        // writes the flag.
        SaveSettingsManager.isCampaignActive = !campaign;
        f.Button(chooser).Click();
        f.Seconds(0.5f);
        Assert.Equal("LEVEL 1", f.Text(campaign ? f.Menu.campaignLevelNameText : f.Menu.freeSkateLevelNameText));
        f.Button(play).Click();
        Assert.Equal("Level1", Scenes.PendingLoad);
        Assert.Equal(campaign, SaveSettingsManager.isCampaignActive);
        Assert.Equal(0, Log.ErrorCount);
    }
}
