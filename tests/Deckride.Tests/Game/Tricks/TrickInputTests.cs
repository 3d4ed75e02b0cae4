/*
 * Drives the level manager's button handlers against a real skater in a TrickFixture, and checks
 * the flags, velocity, log lines and combo they leave behind. Some tests call the handlers
 * directly, others go through the Input keys or pointer, where frames must run before the press is
 * seen. Frames are stepped by hand, so the number of steps between press, release and assertion
 * decides the charge and the time windows. The eggplant tests share EggplantSpot, which builds the
 * ramp they need.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>The action-button handlers of the level manager on the real skater.</summary>
public class TrickInputTests
{
    const int Grind = KeyCode.JoystickButton3;

    [Theory]
    [InlineData(0.1f, 0.35f)]   // a tap still gets the least charge
    [InlineData(0.45f, 0.45f)]
    [InlineData(2f, 0.6f)]      // and a long press no more than the most
    public void The_jump_lifts_by_jump_speed_times_the_charge_and_its_window_lasts_the_charge(float hold, float charge)
    {
        using var f = new TrickFixture();
        f.RollTo(5f);
        f.Level.PlayerStartJump(false);
        Assert.True(f.Player.IsJumping);
        f.Seconds(hold);
        // Taken right before the release, so the difference below holds just the lift that the
        // release adds.
        var before = f.Body.Velocity;
        f.Level.PlayerEndJump();
        Assert.Equal(f.Vehicle.jumpVel * charge, f.Body.Velocity.Y - before.Y, 1);
        Assert.Equal(before.X, f.Body.Velocity.X);
        Assert.False(f.Player.IsJumping);
        Assert.True(f.Player.Jumped);
        Assert.Equal(TrickType.NormalJump, f.Player.CurrentTrick);
        Assert.Contains("start jump", f.LogLines);
        Assert.Contains("end jump", f.LogLines);
        // A plain jump never becomes a trick in progress.
        Assert.Null(f.Tricks.currentTrick);

        // Samples the window about 0.05 seconds on either side of its end: for a charge of 0.35
        // the flag is still up at 0.30 and down at 0.40.
        f.Seconds(charge - 0.05f);
        Assert.True(f.Player.Jumped);
        f.Seconds(0.1f);
        Assert.False(f.Player.Jumped);
        Assert.Equal(TrickType.NoTrick, f.Player.CurrentTrick);
    }

    [Fact]
    public void A_jump_released_in_the_air_is_refused_but_the_trick_chosen_still_starts()
    {
        using var f = new TrickFixture();
        // High enough that six frames of falling still leave him out of the ground ray's reach.
        f.Player.Transform.Position += new Vector3(0f, 8f, 0f);
        f.Step(6);
        Assert.False(f.Vehicle.IsRayGrounded);

        f.Level.PlayerStartJump(false);
        var before = f.Body.Velocity;
        f.Level.PlayerEndJump();
        Assert.Contains("NOJUMP cause RAYGROUNDED", f.LogLines);
        Assert.False(f.Player.Jumped);
        // No frame runs between press and release, so gravity cannot change the velocity and exact
        // equality shows that no lift was given.
        Assert.Equal(before, f.Body.Velocity);

        // The hard button in the air starts and books a hard trick at once, with no lift.
        f.LogLines.Clear();
        // Cleared along with the log, so the trick and the single log line checked below can come
        // only from the hard button.
        f.Player.CurrentTrick = TrickType.NoTrick;
        f.Level.PlayerStartHardTricks();
        Assert.Equal(TrickGroup.HardTrick, f.Tricks.currentTrick?.TrickGroup);
        Assert.Equal(f.Tricks.currentTrick!.FinishScore, f.Tricks.CurrentTrickScore);
        Assert.Equal(["NOJUMP cause RAYGROUNDED"], f.LogLines);
        Assert.Equal(before, f.Body.Velocity);
    }

    [Fact]
    public void The_flip_button_does_nothing_while_a_trick_clip_plays()
    {
        using var f = new TrickFixture();
        f.RollTo(6f);
        // The tap's release starts a trick, and a few frames later its clip is still running,
        // which is the state the button must respect.
        f.Tap(KeyCode.JoystickButton2);
        f.Step(3);
        Assert.True(f.Player.IsDoingTrick);
        var trick = f.Player.CurrentTrick;
        f.LogLines.Clear();
        f.Level.PlayerStartSimpleTricks();
        Assert.False(f.Player.IsJumping);
        f.Level.PlayerEndSimpleTricks(false);
        // The whole log is compared, so press and release together may write just this one line.
        Assert.Equal(["Player.IsDoingTrick True bypass False"], f.LogLines);
        Assert.Equal(trick, f.Player.CurrentTrick);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void Holding_grind_on_flat_ground_starts_a_manual_only_when_rolling_faster_than_1(float kmh, bool starts)
    {
        using var f = new TrickFixture();
        // Dividing by 3.6 turns km/h into units per second: 3 becomes about 0.83 and 0.5 about
        // 0.14, one on each side of the limit.
        f.Body.Velocity = f.Player.Transform.Forward * (kmh / 3.6f);
        Input.SetKey(Grind, true);
        f.Step(1);
        Assert.Equal(starts, f.Player.isGrinding);
        Assert.Equal(starts, PlayerController.IsManual(f.Player.CurrentTrick));
        Assert.Equal(starts, f.Hud.ManualNeedle.Object.ActiveInHierarchy);
        // Expected in both cases: the press is logged even when the board is too slow for a manual
        // to start.
        Assert.Contains("Start grind", f.LogLines);
    }

    [Fact]
    public void Two_manuals_in_a_row_alternate_raise_the_multiplier_once_and_accrue_points_while_held()
    {
        using var f = new TrickFixture();
        f.RollTo(12f);
        var kinds = new List<TrickType>();
        for (int i = 0; i < 2; i++)
        {
            Input.SetKey(Grind, true);
            f.Step(1);
            // Read one frame after the press, while the manual is fresh, to compare the kinds of
            // the two rounds later.
            kinds.Add(f.Player.CurrentTrick);
            f.Seconds(0.6f);
            Assert.True(f.Player.isDoingManual);
            Assert.True(f.Tricks.CurrentTrickScore > 1f);
            Input.SetKey(Grind, false);
            f.Step(1);
            Assert.False(f.Player.isGrinding);
            Assert.False(f.Hud.ManualNeedle.Object.ActiveInHierarchy);
            Assert.Contains("end grind", f.LogLines);
            // Within half a second of the end no manual may start.
            Input.SetKey(Grind, true);
            // The key is held for 0.3 seconds, inside the half-second block, and then left up for
            // 0.3 more. Together that is 0.6 seconds, so the next round's manual is free to start.
            f.Seconds(0.3f);
            Assert.False(f.Player.isGrinding);
            Input.SetKey(Grind, false);
            f.Seconds(0.3f);
        }
        // Two distinct kinds out of two rounds means the second manual did not repeat the first.
        Assert.Equal(2, kinds.Distinct().Count());
        Assert.All(kinds, k => Assert.True(PlayerController.IsManual(k)));
        Assert.Equal(1, f.Tricks.CurrentScoreCount);
        // Each manual: 1 on finishing plus 700 or 800 a second, one frame's worth per tenth of a second.
        Assert.InRange(f.Tricks.CurrentComboScore, 2f + 2 * 5 * 700f / 60f, 2f + 2 * 7 * 800f / 60f);
    }

    [Fact]
    public void Jumping_out_of_a_manual_uses_the_rail_exit_the_jump_button_plain_and_the_flip_button_with_a_trick()
    {
        using var f = new TrickFixture();
        f.RollTo(12f);
        Input.SetKey(Grind, true);
        f.Step(2);
        Assert.True(f.Player.isDoingManual);
        f.Level.PlayerStartJump(false);
        f.Level.PlayerEndJump();
        Assert.False(f.Player.isGrinding);
        Assert.False(f.Player.GrindingPressed);
        // Measured along the skater's own up axis. The expected lift is a fixed 4.5 with no
        // jumpVel in it, so this exit does not depend on the charge.
        Assert.Equal(4.5f, Vector3.Dot(f.Body.Velocity, f.Player.Transform.Up), 2);
        Assert.Equal(TrickType.NormalJump, f.Player.CurrentTrick);
        // The manual is the one entry: leaving it books it, and the plain jump adds nothing to the
        // combo.
        Assert.Single(f.Tricks.comboTricks);
        // Brackets the end of the jump window between 0.4 and 0.5 seconds after the exit.
        f.Seconds(0.4f);
        Assert.True(f.Player.Jumped);
        f.Seconds(0.1f);
        Assert.False(f.Player.Jumped);

        using var g = new TrickFixture();
        g.RollTo(12f);
        Input.SetKey(Grind, true);
        g.Step(2);
        g.Level.PlayerStartSimpleTricks();
        // A hold of 0.4 seconds lies between the least charge of 0.35 and the most of 0.6, so it
        // counts in full in the sum below.
        g.Seconds(0.4f);
        g.Level.PlayerEndSimpleTricks(false);
        Assert.Equal(TrickGroup.SimpleTrick, g.Tricks.currentTrick?.TrickGroup);
        // Six up from leaving the manual, plus the charged jump on top.
        Assert.Equal(6f + g.Vehicle.jumpVel * 0.4f, Vector3.Dot(g.Body.Velocity, g.Player.Transform.Up), 1);
    }

    [Theory]
    [InlineData(0.5f, 90f, 0.5f, false)]    // above the plant spot's centre
    [InlineData(-1.5f, 90f, 0.5f, true)]    // low enough, close, facing along it
    [InlineData(-1.5f, 270f, 0.5f, true)]   // facing against it counts too
    [InlineData(-1.5f, 150f, 0.5f, false)]  // across it does not
    [InlineData(-1.5f, 90f, 1.2f, false)]   // too far from the spot
    public void The_eggplant_button_arms_only_low_close_and_lined_up_with_the_plant_spot(float belowCentre, float yaw, float away, bool arms)
    {
        using var f = new TrickFixture();
        var (ramp, spot) = EggplantSpot(f);
        var p = f.Player;
        p.ControlsLocked = true;
        p.IsOnVerticalRamp = true;
        p.curVerticalRamp = ramp;
        float centreY = spot.Bounds.Center.Y;
        var basePos = spot.Transform.Position;
        // The offset is added to the centre's height, so a negative value puts him below it. The
        // distance runs along x, the direction in which the spot faces.
        p.Transform.Position = new Vector3(basePos.X + away, centreY + belowCentre, basePos.Z);
        p.Transform.Rotation = RotationUtil.Euler(0f, yaw, 0f);
        // Pressed with no frame in between, so the handler sees exactly the position and rotation
        // set above.
        f.Level.PlayerEggplantPressed();
        Assert.Equal(arms, p.eggPlantingButtonPressed);
    }

    [Fact]
    public void Letting_go_of_an_eggplant_scores_it_and_turns_the_skater_back_into_the_ramp()
    {
        using var f = new TrickFixture();
        var (ramp, spot) = EggplantSpot(f);
        var p = f.Player;
        p.sideCameraActive = true;
        p.eggPlantingButtonPressed = true;
        f.Vehicle.isLerpingEggplantPosition = true;
        // Without a running eggplant only the flags clear.
        f.Level.PlayerEndEggplant();
        Assert.False(p.sideCameraActive || p.eggPlantingButtonPressed || f.Vehicle.isLerpingEggplantPosition);
        Assert.Empty(f.Tricks.comboTricks);

        p.curVerticalRamp = ramp;
        p.isEggplanting = true;
        // Puts the body in the held state by hand, so that the assertion after the release can
        // show it was given back to the physics.
        f.Body.IsKinematic = true;
        f.Tricks.StartTrick(TrickType.HoldStayLoop, false);
        f.Level.ShowStabilityRotator(true);
        f.Seconds(0.5f);
        f.Level.PlayerEndEggplant();
        Assert.False(p.isEggplanting);
        Assert.False(f.Body.IsKinematic);
        Assert.Equal(TrickType.HoldStayLoop, Assert.Single(f.Tricks.comboTricks).Type);
        Assert.True(f.Tricks.CurrentComboScore > 75f);
        Assert.False(f.Hud.GrindNeedle.Object.ActiveInHierarchy);
        // A dot product above 0.999 allows a deviation of about 2.5 degrees from the spot's
        // forward direction.
        Assert.True(Vector3.Dot(p.Transform.Forward, spot.Transform.Forward) > 0.999f);
    }

    // A plant spot facing +x (yaw 90) whose bounds' centre sits 2 above its own position.
    static (VerticalRamp, Collider) EggplantSpot(TrickFixture f)
    {
        var rampObject = f.Level.Scene!.CreateObject("Ramp");
        var ramp = rampObject.AddComponent<VerticalRamp>();
        var spotObject = f.Level.Scene.CreateObject("Plant Spot", rampObject.Transform);
        spotObject.Transform.Position = new Vector3(20f, 3f, 0f);
        spotObject.Transform.Rotation = RotationUtil.Euler(0f, 90f, 0f);
        var box = spotObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        // The centre is local to an object at height 3, so the bounds' centre lies at y 5 and the
        // test heights come out at 5.5 and 3.5.
        box.Center = new Vector3(0f, 2f, 0f);
        ramp.eggplantCollider = box;
        return (ramp, box);
    }

    [Fact]
    public void The_radial_menu_slows_time_to_0_4_and_an_entry_releases_the_jump_with_its_trick()
    {
        using var f = new TrickFixture();
        f.RollTo(6f);
        f.Level.ShowRadialUI();
        Assert.True(f.Player.IsJumping);
        Assert.True(f.Hud.RadialMenu.IsShown);
        // Gives the time scale half a second to settle before it is compared to two decimals; the
        // return to 1 gets the same wait.
        f.Seconds(0.5f);
        Assert.Equal(0.4f, Time.TimeScale, 2);

        var flip = f.Hud.RadialEntries[1];
        f.Step(1);
        // Read only after frames have run with the menu up, because the pointer has to land where
        // the entry was laid out.
        var at = flip.Object.GetComponent<UiRect>()!.LastScreenRect.Center;
        // Press and release each get a frame of their own, so the interface sees both changes.
        Input.SetPointer(at, true);
        f.Step(1);
        Input.SetPointer(at, false);
        f.Step(1);
        Assert.Equal(TrickGroup.SimpleTrick, f.Tricks.currentTrick?.TrickGroup);
        Assert.True(f.Player.Jumped);
        Assert.False(f.Hud.RadialMenu.IsShown);
        f.Seconds(0.5f);
        Assert.Equal(1f, Time.TimeScale, 2);
    }

    [Fact]
    public void A_manual_whose_needle_tips_over_throws_the_skater_and_loses_the_combo()
    {
        using var f = new TrickFixture();
        f.RollTo(12f);
        Input.SetKey(Grind, true);
        f.Step(1);
        var needle = f.Hud.ManualNeedle;
        Assert.True(needle.Object.ActiveInHierarchy);
        Assert.InRange(needle.CurrentAngle, -0.1f, 0.1f);
        // Nobody holds it up: it drifts further and further until it tips.
        for (int i = 0; i < 900 && !f.Player.subController!.isInRagdoll; i++) f.Step(1);
        Assert.True(f.Player.subController!.isInRagdoll);
        Assert.Empty(f.Tricks.comboTricks);
        Assert.Equal(0f, f.Tricks.CurrentComboScore);
        Input.SetKey(Grind, false);
        // Waits before reading the count, so that a second fall reported for the same throw would
        // show.
        f.Seconds(1.5f);
        Assert.Equal(1, f.Player.subController.falls);
    }
}
