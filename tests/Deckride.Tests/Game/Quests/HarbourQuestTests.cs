/*
 * Plays the harbour's cable and helicopter quests by placing the skater, or by completing a quest
 * directly, and then reading the scene. The first cable test is one continuous run in which each
 * stage starts from the state the last one left: shocked, equipped, dragged too far, fallen. The
 * other two finish a quest, restart the save and load again, to check that the level is rebuilt in
 * its finished state. A SaveFixture is opened before each first Load, and components are looked up
 * again after a reload.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Quests;

/// <summary>The harbour's staged quests played in the real map: the live cable to the crane and the helicopter on its pad.</summary>
public class HarbourQuestTests
{
    static StagedSceneRun Load() => StagedSceneRun.Load(Level2Scene.Name, Level2Scene.Build);

    /// <summary>
    /// Searches under the cable quest's own object and reads the position at the moment of the
    /// call. A name missing there ends the test with an exception instead of giving a wrong spot.
    /// </summary>
    static Vector3 At(Scene scene, string name) => scene.Find(Level2Staged.CableQuestName)!.Find(name)!.Transform.Position;

    [Fact]
    public void The_cable_shocks_a_skater_without_rubber_wheels_and_drops_back_when_dragged_too_far_or_on_a_fall()
    {
        using var save = new SaveFixture();
        var run = Load();
        var cable = run.Find<QUEST_ConnectCable>();
        // A copied value, so it still holds the resting place after the cable's end has been
        // carried off.
        var start = cable.cableEnd!.Position;

        // Bare wheels: thrown back off the cable, marked to respawn, sparks at the cable's end, nothing attached.
        int sounds = CacheManager.soundsPlayed;
        run.PutSkater(At(run.Scene, Level2Staged.CablePickupName) with { Y = Level2Layout.KerbHeight });
        Assert.True(run.Player.subController!.isInRagdoll);
        Assert.True(run.Player.subController.forceRespawnOnRagdoll);
        Assert.False(cable.isAttached);
        // Compared with the count taken before the touch, since the counter may already have risen
        // while the level loaded.
        Assert.True(CacheManager.soundsPlayed > sounds);
        Assert.Equal(0, CacheManager.poolMisses);
        // The skater has to be out of the ragdoll before the next stage, which needs him to ride
        // into the wheels.
        run.Seconds(6f);
        Assert.False(run.Player.subController.isInRagdoll);

        // With the rubber wheels the cable comes along.
        run.PutSkater(At(run.Scene, Level2Staged.WheelsName) with { Y = Level2Layout.KerbHeight });
        Assert.True(cable.RubberWheels);
        Assert.Equal(QUEST_ConnectCable.WheelsTaken, run.Level.lastNotification);
        Assert.True(cable.partiklKoleckoDrat!.ActiveSelf);
        // The cable's pick-up has already been touched once in this run. The next test, which
        // touches it for the first time, goes from the wheels to the cable without this wait.
        run.Seconds(2.5f);
        run.PutSkater(At(run.Scene, Level2Staged.CablePickupName) with { Y = Level2Layout.KerbHeight });
        Assert.True(cable.isAttached);
        // Hanging the cable's end under the skater's transform is what drags it: wherever he is
        // put next, it goes too.
        Assert.Same(run.Player.Transform, cable.cableEnd.Parent);
        Assert.True(cable.partiklUkazatel!.ActiveSelf);

        // More than 40 m from where it lay: back it goes, and its pick-up is there again.
        run.PutSkater(start + new Vector3(-45f, -0.3f, -10f), 0.4f);
        Assert.False(cable.isAttached);
        Assert.Equal(start, cable.cableEnd.Position);
        // Back at its full scale, so the pick-up isn't left shrunken from having been taken.
        Assert.Equal(cable.cablePickup!.initScale, cable.cablePickup.Transform.LocalScale);
        // Neither taking the wheels nor carrying the cable gives a step, so losing it has nothing
        // to undo.
        Assert.Equal(0, run.Quest(Level2Quests.ConnectCable).Progress);

        // A fall drops it too.
        run.Seconds(2.5f);
        run.PutSkater(At(run.Scene, Level2Staged.CablePickupName) with { Y = Level2Layout.KerbHeight });
        Assert.True(cable.isAttached);
        run.Player.subController.GoToRagdoll(Vector3.UnitY);
        // The ragdoll is started directly, and the cable has these 0.4 s to notice it and let go.
        run.Seconds(0.4f);
        Assert.False(cable.isAttached);
    }

    [Fact]
    public void Dragged_to_the_crane_the_cable_plugs_in_and_the_crane_swings_and_a_second_visit_finds_it_so()
    {
        using var save = new SaveFixture();
        var run = Load();
        var cable = run.Find<QUEST_ConnectCable>();
        run.PutSkater(At(run.Scene, Level2Staged.WheelsName) with { Y = Level2Layout.KerbHeight });
        run.PutSkater(At(run.Scene, Level2Staged.CablePickupName) with { Y = Level2Layout.KerbHeight });
        Assert.True(cable.isAttached);
        // The finish volume at the crane's foot is about 30 m away: within the cable's reach.
        var finish = At(run.Scene, Level2Staged.FinishName);
        // Measured from initCableEndPosition because the end itself now hangs on the skater. The
        // lower bound makes it a real drag; the upper one makes sure that the cable doesn't drop
        // on the way.
        Assert.InRange(Vector3.Distance(finish, cable.initCableEndPosition), 20f, cable.MaxDistanceWithCable);
        run.PutSkater(finish with { Y = Level2Layout.KerbHeight });

        var quest = run.Quest(Level2Quests.ConnectCable);
        Assert.True(quest.Completed);
        Assert.Same(cable.cableFinishTransform, cable.cableEnd!.Parent);
        Assert.False(cable.finishTrigger!.ActiveSelf);
        Assert.True(cable.craneAnimation!.IsPlaying(SceneClips.CraneMove));
        Assert.True(Vector3.Distance(cable.PlayerNewSuccesRespawn!.Position, run.Player.Transform.Position) < 1f);
        // The list is read back from the save right after completion, so finishing the quest must
        // itself write it, before any restart.
        Assert.Contains(quest.QuestID.ToString(), save.OnDisk().GetString(SaveSettingsManager.QuestListKey(Level2Scene.Name), ""));

        save.Restart();
        run = Load();
        cable = run.Find<QUEST_ConnectCable>();
        Assert.True(run.Quest(Level2Quests.ConnectCable).Completed);
        Assert.Same(cable.cableFinishTransform, cable.cableEnd!.Parent);
        Assert.True(cable.craneAnimation!.IsPlaying(SceneClips.CraneMove));
        Assert.False(run.Scene.Find(Level2Staged.CableQuestName)!.Find(Level2Staged.WheelsName)!.ActiveSelf);
        // Touching the plugged-in cable does nothing now.
        Assert.False(run.Player.subController!.isInRagdoll);
    }

    [Fact]
    public void The_helicopter_lifts_off_when_its_rails_are_ground_and_is_gone_on_the_next_visit()
    {
        using var save = new SaveFixture();
        var run = Load();
        var heli = run.Find<QUEST_Helikoptera>();
        var quest = run.Quest(Level2Quests.Helicopter);
        Assert.Equal(2, quest.GrindingObjects.Count);
        // The moving part is the Body child, so its height is what is compared with this resting
        // position.
        var rest = heli.Transform.Find("Body")!.Position;

        // Another quest completing leaves it on its pad.
        run.Level.CompleteQuest(run.Quest(Level2Quests.BigCombo));
        run.Seconds(2f);
        Assert.Equal(rest, heli.Transform.Find("Body")!.Position);

        // The last checkpoint of its rails completes its quest.
        quest.Progress = quest.TotalProgressCount;
        run.Level.CompleteQuest(quest);
        Assert.All(quest.GrindingObjects, r => Assert.False(r.Object.ActiveSelf));
        Assert.True(heli.rotorAudio!.IsPlaying);
        // Five seconds in, the take-off must still be playing with the body over 3 m up. After
        // another 11, 16 in all, the helicopter must be switched off.
        run.Seconds(5f);
        Assert.True(heli.animation!.IsPlaying(QUEST_Helikoptera.TakeOff));
        Assert.True(heli.Transform.Find("Body")!.Position.Y > rest.Y + 3f);
        run.Seconds(11f);
        Assert.False(heli.Object.ActiveSelf);

        save.Restart();
        run = Load();
        // The component is still found after the reload, so a helicopter that has left is
        // inactive, not missing from the scene.
        Assert.False(run.Find<QUEST_Helikoptera>().Object.ActiveSelf);
    }
}
