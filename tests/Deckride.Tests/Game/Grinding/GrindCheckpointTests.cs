/*
 * Tests where grind checkpoints are placed and what it takes to collect them. The placement test
 * builds two rails in a level and turns the checkpoints back into fractions with Fractions. The
 * others share TwoLines, which lays out six checkpoints on two parallel lines; GrindAlong then
 * rides one line to its end and Taken counts what was collected there. A checkpoint's parentSpline
 * ties it to its rail and decides whether a grind is needed.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Grinding;

/// <summary>Checkpoints along the rails of a grind quest: where they stand, who takes them, and the quest they finish.</summary>
public class GrindCheckpointTests
{
    /// <summary>
    /// Lists one rail's checkpoints as spline fractions, in quest order, and checks on the way that
    /// each stands CheckpointHeight from the nearest point of the rail. Rounding to three decimals
    /// allows an exact comparison with the expected array.
    /// </summary>
    static List<float> Fractions(Quest q, GrindingTrigger rail)
    {
        var result = new List<float>();
        foreach (var o in q.GrindingCheckpoints)
        {
            var c = o.GetComponent<GrindCheckpoint>()!;
            if (c.parentSpline != rail) continue;
            var spline = rail.grindSpline!;
            float f = spline.GetNearestFraction(o.Transform.Position, out var onRail);
            Assert.Equal(GameManager.CheckpointHeight, Vector3.Distance(onRail, o.Transform.Position), 0.02f);
            result.Add(MathF.Round(f, 3));
        }
        return result;
    }

    /// <summary>
    /// Checkpoints run from start to 1 - start in steps of space: 0.15 and 0.35 give 0.15, 0.5 and
    /// 0.85. A start of 0.5 is its own mirror and gives one; 0.6 already lies beyond its mirror at
    /// 0.4 and gives none.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f })]
    [InlineData(0.15f, 0.35f, new[] { 0.15f, 0.5f, 0.85f })]
    [InlineData(0.5f, 0.2f, new[] { 0.5f })]
    [InlineData(0.6f, 0.2f, new float[0])]
    public void Each_rail_gets_checkpoints_from_the_start_offset_at_the_spacing_up_to_its_mirror(float start, float space, float[] expected)
    {
        GrindingTrigger a = null!, b = null!;
        var f = new LevelFixture(extra: s =>
        {
            s.FindComponent<GameManager>()!.splineCheckpointPrefab = Level1QuestProps.CheckpointTemplate();
            a = GrindFixture.Rail(s, "RailA", new Vector3(-5f, 0f, 0f), new Vector3(-5f, 0f, 20f));
            // About 14.1 m long against 20 m for RailA, yet both must give the same list, because
            // the offsets are fractions of a rail and not metres.
            b = GrindFixture.Rail(s, "RailB", new Vector3(5f, 0f, 0f), new Vector3(15f, 0f, 10f));
            var registry = s.FindComponent<QuestManager>()!;
            registry.Quests.Add(new Quest { QuestID = 0, type = QuestType.Grind, CustomText = "Grind", GrindStartOffset = start, GrindCheckpointOffset = space, GrindingObjects = [a, b] });
            registry.Quests.Add(new Quest { QuestID = 1, type = QuestType.Grind, CustomText = "Done", GrindingObjects = [a], completed = true });
        });
        f.Step(1);
        var quest = f.Quests.Quests[0];
        Assert.Equal(expected, Fractions(quest, a));
        Assert.Equal(expected, Fractions(quest, b));
        Assert.Equal(2 * expected.Length, quest.TotalProgressCount);
        // With no checkpoints the progress text must be empty, not "0 / 0".
        Assert.Equal(expected.Length == 0 ? "" : $"0 / {2 * expected.Length}", quest.questTextReference!.progressTextReference!.Text);
        // A grind quest already done gets none.
        Assert.Empty(f.Quests.Quests[1].GrindingCheckpoints);
    }

    /// <summary>Two flush lines along +z a little apart, one grind quest over both with three checkpoints each.</summary>
    static (GrindFixture F, Quest Quest, GrindingTrigger A, GrindingTrigger B) TwoLines()
    {
        GrindingTrigger a = null!, b = null!;
        // 0.3 and 0.2 give fractions 0.3, 0.5 and 0.7, which on these 40 m lines is z = -8, 0 and
        // 8.
        var quest = new Quest { QuestID = 0, type = QuestType.Grind, CustomText = "Grind both", ProgressText = "Hoops", GrindStartOffset = 0.3f, GrindCheckpointOffset = 0.2f };
        var f = new GrindFixture(s =>
        {
            a = GrindFixture.FlushLine(s, "LineA", [new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 20f)]);
            b = GrindFixture.FlushLine(s, "LineB", [new Vector3(0.6f, 0f, -20f), new Vector3(0.6f, 0f, 20f)]);
            quest.GrindingObjects = [a, b];
            s.CreateObject("QuestManager").AddComponent<QuestManager>().Quests.Add(quest);
        }, new Vector3(10f, 0f, 0f));
        f.UseDefaultGrindTunables();
        f.Level.splineCheckpointPrefab = Level1QuestProps.CheckpointTemplate();
        // The template is assigned only after the fixture has built the scene, so the checkpoints
        // are laid out by this explicit call.
        f.Level.InitGrindCheckPoints();
        Assert.Equal(6, quest.TotalProgressCount);
        return (f, quest, a, b);
    }

    static void GrindAlong(GrindFixture f, GrindingTrigger line, float x)
    {
        // z = -14 lies before the first checkpoint at z = -8, so the ride passes all three.
        f.Place(new Vector3(x + 0.15f, GrindFixture.RestHeight, -14f), 0f);
        f.Player.GrindingPressed = true;
        f.Step(3);
        f.Player.currentGrindSpline = line;
        f.Player.StartGrinding(line.typeOfGrind, false);
        Assert.True(f.Player.isGrinding);
        // With the default ratio of 0.1 the follower starts at about 6 m/s, so the 34 m to the end
        // take some 6 s, within the limit of 12.
        f.Vehicle.speed = 60f;
        Assert.True(f.StepUntil(() => !f.Player.isGrinding, 12f));
        f.Player.GrindingPressed = false;
    }

    static int Taken(Quest q, GrindingTrigger rail)
    {
        int n = 0;
        foreach (var o in q.GrindingCheckpoints)
            if (o.GetComponent<GrindCheckpoint>() is { Accepted: true } c && c.parentSpline == rail) n++;
        return n;
    }

    [Fact]
    public void Grinding_a_rail_takes_its_own_checkpoints_only_and_the_sixth_completes_the_quest()
    {
        var (f, quest, a, b) = TwoLines();
        GrindAlong(f, a, 0f);
        Assert.Equal((3, 0), (Taken(quest, a), Taken(quest, b)));
        Assert.Equal(3, quest.Progress);
        Assert.Equal("Hoops (3/6)", f.Level.lastNotification);
        Assert.False(quest.Completed);
        f.Seconds(1.1f);
        // Taken ones go back to the pool a second later.
        foreach (var o in quest.GrindingCheckpoints)
            Assert.Equal(!o.GetComponent<GrindCheckpoint>()!.Accepted, o.ActiveSelf);

        GrindAlong(f, b, 0.6f);
        Assert.True(quest.Completed);
        Assert.Equal(6, quest.Progress);
        Assert.All(quest.GrindingCheckpoints, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Riding_through_a_checkpoint_without_grinding_does_not_take_it_but_one_without_a_rail_is_taken_by_a_touch()
    {
        var (f, quest, a, _) = TwoLines();
        var first = quest.GrindingCheckpoints[0];
        var at = first.Transform.Position;
        f.Place(new Vector3(at.X, GrindFixture.RestHeight, at.Z), 0f);
        f.Seconds(0.3f);
        Assert.Equal(0, quest.Progress);

        // Moves the skater well clear, so that putting him back is a new arrival at the
        // checkpoint.
        f.Place(new Vector3(10f, GrindFixture.RestHeight, 0f), 0f);
        f.Seconds(0.3f);
        var loose = first.GetComponent<GrindCheckpoint>()!;
        loose.parentSpline = null;
        f.Place(new Vector3(at.X, GrindFixture.RestHeight, at.Z), 0f);
        f.Seconds(0.3f);
        Assert.True(loose.Accepted);
        Assert.Equal(1, quest.Progress);
        // Progress is 1 while this count stays 0, because the collected checkpoint no longer names
        // a rail.
        Assert.Equal(0, Taken(quest, a));
    }
}
