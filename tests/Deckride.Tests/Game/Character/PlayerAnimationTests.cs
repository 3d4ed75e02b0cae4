/*
 * Checks which clip the rider and his board play for a given input and riding state, and that the
 * clip's timing drives the push. Tests set up a RiderFixture, give it speed with Roll or a flag by
 * hand, hold the stick and step frames, then read the chosen clip names, fade time and IK switches
 * from the animation component. State set by hand has to be in place before the step, because the
 * choice is made during the frame. The last test runs the same loop to count allocations.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Engine.Audio;

namespace Deckride.Tests.Game.Character;

public class PlayerAnimationTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void A_push_from_standing_starts_with_the_run_up_and_the_next_pushes_use_the_push_clip()
    {
        var f = new RiderFixture();
        f.Seconds(0.5f);
        Assert.Equal(PlayerAnimation.StartIdle, f.Anim.playedAnimationPlayer);
        Assert.True(f.Anim.isStanding);

        RiderFixture.Stick(1f);
        f.Step(1);
        Assert.Equal(PlayerAnimation.StartRun, f.Anim.playedAnimationPlayer);
        Assert.Equal("Skate_StartRun", f.Anim.playedAnimationSkateboard);
        Assert.Equal(0.05f, f.Anim.fadeTime);
        // One frame of a 0.05 s cross-fade.
        Assert.InRange(f.Anim.animationPlayer!.GetWeight(PlayerAnimation.StartRun), Dt / 0.05f - 0.02f, Dt / 0.05f + 0.02f);
        // The run-up's first frame must not yet push the board.
        Assert.False(f.Vehicle.PushingStarted);

        bool sawPush = false;
        // Allows three seconds for the run-up to hand over, and stops at the first push frame so
        // the fade time read is the one set for that change.
        for (int i = 0; i < 180 && !sawPush; i++)
        {
            f.Step(1);
            if (f.Anim.playedAnimationPlayer != PlayerAnimation.Push) continue;
            sawPush = true;
            Assert.Equal(0.3f, f.Anim.fadeTime);
            Assert.Equal("Skate_Push", f.Anim.playedAnimationSkateboard);
        }
        Assert.True(sawPush, "no push clip after the run-up");
        Assert.True(f.Vehicle.speed > 3f, $"the run-up gave only {f.Vehicle.speed} km/h");
    }

    [Fact]
    public void The_board_is_pushed_when_the_push_clip_puts_the_foot_down_and_for_a_quarter_second()
    {
        var f = new RiderFixture();
        f.Roll(3f);
        // Clears the standing state so that holding forward goes to the push clip without a run-up
        // first.
        f.Anim.wasStartIdle = false;
        RiderFixture.Stick(1f);
        var player = f.Anim.animationPlayer!;
        // PushContactAt is a fraction of the clip, so multiplying by its length gives the contact
        // time in clip seconds.
        float contact = Deckride.Game.Content.RidingClips.PushContactAt * Deckride.Game.Content.RidingClips.PushLength;
        bool was = false;
        float risenAt = -1f;
        int strokes = 0;
        for (int i = 0; i < 240; i++)
        {
            f.Step(1);
            bool now = f.Vehicle.PushingStarted;
            // Takes the rising edge of the flag, and only during a push clip, so a push begun
            // under another clip is not measured.
            if (now && !was && player.CurrentClip == PlayerAnimation.Push)
            {
                // The foot touched down this frame: the clip just passed its contact time.
                float t = player.GetTime(PlayerAnimation.Push);
                // The clip moves in whole frames and may overshoot the contact by one frame's
                // advance, which is its playback speed times Dt; 0.01 s covers rounding.
                Assert.InRange(t, contact - 0.01f, contact + player.GetSpeed(PlayerAnimation.Push) * Dt + 0.01f);
                risenAt = Time.GameTime;
            }
            // A negative risenAt means no measured stroke is open, so a falling edge without a
            // matching start is skipped.
            if (!now && was && risenAt >= 0f)
            {
                // The flag is expected to last 0.26 s; with frame rounding anything from about
                // 0.243 to 0.293 s passes.
                Assert.InRange(Time.GameTime - risenAt, 0.26f - Dt, 0.26f + 2f * Dt);
                strokes++;
                risenAt = -1f;
            }
            was = now;
        }
        Assert.True(strokes >= 2, $"only {strokes} strokes in 4 s");
    }

    /// <summary>
    /// The stop speed lies between the 5 and 14 km/h used here. The last two rows share the higher
    /// speed, so PushingAnimCanBeEnded alone decides between them.
    /// </summary>
    [Theory]
    [InlineData(5f, true, PlayerAnimation.Push)]
    [InlineData(14f, true, PlayerAnimation.SkateStandCycle)]
    [InlineData(14f, false, PlayerAnimation.Push)]   // a push clip between its start and end events keeps going
    public void Holding_forward_pushes_below_the_stop_speed_or_while_a_push_clip_runs(float kmh, bool canBeEnded, string expected)
    {
        var f = new RiderFixture();
        f.Roll(kmh);
        f.Anim.wasStartIdle = false;
        f.Anim.PushingAnimCanBeEnded = canBeEnded;
        RiderFixture.Stick(1f);
        f.Step(1);
        Assert.Equal(expected, f.Anim.playedAnimationPlayer);
    }

    [Theory]
    [InlineData(0.08f, false)]
    [InlineData(-3f, false)]
    [InlineData(6f, true)]
    public void Pulling_back_brakes_only_when_rolling_forward_faster_than_a_crawl(float kmh, bool brakes)
    {
        var f = new RiderFixture();
        f.Roll(kmh);
        RiderFixture.Stick(-1f);
        f.Step(1);
        Assert.Equal(brakes, f.Vehicle.isBraking);
        // Compares both ways: the braking clip must show when he brakes and must be absent when he
        // does not.
        Assert.Equal(brakes, f.Anim.playedAnimationPlayer == PlayerAnimation.Grindloop);
    }

    [Fact]
    public void In_the_air_a_trick_plays_its_clip_without_IK_and_touching_down_brings_back_the_riding_clips()
    {
        const string trick = "RotateFlip_Air";
        var f = new RiderFixture();
        f.Roll(8f);
        // Four metres up leaves the ground ray without a hit for the six frames stepped below.
        f.Player.Transform.Position += new Vector3(0f, 4f, 0f);
        // The board vehicle names the clip of the trick in progress while the board is off the ground.
        f.Player.CurrentTrick = TrickType.Skateboard360Flip;
        f.Step(6);
        Assert.False(f.Vehicle.IsRayGrounded);
        Assert.Equal(trick, f.Anim.playedAnimationPlayer);
        Assert.Equal("Skate_" + trick, f.Anim.playedAnimationSkateboard);
        Assert.Equal(0.12f, f.Anim.fadeTime);
        Assert.False(f.Anim.leftIK!.Enabled);
        Assert.False(f.Anim.rightIK!.Enabled);

        for (int i = 0; i < 120 && !f.Vehicle.IsRayGrounded; i++) f.Step(1);
        Assert.True(f.Vehicle.IsRayGrounded);
        // The name of the air trick outlasts the landing, although the clip being played has
        // already changed.
        Assert.Equal(trick, f.Anim.CurrentAirTrickAnimation);
        Assert.NotEqual(trick, f.Anim.playedAnimationPlayer);
    }

    [Fact]
    public void A_waited_clip_holds_off_the_choice_until_its_end_event_while_the_hand_plant_keeps_IK_on()
    {
        var f = new RiderFixture();
        f.Seconds(0.3f);
        var before = f.Anim.playedAnimationPlayer;
        // Starts the clip directly, so playedAnimationPlayer keeps the earlier choice while the
        // player's CurrentClip shows the waited one.
        f.Anim.StartedWaitedAnimation("Hold_Stay_in");
        f.Player.isEggplanting = true;
        RiderFixture.Stick(1f);
        for (int i = 0; i < 30; i++)
        {
            f.Step(1);
            Assert.True(f.Anim.waitingForAnimationToFinish);
            Assert.Equal("Hold_Stay_in", f.Anim.animationPlayer!.CurrentClip);
            Assert.Equal(before, f.Anim.playedAnimationPlayer);
            Assert.True(f.Anim.leftIK!.Enabled && f.Anim.rightIK!.Enabled);
        }
        // The clip is still running after 30 frames (0.5 s) and must be over by 0.9 s, so its end
        // event has to fall between the two.
        f.Seconds(0.4f);
        Assert.False(f.Anim.waitingForAnimationToFinish);
        Assert.Equal(PlayerAnimation.HoldStayLoop, f.Anim.playedAnimationPlayer);
        Assert.Equal(0.6f, f.Anim.fadeTime);
    }

    /// <summary>
    /// A balance of 0.8 either way picks a leaning body clip for the generic grind, while 0.2 stays
    /// on the centred loop. The side, crooked and slant tricks keep their own clip at 0.8 too, and
    /// the side slide is the row that turns IK off.
    /// </summary>
    [Theory]
    [InlineData(TrickType.Manual, 0.8f, PlayerAnimation.GrindOffBalanceLeft, "Skate_Grindloop", true)]
    [InlineData(TrickType.Manual, -0.8f, PlayerAnimation.GrindOffBalanceRight, "Skate_Grindloop", true)]
    [InlineData(TrickType.Grind, 0.2f, PlayerAnimation.Grindloop, "Skate_Grindloop", true)]
    [InlineData(TrickType.GrindSideSlide, 0.8f, PlayerAnimation.GrindSideLoop, "Skate_GrindSideLoop", false)]
    [InlineData(TrickType.ManualCroocked, 0.8f, PlayerAnimation.GrindCrookedLoop, "Skate_GrindCrookedLoop", true)]
    [InlineData(TrickType.Slant50_50, -0.8f, PlayerAnimation.Slant5050Loop, "Skate_Slant_50-50_loop", true)]
    public void Grinds_and_manuals_pick_their_clip_and_the_generic_one_leans_with_the_balance(TrickType trick, float balance, string body, string board, bool ik)
    {
        var f = new RiderFixture();
        var needle = f.Level.Scene!.CreateObject("Balance").AddComponent<AngleRotator>();
        // Switched off so that the angle set next is still there when the animation reads it.
        needle.Enabled = false;
        // Balance is a share of the needle's full swing, so -0.8 puts it at 80% of MaxAngle on the
        // negative side.
        needle.CurrentAngle = balance * needle.MaxAngle;
        f.Level.stabilityRotator = needle;
        f.Roll(6f);
        f.Player.isGrinding = true;
        f.Player.GrindingPressed = true;
        f.Player.CurrentTrick = trick;
        f.Step(1);
        Assert.Equal(body, f.Anim.playedAnimationPlayer);
        Assert.Equal(board, f.Anim.playedAnimationSkateboard);
        Assert.Equal(ik, f.Anim.leftIK!.Enabled);
    }

    [Fact]
    public void Steady_riding_allocates_nothing_per_frame()
    {
        var f = new RiderFixture();
        RiderFixture.Stick(1f);
        Input.SetAxisAnalog("Horizontal", 0.3f);
        // Warm up through run-up, pushes, the crouch, a brake to a stop and a fresh start, so every clip the
        // window plays has been bound once (a clip's first play binds its tracks).
        f.Seconds(6f);
        RiderFixture.Stick(-1f);
        f.Seconds(4f);
        RiderFixture.Stick(1f);
        f.Seconds(6f);
        // Forward, then a brake now and then, so the rider pushes, rides crouched and brakes in the window.
        var played = new bool[3];
        // Each cycle of 200 frames holds forward for 150 and back for 50, and the 600 frames make
        // three cycles.
        int allocating = FrameAllocations.Count(600, i =>
        {
            RiderFixture.Stick(i % 200 < 150 ? 1f : -1f);
            f.Loop.Frame(Dt);
            var now = f.Anim.playedAnimationPlayer;
            // The casts compare references, not text, so this relies on the played name being the
            // very string held by the constant.
            if ((object)now == PlayerAnimation.Push) played[0] = true;
            else if ((object)now == PlayerAnimation.SkateStandCycle) played[1] = true;
            else if ((object)now == PlayerAnimation.Grindloop) played[2] = true;
        }, out long bytes);
        Assert.False(f.Sub.isInRagdoll);
        // Without all three clips in the window, the allocation count would say nothing about the
        // missing ones.
        Assert.All(played, Assert.True);
        Assert.True(allocating <= 1, $"{allocating} of 600 frames allocated ({bytes} bytes)");
    }
}
