using System.Text.Json;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Harness.Bots;

namespace Deckride.Tests.Game.Frontend;

/// <summary>
/// The campaign bot from the main menu through levels 1 to 5, every quest done by what the world answers to, and a
/// second run on the same save that finds the campaign finished; each map with its own music on the way. One long
/// run, so everything is checked in it.
/// </summary>
public class CampaignBotTests
{
    static readonly string[] Levels = [Level1Scene.Name, Level2Scene.Name, Level3Scene.Name, Level4Scene.Name, Level5Scene.Name];
    /// <summary>Game seconds the whole campaign may take; it takes about 900.</summary>
    const float MaxCampaignSeconds = 2400f;

    [Fact]
    public void The_campaign_bot_plays_levels_1_to_5_in_order_each_paying_once_and_a_rerun_on_the_save_plays_nothing()
    {
        // The tutorial is done (its own test plays it); level 1's welcome is still to read.
        using var f = new MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1"));
        using var bot = new CampaignBot();
        var played = new List<string>();
        var shown = new List<DialogType>();
        var music = new List<string>();
        var paid = new Dictionary<string, (int Before, int Expected)>();
        Scene? seen = null;
        object? lastDialog = null;
        for (int frame = 0; frame < MaxCampaignSeconds / MenuFixture.Dt && !bot.Finished; frame++)
        {
            bot.Feed(MenuFixture.Dt);
            f.Loop.Frame(MenuFixture.Dt);
            var scene = Scenes.Active;
            if (scene != null && scene != seen)
            {
                seen = scene;
                if (Array.IndexOf(Levels, scene.Name) >= 0)
                {
                    Watch(scene.Name, played, paid);
                    music.Add(GameManager.instance!.musicFader!.audioClips[0].Name);
                }
            }
            // Each dialog counted as it opens.
            var open = MenuManager.instance is { DialogOpen: true, curDialog: { } dialog } ? dialog : null;
            if (open != null && open != lastDialog) shown.Add(open.type);
            lastDialog = open;
        }

        Assert.True(bot.Finished, $"the campaign is not done after {MaxCampaignSeconds} s; levels played: {string.Join(", ", played)}");
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(Levels, played);
        // Each map plays a track of its own.
        Assert.Equal(Levels.Length, music.Distinct().Count());
        // Each level paid once, when its last quest was done: its score money (the quests' bonuses in it) and the reward.
        Assert.Equal(Levels.Length, paid.Count);
        foreach (var level in Levels) Assert.True(paid[level].Expected > GameManager.LevelReward, level);
        int total = paid[Levels[0]].Before;
        foreach (var level in Levels) total += paid[level].Expected;
        Assert.Equal(total, SaveSettingsManager.ReadMoney(0));
        for (int card = 0; card <= 5; card++) Assert.True(SaveSettingsManager.IsLevelUnlocked(card), $"level {card}");
        foreach (var level in Levels) Assert.Equal(QuestCountOf(level), SaveSettingsManager.LoadFinishedQuests(level).Distinct().Count());
        // The menu showed what each level queued, and nothing waits.
        Assert.Equal(5, shown.Count(t => t == DialogType.MoneyEarn));
        Assert.Equal(4, shown.Count(t => t == DialogType.MapUnlocked));
        Assert.Empty(SaveSettingsManager.LoadWaitedDialogs());
        var summary = JsonDocument.Parse(RunStats.ToJson()).RootElement;
        Assert.Equal(5, summary.GetProperty("campaignLevelsCompleted").GetInt32());
        Assert.Equal(Levels.Sum(QuestCountOf), summary.GetProperty("campaignQuestsCompleted").GetInt32());
        Assert.Equal(total, summary.GetProperty("campaignMoney").GetInt32());
        Assert.Equal([0, 1, 2, 3, 4, 5], summary.GetProperty("levelsUnlocked").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(5, summary.GetProperty("campaignLevelsPlayed").GetInt32());
        Assert.Equal(shown.Count, summary.GetProperty("campaignDialogsShown").GetInt32());
        bot.Dispose();

        // The same save again: a finished campaign, nothing to play and nothing paid.
        Input.Reset();
        f.Reload();
        using var again = new CampaignBot();
        for (int frame = 0; frame < 20f / MenuFixture.Dt; frame++)
        {
            again.Feed(MenuFixture.Dt);
            f.Loop.Frame(MenuFixture.Dt);
        }
        Assert.True(again.Finished);
        Assert.Equal(0, again.LevelsPlayed);
        Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
        Assert.Equal(total, SaveSettingsManager.ReadMoney(0));
    }

    /// <summary>Notes the level entered and, through its quest event, what its last quest's completion should pay.</summary>
    static void Watch(string level, List<string> played, Dictionary<string, (int Before, int Expected)> paid)
    {
        played.Add(level);
        int before = SaveSettingsManager.ReadMoney(0);
        var registry = QuestManager.instance!;
        registry.QuestCompletedEvent.AddListener(_ =>
        {
            foreach (var q in registry.Quests)
                if (!q.Completed) return;
            // Raised before the quest's own bonus of 10000 is added to the score the level pays from.
            float score = TricksComboManager.instance!.Score + 10000f;
            paid[level] = (before, GameManager.ScoreMoney(score) + GameManager.LevelReward);
        });
    }

    static int QuestCountOf(string level)
    {
        foreach (var card in MenuLevels.Cards)
            if (card.Scene == level) return card.Quests;
        return -1;
    }
}
