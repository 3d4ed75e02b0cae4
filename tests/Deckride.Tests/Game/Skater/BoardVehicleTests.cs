using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Skater;

public class BoardVehicleTests
{
    // The animation driver writes the push and brake flags each frame; these tests write them by hand.
    static SkaterFixture Manual(float slope = 0f, Vector3? spawn = null)
    {
        var f = new SkaterFixture(slope, spawn);
        f.Player.playerAnimation!.Enabled = false;
        return f;
    }

    [Fact]
    public void A_push_adds_the_push_force_every_step_of_the_stroke_even_with_an_empty_reserve()
    {
        float Gain(float stick)
        {
            var f = Manual();
            f.Seconds(0.5f);
            // Wheels without grip: what moves the board is the push force alone.
            foreach (var w in f.Vehicle.wheels) w.ForwardStiffness = 0.001f;
            Input.SetAxisDigital("Vertical", stick);
            f.Vehicle.boost = 0f;
            f.Vehicle.PushingStarted = true;
            float v0 = Vector3.Dot(f.Body.Velocity, f.Player.Transform.Forward);
            f.Step(15); // 0.25 s: 12 or 13 physics steps
            float v1 = Vector3.Dot(f.Body.Velocity, f.Player.Transform.Forward);
            if (stick > 0f) Assert.True(f.Vehicle.boost < 0.01f); // drained to zero; only a frame's regeneration remains
            return v1 - v0;
        }
        // With the stick at rest the stroke is on but the push force is not added.
        float withPush = Gain(1f), withoutPush = Gain(0f);
        int steps = 12;
        float expected = 5000f / SkaterFixtureMass * Time.FixedDeltaTime * steps;
        Assert.InRange(withPush - withoutPush, expected * 0.85f, expected * 1.2f);
    }

    const float SkaterFixtureMass = Deckride.Game.Content.SkaterTemplate.Mass;

    [Theory]
    [InlineData(4f, true)]    // gentle enough to stand on: held (steeper than 5° pitch throws the rider)
    [InlineData(30f, false)]  // dot = 0.87: the handbrake lets go and the board rolls
    public void Handbrake_holds_only_on_ground_flatter_than_dot_0_9(float slope, bool holds)
    {
        var f = new SkaterFixture(slope);
        // Steep ground pitches the rider past the balance limit; keep him on to watch the board alone.
        if (!holds) f.Player.GetComponent<MotorBike>()!.AngleToFall = 90f;
        f.Seconds(2f);
        Assert.Equal(0, f.Player.subController!.falls);
        var start = f.Player.Transform.Position;
        f.Seconds(2f);
        float moved = Vector3.Distance(start, f.Player.Transform.Position);
        if (holds)
        {
            Assert.Equal(0, f.Player.subController!.falls);
            Assert.True(f.Vehicle.handbrake);
            Assert.True(moved < 0.05f, $"moved {moved} m");
        }
        else Assert.True(moved > 0.5f, $"moved only {moved} m");
    }

    [Fact]
    public void Braking_gives_throttle_minus_a_quarter_and_brake_torque_375()
    {
        var f = Manual();
        f.Body.Velocity = f.Player.Transform.Forward * 4f;
        f.Step(2);
        Input.SetAxisDigital("Vertical", -1f);
        f.Vehicle.isBraking = true;
        f.Step(2);
        Assert.Equal(-0.25f, f.Vehicle.throttle);
        foreach (var w in f.Vehicle.wheels) Assert.Equal(375f, w.BrakeTorque);
    }

    [Fact]
    public void A_jump_taken_off_the_ground_plays_no_sound_and_picks_no_clip()
    {
        var f = Manual(spawn: new Vector3(0f, 6f, 0f));
        f.Step(6);
        Assert.False(f.Vehicle.IsRayGrounded);
        f.Player.Jumped = true;
        f.Player.CurrentTrick = TrickType.KickFlip;
        f.Step(10);
        Assert.Equal(0, f.Player.playerSounds!.jumpsAsked);
        Assert.Equal("", f.Player.playerAnimation!.CurrentAirTrickAnimation);
    }

    [Fact]
    public void Ramp_take_off_caps_the_vertical_speed_at_4()
    {
        var f = Manual(spawn: new Vector3(0f, 8f, 0f));
        f.Step(6);
        f.Player.IsOnVerticalRamp = true;
        f.Player.sideCameraActive = true;
        f.Vehicle.jumpStarting = true;
        f.Body.Velocity = new Vector3(0f, 12f, 3f);
        f.Step(1);
        Assert.False(f.Vehicle.jumpStarting);
        Assert.InRange(f.Body.Velocity.Y, 3.5f, 4.001f);
    }

    [Theory]
    [InlineData(TrickType.KickFlip, true)]
    [InlineData(TrickType.Manual, false)]
    [InlineData(TrickType.NormalJump, false)]
    public void Touching_down_inside_the_can_fail_window_falls_only_during_a_real_trick(TrickType trick, bool falls)
    {
        var f = Manual(spawn: new Vector3(0f, 3f, 0f));
        f.Step(3);
        Assert.False(f.Vehicle.IsRayGrounded);
        f.Player.CurrentTrick = trick;
        f.Player.playerAnimation!.CanFall = true;
        f.Seconds(1.5f);
        Assert.Equal(falls ? 1 : 0, f.Player.subController!.falls);
    }
}
