/*
 * Loads shipped tutorial scenes and moves the player or the teacher onto coins, gate and edges to
 * see how each responds. A test ride needs a fixed order: wait for the opening dialog, close it,
 * switch the preview skater off, then call StartTest and let half a second pass. The fixture's
 * Touch sets the player down away from a spot first, so that he enters it anew each time. The last
 * test needs no scene and asks the coins directly.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tutorial;

/// <summary>The tutorial's coins, gate, respawns and course chain, in the shipped course scenes.</summary>
public class TutorialCourseTests
{
    /// <summary>
    /// Uses the current respawner's position, which is where a failed rider is put back.
    /// </summary>
    static Vector3 Start(TutorialCourseFixture f) => f.Tutorial.currentRespawner!.Transform.Position;

    [Fact]
    public void A_flip_coin_sends_a_plain_rider_back_and_is_taken_during_a_kickflip()
    {
        var f = new TutorialCourseFixture("Tutorial2");
        f.ToLesson();
        f.Tutorial.CloseActiveDialog();
        // The preview skater also takes coins, so he is switched off before the player's own ride.
        f.Tutorial.PreviewSkaters[0].SetActive(false);
        f.Layout.StartTest();
        f.Seconds(0.5f);
        var coin = f.Layout.Coins[0];

        f.Touch(coin.Transform.Position);
        Assert.False(coin.SuccessfullyTaken);
        Assert.Equal(1, f.Tutorial.buzzes);
        Assert.True(Vector3.Distance(Start(f), f.Player.Transform.Position) < 1.5f, "put back at the start");

        f.Touch(coin.Transform.Position, TrickType.RotateMute360);
        Assert.True(coin.SuccessfullyTaken);
        // The count stays at the 1 from the failed attempt, so taking the coin properly buzzes no
        // one.
        Assert.Equal(1, f.Tutorial.buzzes);
    }

    [Fact]
    public void The_gate_with_a_coin_missing_brings_every_coin_back_and_sends_the_rider_back()
    {
        var f = new TutorialCourseFixture("Tutorial1");
        f.ToLesson();
        f.Tutorial.CloseActiveDialog();
        f.Tutorial.PreviewSkaters[0].SetActive(false);
        f.Layout.StartTest();
        f.Seconds(0.5f);
        var coins = f.Layout.Coins;
        // Starts at 1 and so leaves the first coin behind, which is what makes the gate refuse.
        for (int i = 1; i < coins.Count; i++) f.Touch(coins[i].Transform.Position);
        f.Seconds(1f);
        Assert.All(coins.Skip(1), c => Assert.True(c.SuccessfullyTaken, $"{c.Name} at {c.Transform.Position}"));

        f.Touch(new Vector3(0f, 1f, f.Layout.GateZ));
        Assert.True(1 == f.Layout.Gate.failures, $"failures {f.Layout.Gate.failures}, gate active {f.Layout.Gate.Object.ActiveInHierarchy}, z {f.Player.Transform.Position.Z}");
        Assert.All(coins, c => Assert.False(c.SuccessfullyTaken));
        // A coin that comes back must have its full size again, not just its flag cleared.
        Assert.All(coins, c => Assert.Equal(c.initScale, c.Transform.LocalScale));
        Assert.True(Vector3.Distance(Start(f), f.Player.Transform.Position) < 1.5f);
        Assert.False(f.Tutorial.IsDialogOpen);

        // All of them this time: the gate passes and the last dialog opens.
        foreach (var c in coins) f.Touch(c.Transform.Position);
        f.Touch(new Vector3(0f, 1f, f.Layout.GateZ));
        // The count is still the 1 from the first pass, so this crossing was not a failure.
        Assert.Equal(1, f.Layout.Gate.failures);
        Assert.Same(f.Tutorial.dialogs[2], f.Tutorial.activeDialog);
        Assert.True(f.Tutorial.IsDialogOpen);
    }

    [Fact]
    public void A_respawn_during_the_quest_preview_leaves_the_skater_frozen()
    {
        var f = new TutorialCourseFixture("Tutorial1");
        // One frame lets the scene start before the preview flag is set by hand.
        f.Seconds(1f / 60f);
        f.Level.isPreviewingQuests = true;
        f.Tutorial.RespawnPlayer(false);
        Assert.True(f.Player.ControlsLocked);
        f.Seconds(1f / 60f);
        f.Level.isPreviewingQuests = false;
        // The same call as above now frees the controls, so the preview flag alone makes the
        // difference.
        f.Tutorial.RespawnPlayer(false);
        Assert.False(f.Player.ControlsLocked);
    }

    [Theory]
    [InlineData("", "MainMenu", true)]
    [InlineData("   ", "MainMenu", true)]
    [InlineData("Tutorial3", "Tutorial3", false)]
    public void Moving_on_loads_the_next_course_or_after_the_last_unlocks_level_1(string next, string loaded, bool unlocks)
    {
        var f = new TutorialCourseFixture("Tutorial2");
        f.ToLesson();
        // An empty name and one of blanks both count as no next course, which leads to the menu
        // and the unlock.
        f.Tutorial.NextLevelScene = next;
        f.Tutorial.MoveToNextCourse();
        f.Seconds(0.1f);
        Assert.Equal(loaded, Scenes.ActiveName);
        Assert.Equal(unlocks, SaveSettingsManager.IsLevelUnlocked(1));
        // The opening dialog had paused the game and was not closed here, so moving on has to
        // restore the time scale itself.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_teacher_takes_coins_without_a_test_and_passes_the_gate_and_reset_edges_unnoticed()
    {
        var f = new TutorialCourseFixture("Tutorial2");
        f.ToLesson();
        // The lesson's end starts the demonstration.
        f.Tutorial.CloseActiveDialog();
        f.Seconds(0.5f);
        // The gate is switched on by hand, since StartTest is not called in this test.
        f.Layout.Gate.Object.SetActive(true);
        var teacher = f.Tutorial.PreviewSkaters[0].GetComponent<PlayerController>()!;
        Assert.False(teacher.ControlsLocked);
        // With no trick under way, the teacher would not meet a flip coin's demand, yet he must
        // take it.
        teacher.CurrentTrick = TrickType.NoTrick;
        var coin = f.Layout.Coins[0];
        var edge = Scenes.Active!.CreateObject("Edge");
        edge.Transform.Position = new Vector3(-3f, 0.5f, 10f);
        edge.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        edge.AddComponent<TutorialResetCollider>();

        // Visits the coin, the gate and the reset edge in turn, six frames at each.
        foreach (var at in (Vector3[])[coin.Transform.Position - new Vector3(0f, 0.9f, 0f), new Vector3(0f, 0.1f, f.Layout.GateZ), new Vector3(-3f, 0.3f, 10f)])
        {
            for (int i = 0; i < 6; i++)
            {
                // Set again before each frame, because his own riding would carry him off the
                // spot.
                teacher.Transform.Position = at;
                f.Seconds(1f / 60f);
            }
        }
        Assert.True(coin.SuccessfullyTaken, $"teacher at {teacher.Transform.Position}, locked {teacher.ControlsLocked}");
        Assert.Equal(0, f.Tutorial.buzzes);
        Assert.Equal(0, f.Layout.Gate.failures);
        // The third dialog is the one a passed gate opens for the player, so it must not come up
        // for the teacher.
        Assert.NotSame(f.Tutorial.dialogs[2], f.Tutorial.activeDialog);
    }

    [Fact]
    public void Each_coin_kind_asks_for_its_own_trick()
    {
        // A bare rider outside any loaded course is enough, as the coins are asked directly and
        // only his current trick changes between calls.
        var pc = new SceneObject("rider").AddComponent<PlayerController>();
        (TutorialTestItem Coin, TrickType Passes, TrickType Fails)[] cases =
        [
            (new SimpleTrickTestCoin(), TrickType.RotateMute360, TrickType.Manual),
            (new HardTrickTestCoin(), TrickType.SalRotate, TrickType.RotateMute360),
            (new ManualTestCoin(), TrickType.ManualCroocked, TrickType.NoTrick),
            (new VertRampTrickTestCoin(), TrickType.RotateMute360, TrickType.NoTrick),
            (new GrindTestCoin(), TrickType.GrindCroocked, TrickType.RotateMute360),
        ];
        foreach (var (coin, passes, fails) in cases)
        {
            pc.CurrentTrick = passes;
            Assert.True(coin.Test(pc), $"{coin.GetType().Name} with {passes}");
            pc.CurrentTrick = fails;
            Assert.False(coin.Test(pc), $"{coin.GetType().Name} with {fails}");
        }
    }
}
