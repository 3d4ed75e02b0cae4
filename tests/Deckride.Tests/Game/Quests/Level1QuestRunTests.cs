using System.Text.Json;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Quests;

/// <summary>The plaza's quests done by riding, and what the next visit to the level finds.</summary>
public class Level1QuestRunTests
{
    static readonly GameLoop Loop = new();

    static GameManager Load()
    {
        Log.EchoToConsole = false;
        RunStats.Clear();
        Scenes.Register(Level1Scene.Name, Level1Scene.Build);
        Scenes.LoadNow(Level1Scene.Name);
        return GameManager.instance!;
    }

    static Quest Quest(int id) => QuestManager.instance!.FindQuest(id)!;

    [Fact]
    public void The_quest_bot_rides_the_rails_hydrant_and_fountain_quests_done_and_the_next_run_finds_them_done_and_switched_off()
    {
        using var save = new SaveFixture();
        Load();
        var bot = new QuestBot();
        int[] plaza = [Level1QuestSet.PlazaRails, Level1QuestSet.Hydrant, Level1QuestSet.Fountain];
        for (int frame = 0; frame < 45 * 60 && !Array.TrueForAll(plaza, id => Quest(id).Completed); frame++)
        {
            bot.Feed(1f / 60f);
            Loop.Frame(1f / 60f);
        }
        Assert.All(plaza, id => Assert.True(Quest(id).Completed, $"quest {id}"));
        Assert.Equal(0, Log.ErrorCount);
        // Done in this run, their markers are already out.
        Assert.False(Scenes.Active!.Find("FountainVisit")!.Transform.Find("QuestMark")!.Object.ActiveSelf);
        Assert.False(Scenes.Active.FindComponent<HydrantScript>()!.qIndicator!.ActiveSelf);
        Input.Reset();

        save.Restart();
        var level = Load();
        Loop.Frame(1f / 60f);
        Assert.All(plaza, id => Assert.True(Quest(id).Completed));
        Assert.Empty(Quest(Level1QuestSet.PlazaRails).GrindingCheckpoints);
        Assert.False(Scenes.Active!.Find("FountainVisit")!.ActiveSelf);
        Assert.False(Scenes.Active.FindComponent<HydrantScript>()!.qIndicator!.ActiveSelf);
        Assert.All(plaza, id => Assert.True(Quest(id).questTextReference!.checkReference!.Object.ActiveSelf));

        // The tour shows only what is left to do, then play begins.
        int open = level.OpenQuestPreviewShots();
        for (int i = 0; i < 60 * 60 && level.Phase != "play"; i++) Loop.Frame(1f / 60f);
        Assert.Equal("play", level.Phase);
        Assert.Equal(open, level.previewShotsPlayed);
        var summary = JsonDocument.Parse(RunStats.ToJson()).RootElement;
        Assert.Equal(open, summary.GetProperty("previewShots").GetInt32());
        var atLoad = new List<int>();
        foreach (var id in summary.GetProperty("completedAtLoad").EnumerateArray()) atLoad.Add(id.GetInt32());
        // The rails' grinds may bank the big combo on the way, so that one can be among them too.
        Assert.All(plaza, id => Assert.Contains(id, atLoad));
    }
}
