using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The whole campaign from the menu: every level's quests done in order, each paying and unlocking the next, the menu showing what was queued.</summary>
public class CampaignTests
{
    static readonly string[] Levels = [Level1Scene.Name, Level2Scene.Name, Level3Scene.Name, Level4Scene.Name, Level5Scene.Name];

    [Fact]
    public void Completing_levels_1_to_5_in_order_unlocks_each_next_pays_each_and_the_menu_shows_the_queued_dialogs()
    {
        // Finishing the tutorial has opened level 1, and its welcome has been seen.
        using var f = new MenuFixture(() =>
        {
            KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1");
            KeyValueStore.Current.SetInt(SaveSettingsManager.Level1DialogKey, 1);
        });
        // The opening tours are skipped as a player's skip button would; the completion cutscenes still play.
        GameManager.SkipPreviews = true;
        int money = (int)f.Menu.Money;
        var shown = new List<DialogType>();
        for (int card = 1; card <= Levels.Length; card++)
        {
            var menu = f.Menu;
            Assert.True(SaveSettingsManager.IsLevelUnlocked(card));
            Assert.False(SaveSettingsManager.IsLevelUnlocked(card + 1));
            menu.CampaingPressed();
            f.Seconds(0.5f);
            while (menu.idSelectedGameLevel < card) menu.NextGameLevelPressed();
            Assert.Equal(Levels[card - 1], menu.FocusedLevel!.SceneName);
            menu.PlayCampaignPressed();
            f.Step(3);
            Assert.Equal(Levels[card - 1], Scenes.ActiveName);
            var level = GameManager.instance!;
            Assert.Equal(card, level.LevelINDEX);
            f.Seconds(2f);

            var quests = QuestManager.instance!.Quests.ToArray();
            PlayStagedQuests(f);
            foreach (var quest in quests) level.CompleteQuest(quest);
            Assert.All(quests, q => Assert.True(q.Completed));
            float score = TricksComboManager.instance!.Score;
            Assert.Equal(10000f * quests.Length, score);
            // Every quest's bonus is in the score; the level pays its score money and the reward once.
            Assert.Equal(money + GameManager.ScoreMoney(score) + 20000, SaveSettingsManager.ReadMoney(0));
            money = SaveSettingsManager.ReadMoney(0);
            Assert.True(SaveSettingsManager.IsLevelUnlocked(card + 1));

            // The screen waits for the last cutscene to end.
            for (int s = 0; s < 60 && !level.isShowingCompletedDialog; s++) f.Seconds(1f);
            Assert.True(level.isShowingCompletedDialog);
            Assert.True(level.newLevelScreenImage!.Transform.Parent!.Object.ActiveInHierarchy);
            level.LevelCompletedClose();
            f.Step(3);
            Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
            Assert.Equal(money, SaveSettingsManager.ReadMoney(0));
            for (int guard = 0; guard < 10 && f.Menu.curDialog != null; guard++)
            {
                shown.Add(f.Menu.curDialog.type);
                f.Menu.CloseDialog();
                f.Seconds(MenuManager.DialogCloseSeconds + 0.1f);
            }
            Assert.Empty(SaveSettingsManager.LoadWaitedDialogs());
        }
        for (int card = 0; card <= 5; card++) Assert.True(SaveSettingsManager.IsLevelUnlocked(card));
        Assert.Equal(5, shown.Count(t => t == DialogType.MoneyEarn));
        Assert.Contains(DialogType.MapUnlocked, shown);
    }

    /// <summary>The staged quests of the level through their own entry points, as the map's events call them.</summary>
    static void PlayStagedQuests(MenuFixture f)
    {
        if (QUEST_Vybuch.instance is { } factory)
        {
            factory.MissilesTaken();
            factory.ButtonTriggerEntered();
            f.Seconds(11f);
            Assert.True(factory.destroyedFactory!.ActiveSelf);
        }
        if (QUEST_VybuchZed.instance is { } wall)
        {
            wall.TntTaken();
            wall.ExplosionTriggerEntered();
            f.Seconds(QUEST_VybuchZed.FuseTime + 0.5f);
            Assert.True(wall.started);
        }
    }
}
