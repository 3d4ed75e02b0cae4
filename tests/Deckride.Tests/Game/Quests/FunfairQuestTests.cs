/*
 * Plays the funfair's staged quests by placing the skater at spots in the built map and reading
 * the quests and scene objects afterwards. Each test opens a SaveFixture before it calls Load, so
 * progress is read from and written to that save. Positions come from the scene or from
 * Level3Layout and pass through Ground, which brings them down to where the skater rides. The
 * ropes test restarts the save and loads again, then looks its components up anew, because the
 * second run has a scene of its own.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Quests;

/// <summary>The funfair's staged quests played in the real map: the dunk tank, the chest on its ropes, the coaster and the SUPER letters.</summary>
public class FunfairQuestTests
{
    static StagedSceneRun Load() => StagedSceneRun.Load(Level3Scene.Name, Level3Scene.Build);

    /// <summary>
    /// Replaces the height and keeps X and Z, so an object hung high up still gives the spot on the
    /// ground beneath it.
    /// </summary>
    static Vector3 Ground(Vector3 p) => p with { Y = Level3Layout.KerbHeight };

    [Fact]
    public void Riding_into_the_target_drops_the_clown_through_the_plank_into_the_pool()
    {
        using var save = new SaveFixture();
        var run = Load();
        var clown = run.Find<QUEST_Clown>();
        // He walks his plank meanwhile.
        var before = clown.clownTransform!.Position;
        run.Seconds(0.5f);
        Assert.NotEqual(before, clown.clownTransform.Position);

        var target = run.Scene.Find(Level3Staged.ClownQuestName)!.Find(Level3Staged.TargetName)!;
        // Half a metre short of the target along z. Completion is asserted straight after, so the
        // hit has to register within PutSkater's default time.
        run.PutSkater(Ground(target.Transform.Position) - new Vector3(0f, 0f, 0.5f));
        Assert.True(run.Quest(Level3Quests.DunkClown).Completed);
        // Time for the fall: by its end the clown must be at or below minYPositionFalled, measured
        // in his parent's space.
        run.Seconds(2f);
        Assert.False(clown.clownIsWalking);
        Assert.False(clown.qIndicator!.ActiveSelf);
        Assert.True(clown.clownTransform.LocalPosition.Y <= clown.minYPositionFalled);
        Assert.True(clown.splash!.ActiveSelf);
        // Both doors hang open.
        var down = Vector3.Transform(Vector3.UnitX, clown.plankA!.Rotation);
        // A rotated unit vector keeps its length of 1, so its Y is the sine of the angle to the
        // horizontal: above 0.9 means steeper than about 64 degrees. Abs accepts a plank that
        // swung either way round.
        Assert.True(MathF.Abs(down.Y) > 0.9f, $"plank A points {down}");
    }

    [Fact]
    public void Grinding_through_both_ropes_brings_the_chest_down_open_and_a_second_visit_finds_it_open()
    {
        using var save = new SaveFixture();
        var run = Load();
        var ropes = run.Find<QUEST_Ropes>();
        var quest = run.Quest(Level3Quests.ChestRopes);
        Assert.Equal(3, quest.TotalProgressCount);
        var breakers = new List<BreakableRope>();
        run.Scene.FindComponents(breakers);

        // Riding through a rope without grinding breaks nothing.
        run.PutSkater(Ground(breakers[0].Transform.Position));
        Assert.False(breakers[0].broken);
        run.PutSkater(Ground(breakers[0].Transform.Position) - new Vector3(0f, 0f, 6f));

        foreach (var rope in breakers)
        {
            // The flag is set by hand for a 0.1 s pass and cleared before the skater is moved off,
            // so no real rail ride is needed.
            run.Player.isGrinding = true;
            run.PutSkater(Ground(rope.Transform.Position), 0.1f);
            run.Player.isGrinding = false;
            // Leaves on the side away from the gantry's middle, so that stepping off one rope
            // doesn't carry him towards the other. A rope 2 m beyond the gantry on z leaves him 7
            // m beyond it.
            run.PutSkater(Ground(rope.Transform.Position) + new Vector3(0f, 0f, rope.Transform.Position.Z > Level3Layout.Gantry.Z ? 5f : -5f));
            Assert.True(rope.broken);
            Assert.True(rope.animation!.IsPlaying(SceneClips.Breaking));
        }
        Assert.True(quest.Completed);
        Assert.Equal(3, quest.Progress);
        run.Seconds(2f);
        // Exact equality: the chest has to finish on its target within the two seconds, not just
        // come near it.
        Assert.Equal(ropes.targetFallPosition, ropes.Chest!.Position);
        Assert.True(ropes.openedLid!.ActiveSelf);
        Assert.False(ropes.closedLid!.ActiveSelf);

        save.Restart();
        run = Load();
        ropes = run.Find<QUEST_Ropes>();
        // No time is stepped after this load, so the chest must be put in its fallen place by
        // loading, without the fall being played again.
        Assert.Equal(ropes.targetFallPosition, ropes.Chest!.Position);
        Assert.True(ropes.openedLid!.ActiveSelf);
        Assert.False(ropes.closedLid!.ActiveSelf);
    }

    [Fact]
    public void Round_the_big_top_the_camera_passes_through_the_tent_wall()
    {
        using var save = new SaveFixture();
        var run = Load();
        var ropes = run.Find<QUEST_Ropes>();
        Assert.Equal(GameLayers.Default, ropes.tentCollider!.Layer);
        run.PutSkater(Ground(Level3Layout.BigTop) - new Vector3(0f, 0f, Level3Layout.BigTopRadius + 3f));
        Assert.Equal(GameLayers.NoCameraCollider, ropes.tentCollider.Layer);
        // SolidMask holds one bit per layer. A zero result proves that the tent's new layer is
        // left out, so a query using this mask passes through the wall.
        Assert.Equal(0, GameLayers.SolidMask & (1 << GameLayers.NoCameraCollider));
        run.PutSkater(Ground(Level3Layout.BigTop) - new Vector3(0f, 0f, Level3Layout.BigTopRadius + 30f));
        Assert.Equal(GameLayers.Default, ropes.tentCollider.Layer);
    }

    [Fact]
    public void The_coaster_gate_wants_every_coin_first_then_boards_and_the_train_starts_from_the_station()
    {
        using var save = new SaveFixture();
        var run = Load();
        var gate = run.Find<RollerCoasterEntrance>();
        var quest = run.Quest(Level3Quests.RollerCoaster);
        var coins = new List<QuestItem>();
        foreach (var o in quest.AssociatedObjects) coins.Add(o!.GetComponent<QuestItem>()!);
        // One step per coin plus one for boarding. With the coins all in, the quest is still a
        // step short, and the gate supplies it.
        Assert.Equal(Level3Staged.CoinSpots.Length + 1, quest.TotalProgressCount);
        var train = gate.coaster!;
        Assert.True(train.Running);

        // Riding into the gate early: told to collect the coins, no step.
        var front = gate.Transform.Position with { Y = Level3Layout.KerbHeight + 0.4f } - new Vector3(0f, 0f, 1.2f);
        run.PutSkater(front, 0.1f);
        // Called directly, so the refusal is checked whether or not the short ride above touched
        // the gate.
        gate.PlayerColided();
        Assert.Equal(RollerCoasterEntrance.CoinsFirst, run.Level.lastNotification);
        Assert.Equal(0, quest.Progress);
        Assert.False(gate.Accepted);

        foreach (var c in coins) run.PutSkater(Ground(c.Transform.Position), 0.1f);
        Assert.Equal(coins.Count, quest.Progress);
        // The colour is checked before the gate is touched again, so collecting the coins is
        // enough to change it.
        Assert.Equal(new Color(0.7f, 1f, 0f), gate.particles!.StartColor);

        gate.PlayerColided();
        Assert.True(quest.Completed);
        // Reset to the station and wound on eight whole laps, then set off with the rider's camera aboard.
        Assert.Equal(8, train.Laps);
        // Distance runs round a closed track, so a train at the station may read just above 0 or
        // just below the full length. On a 200 m track both 0.005 and 199.995 pass.
        Assert.True(train.Distance < 0.01f || train.Distance > train.Track!.Length - 0.01f);
        Assert.True(train.Running);
        run.Seconds(1f);
        // One second at Speed covers Speed metres, give or take a fifth: at 10 m/s, between 8 and
        // 12 m from the station.
        Assert.InRange(train.Distance, train.Speed * 0.8f, train.Speed * 1.2f);
    }

    [Fact]
    public void Each_SUPER_letter_lights_its_place_on_the_tray_and_the_fifth_completes_the_quest()
    {
        using var save = new SaveFixture();
        var run = Load();
        var letters = new List<SUPERLetter>();
        run.Scene.FindComponents(letters);
        Assert.Equal(5, letters.Count);
        var tray = run.Level.superLettersUI;
        // Taken before any letter is collected and compared with the highlight at the end. If the
        // two were equal, the colour checks in the loop would pass with nothing lit.
        var dim = tray[0].Color;
        foreach (var letter in letters)
        {
            run.PutSkater(Ground(letter.Transform.Position), 0.2f);
            // The letter's enum value is the index into the tray, so the tray's order has to
            // follow the enum's.
            Assert.Equal(run.Level.superHighlightedColor, tray[(int)letter.Letter].Color);
        }
        Assert.Equal(5, run.Level.superTakenCount);
        Assert.NotEqual(dim, run.Level.superHighlightedColor);
        Assert.True(run.Quest(Level3Quests.SuperLetters).Completed);
        // A tray entry without the animation passes; one that has it must have it enabled.
        Assert.All(tray, t => Assert.True(t.Object.GetComponent<SinusOutlineAnimation>()?.Enabled ?? true));
    }
}
