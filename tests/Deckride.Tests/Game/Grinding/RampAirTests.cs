/*
 * Sends a skater down a roll-in into a quarter pipe and checks what follows: an air off the lip,
 * spins in that air, or a hand-plant on the coping. DropIn builds the course; Ride steps the game,
 * steers and fills an AirLog that the two air tests assert on. The hand-plant tests enable the
 * level and hold its plant button instead, then step until the roll to the lip is over. The spin
 * counter test uses no ramp and sets the ramp flags by hand. Input goes through the static Input
 * class, so a value must be set before the step that should read it.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Grinding;

public class RampAirTests
{
    /// <summary>A roll-in whose foot is at z = 0, facing a quarter pipe (lip 2.2 m up) whose wall stands at z = 28; the skater waits on the roll-in's deck.</summary>
    static GrindFixture DropIn(float lip = 2.2f) => new(s =>
    {
        Level1Grinds.BuildRollIn(s, null, "RollIn", Vector3.Zero, 0f, 4.5f, 5f, 3f, new Material("RollIn", Color.White));
        var qp = QuarterPipeBuilder.Build(s, null, "QP", new Vector3(0f, 0f, 28f), 180f, lip, 10f, 1.8f, new SpotMaterials());
        Level1Grinds.WireRamp(qp.Trigger);
    }, new Vector3(0f, 4.55f, -10.5f));

    /// <summary>
    /// SideCameraInAir starts true because Ride can only clear it, and SpinsAtLanding stays at -1
    /// when no landing was seen, which tells that apart from landing with no spin.
    /// </summary>
    sealed class AirLog
    {
        public bool TookOff, Landed, SideCameraInAir = true;
        public float TakeOffVy, TakeOffZ, MaxHeight, MaxOffPlane;
        public int SpinsAtLanding = -1, Falls;
    }

    /// <param name="halfTurns">Steering stops once the rider has turned this many half turns, as a player lines up to land.</param>
    static AirLog Ride(GrindFixture f, float steer, int halfTurns = int.MaxValue)
    {
        var p = f.Player;
        var log = new AirLog();
        // Half a second to settle on the deck before the push; the velocity is set outright, so
        // anything left from the spawn drop is overwritten.
        f.Seconds(0.5f);
        f.Body.Velocity = p.Transform.Forward * 3f;
        bool starting = false, inAir = false;
        // Ends at the landing, or after 480 steps (8 s at 60 a second), so a ride that never lands
        // fails on its log instead of hanging.
        for (int i = 0; i < 480 && !log.Landed; i++)
        {
            // The axis is written before the step that reads it. It goes back to zero once the
            // side camera is off or the wanted half turns are reached; the default of int.MaxValue
            // never stops the steering.
            Input.SetAxisDigital("Horizontal", p.sideCameraActive && p.numberOfSpins < halfTurns ? steer : 0f);
            f.Step(1);
            bool airborne = p.sideCameraActive && !f.Vehicle.wheels[0].IsGrounded && !f.Vehicle.wheels[1].IsGrounded;
            // Take-off is the step on which jumpStarting falls from true to false, seen by
            // comparing it with the value kept from the step before. That is why starting is
            // refreshed only after this test.
            if (starting && !f.Vehicle.jumpStarting && p.sideCameraActive)
            {
                log.TookOff = true;
                log.TakeOffVy = f.Body.Velocity.Y;
                log.TakeOffZ = p.Transform.Position.Z;
                inAir = true;
            }
            starting = f.Vehicle.jumpStarting;
            if (inAir)
            {
                log.MaxHeight = MathF.Max(log.MaxHeight, p.Transform.Position.Y);
                // Drift is measured only with both of these wheels off the ground, since rolling
                // on the curved wall moves the skater in z by itself.
                if (airborne)
                {
                    log.MaxOffPlane = MathF.Max(log.MaxOffPlane, MathF.Abs(p.Transform.Position.Z - log.TakeOffZ));
                    // One step on the normal camera pivot is enough to leave this false for good.
                    log.SideCameraInAir &= p.cameraController!.CameraPositionPivot != p.cameraPositionTargetNormal;
                }
                // The landing is read from the ramp flag being cleared, and the spin count is
                // taken on that same step.
                if (!p.IsOnVerticalRamp)
                {
                    log.Landed = true;
                    log.SpinsAtLanding = (int)p.numberOfSpins;
                }
            }
        }
        // Two more seconds let a late fall be counted and give the rider time to roll away, which
        // the velocity check of the first test relies on.
        f.Seconds(2f);
        log.Falls = p.subController!.falls;
        return log;
    }

    [Fact]
    public void Dropping_in_and_riding_up_a_quarter_pipe_launches_an_air_in_the_ramps_plane_and_lands_back_on_it()
    {
        var f = DropIn();
        var log = Ride(f, 0f);
        Assert.True(log.TookOff, "no ramp air");
        // Capped at take-off (a step of gravity may already have acted).
        Assert.InRange(log.TakeOffVy, 0f, 4.01f);
        // The lip is 2.2 m up, so this asks for a skater position at least 0.3 m above it.
        Assert.True(log.MaxHeight > 2.5f, $"topped out at {log.MaxHeight}");
        // Kept in the plane of the ramp: the air goes straight up and comes straight down.
        Assert.True(log.MaxOffPlane < 0.03f, $"{log.MaxOffPlane} m off the ramp's plane");
        Assert.True(log.SideCameraInAir);
        Assert.True(log.Landed);
        Assert.Equal(0, log.Falls);
        var p = f.Player;
        Assert.False(p.sideCameraActive);
        Assert.Same(p.cameraPositionTargetNormal, p.cameraController!.CameraPositionPivot);
        // Rolled back out of the ramp, facing away from it.
        Assert.True(f.Body.Velocity.Z < -1f, $"velocity {f.Body.Velocity}");
    }

    [Fact]
    public void Steering_through_a_ramp_air_spins_the_rider_and_a_full_turn_scores_a_360()
    {
        var f = DropIn();
        // Steering stops at two half turns, a full 360, so that the rider comes down lined up
        // rather than sideways.
        var log = Ride(f, 1f, halfTurns: 2);
        Assert.True(log.TookOff);
        Assert.True(log.SpinsAtLanding >= 2, $"{log.SpinsAtLanding} half turns");
        Assert.True(f.Tricks.finishedTricks >= 1);
        Assert.Equal(0, log.Falls);
    }

    [Fact]
    public void Holding_the_plant_button_up_a_quarter_pipe_plants_a_hand_on_the_lip_and_letting_go_drops_back_in()
    {
        var f = DropIn();
        var p = f.Player;
        // Through the level's own button routing, from the pad's plant button.
        f.Level.Enabled = true;
        f.Seconds(0.5f);
        f.Body.Velocity = p.Transform.Forward * 3f;
        Input.SetKey(KeyCode.JoystickButton5, true);
        Assert.True(f.StepUntil(() => p.isEggplanting, 10f), "no hand-plant");
        // While planted the body is kinematic, so gravity cannot pull him off the lip; letting go
        // must undo this.
        Assert.True(f.Body.IsKinematic);
        // The held pose is read only after the move to the lip has ended, because the position
        // still changes until then.
        Assert.True(f.StepUntil(() => !f.Vehicle.isLerpingEggplantPosition, 3f), "never reached the lip");

        var lip = p.curVerticalRamp!.eggplantCollider!;
        var held = p.Transform.Position;
        Assert.True(Vector3.Distance(held, lip.ClosestPointOnBounds(held)) < 0.35f, $"held at {held}, lip at {lip.Bounds.Center}");
        Assert.Equal(TrickType.HoldStayLoop, f.Tricks.currentTrick?.Type);
        Assert.True(p.playerAnimation!.handstandIK!.IsEnabled);
        Assert.Same(p.handstandCameraPivot, p.cameraController!.CameraPositionPivot);
        f.Seconds(0.5f);
        // Exact equality is meant: once at the lip, nothing may move the held body.
        Assert.Equal(held, p.Transform.Position);

        Input.SetKey(KeyCode.JoystickButton5, false);
        f.Step(2);
        Assert.False(p.isEggplanting);
        Assert.False(f.Body.IsKinematic);
        Assert.False(p.playerAnimation.handstandIK.IsEnabled);
        Assert.True(f.Tricks.finishedTricks >= 1);
        // Long enough to drop back down the wall, so that a fall on the way is still counted.
        f.Seconds(3f);
        Assert.Equal(0, p.subController!.falls);
    }

    [Theory]
    [InlineData(2.2f)]
    [InlineData(1.8f)]
    public void The_planted_hand_lies_palm_down_on_the_copings_crown_and_never_through_the_lip(float lip)
    {
        var f = DropIn(lip);
        var p = f.Player;
        f.Level.Enabled = true;
        f.Seconds(0.5f);
        f.Body.Velocity = p.Transform.Forward * 3f;
        Input.SetKey(KeyCode.JoystickButton5, true);
        Assert.True(f.StepUntil(() => p.isEggplanting, 10f), "no hand-plant");
        // From the plant on, the body plays its clips as in the game.
        p.playerAnimation!.Enabled = true;
        Assert.True(f.StepUntil(() => !f.Vehicle.isLerpingEggplantPosition, 3f), "never reached the lip");
        var ramp = p.curVerticalRamp!;
        var crown = ramp.copingCrown!.Value;
        // The crown lies one tube radius above the lip, which puts the tube's axis at lip height:
        // at Y = 2.2 for the 2.2 m ramp.
        Assert.Equal(lip + QuarterPipeBuilder.CopingRadius, crown.Y, 0.005f);
        var deckward = ramp.eggplantCollider!.Transform.Forward;
        var hand = p.playerAnimation.Object.Transform.Find(RiderSkeleton.Paths[RiderSkeleton.HandL])!;
        var mesh = hand.Object.GetComponent<MeshRenderer>()!.Mesh!;
        // The coping's tube in cross-section: its axis below the crown; the hand's nearest point lies on its surface.
        const float r = QuarterPipeBuilder.CopingRadius;
        var axis = crown - new Vector3(0f, r, 0f);
        // Once the roll is over, through the held loop.
        f.Seconds(EggplantClips.InLength);
        // Four samples, 0.4 s apart, the first when the opening clip's length has passed.
        for (int i = 0; i < 4; i++, f.Seconds(0.4f))
        {
            float lowest = float.MaxValue, nearest = float.MaxValue;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, hand.LocalToWorld);
                lowest = MathF.Min(lowest, w.Y);
                // Distance to the axis in cross-section: only the deckward and upward parts count,
                // so where along the coping the hand lies makes no difference.
                nearest = MathF.Min(nearest, new Vector2(Vector3.Dot(w - axis, deckward), w.Y - axis.Y).Length());
            }
            // Measured from the tube's surface, the nearest vertex may sink in by 3 mm or hover by
            // 8 mm at most.
            Assert.InRange(nearest - r, -0.003f, 0.008f);
            Assert.True(lowest > lip - 0.003f, $"hand reaches {lip - lowest:0.000} m below the lip");
        }
        Assert.True(p.isEggplanting);
    }

    [Fact]
    public void The_spin_counter_is_reset_at_the_first_air_step_only()
    {
        // Spawned 8 m up, so the steps below are all run in the air with no wheel contact to end
        // the ramp state.
        var f = new GrindFixture(spawn: new Vector3(0f, 8f, 0f));
        var p = f.Player;
        f.Step(6);
        p.IsOnVerticalRamp = true;
        p.sideCameraActive = true;
        p.numberOfSpins = 3f;
        f.Vehicle.jumpStarting = true;
        // A frame can pass without a simulation step, so frames are run until one has taken a
        // step; only then can the counter have been reset.
        do f.Step(1); while (f.Loop.LastFrameSteps == 0);
        Assert.False(f.Vehicle.jumpStarting);
        Assert.Equal(0f, p.numberOfSpins);
        var memRot = p.memRot;
        // Later air steps count on from what there is.
        p.numberOfSpins = 1f;
        f.Step(3);
        // A second reset would have brought the count back under 1.
        Assert.True(p.numberOfSpins >= 1f);
        Assert.True(p.IsOnVerticalRamp);
    }
}
