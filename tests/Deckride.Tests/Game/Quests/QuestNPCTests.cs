using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Quests;

/// <summary>A quest-giving pedestrian on a flat street: his endless loop, and knocking him down.</summary>
public class QuestNPCTests
{
    /// <summary>A pedestrian walking a square loop with corners at <paramref name="corners"/>, giving quest 1's step.</summary>
    static (LevelFixture F, QuestNPC Npc) Giver(params Vector3[] corners)
    {
        QuestNPC npc = null!;
        var f = new LevelFixture(quests: 2, extra: s =>
        {
            HumanRagdollBuilder.Build(s, 1);
            npc = PedestrianBuilder.Build<QuestNPC>(s, null, PedestrianLooks.All[6]);
            npc.QuestID = 1;
            npc.Transform.Position = corners[0];
            foreach (var c in corners)
            {
                var w = s.CreateObject("Corner");
                w.Transform.Position = c;
                npc.cycleWaypoints.Add(w.AddComponent<Waypoint>());
            }
        });
        return (f, npc);
    }

    [Fact]
    public void He_counts_towards_his_quest_and_walks_his_loop_round_and_round()
    {
        var (f, npc) = Giver(new Vector3(20f, 0f, 20f), new Vector3(24f, 0f, 20f), new Vector3(24f, 0f, 24f), new Vector3(20f, 0f, 24f));
        f.Step(1);
        Assert.Equal(1, f.Quests.Quests[1].TotalProgressCount);
        Assert.Equal("0 / 1", f.Quests.Quests[1].questTextReference!.progressTextReference!.Text);
        // 16 m round at about 1.3 m/s: twice round in 26 s, and never resting.
        var seen = new HashSet<int>();
        int laps = 0, last = npc.waypointIt;
        for (int i = 0; i < 26 * 60; i++)
        {
            f.Step(1);
            Assert.False(npc.isResting);
            if (npc.waypointIt == 0 && last != 0) laps++;
            last = npc.waypointIt;
            seen.Add(npc.waypointIt);
        }
        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.True(laps >= 2, $"{laps} laps");
        Assert.InRange(npc.Transform.Position.X, 19.5f, 24.5f);
    }

    [Fact]
    public void Knocked_down_he_completes_his_quest_like_any_other_and_stays_down()
    {
        // Up and down the skater's lane just ahead of the spawn.
        var (f, npc) = Giver(new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 5f));
        f.ToPlay();
        npc.Transform.Position = new Vector3(0f, 0f, 5f);
        // Well over the 8 m/s a pedestrian takes before he falls.
        f.Player.thisRigid!.Velocity = new Vector3(0f, 0f, 11f);
        f.Seconds(1.5f);
        var quest = f.Quests.Quests[1];
        Assert.True(npc.inRagdoll);
        Assert.True(npc.Accepted);
        Assert.True(quest.Completed);
        Assert.Equal("Completed quest!! Quest 1", f.Level.lastNotification);
        Assert.Equal(10000f, f.Tricks.Score);
        Assert.Equal([1], SaveSettingsManager.LoadFinishedQuests(Scenes.ActiveName));
        // An ordinary pedestrian would be up again after 11.5 s.
        f.Seconds(14f);
        Assert.True(npc.inRagdoll);
        Assert.Equal(1, quest.Progress);
    }
}
