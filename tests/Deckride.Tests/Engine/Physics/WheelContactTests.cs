/*
 * Checks a wheel suspension and tyre model by simulating a small four-wheeled board and comparing
 * its motion with hand-worked physics. Most tests start from a helper that lays flat ground, drops
 * the board and steps the loop until it rests; the slope and landing tests load scenes of their
 * own. Each test then sets torque, brake, steering or velocity, steps the game loop, and reads
 * back body state and wheel ground hits. Inputs are set between steps and take effect only as the
 * loop runs. Expected values are ranges around closed-form estimates, so retuning the wheels can
 * move a result out of range.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class WheelContactTests
{
    /// <summary>
    /// Sets the body's mass and also the expected wheel loads: 70 * 9.81 / 4 is about 172 N per
    /// wheel at rest.
    /// </summary>
    const float BoardMass = 70f;

    /// <summary>A 70 kg board: a deck box and four wheels, rear pair driven, front pair steered.</summary>
    sealed class Board
    {
        public SceneObject Root = null!;
        public RigidBody Body = null!;
        public WheelContact FrontLeft = null!, FrontRight = null!, RearLeft = null!, RearRight = null!;
        public WheelContact[] All => [FrontLeft, FrontRight, RearLeft, RearRight];

        public static Board Build(Scene s, Vector3 position, Quaternion rotation)
        {
            var b = new Board { Root = s.CreateObject("Board") };
            b.Root.Transform.SetPositionAndRotation(position, rotation);
            b.Root.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.05f, 0.8f);
            b.Body = b.Root.AddComponent<RigidBody>();
            b.Body.Mass = BoardMass;
            b.FrontLeft = Wheel(s, b.Root, "FL", new Vector3(-0.1f, -0.025f, 0.3f));
            b.FrontRight = Wheel(s, b.Root, "FR", new Vector3(0.1f, -0.025f, 0.3f));
            b.RearLeft = Wheel(s, b.Root, "RL", new Vector3(-0.1f, -0.025f, -0.3f));
            b.RearRight = Wheel(s, b.Root, "RR", new Vector3(0.1f, -0.025f, -0.3f));
            return b;
        }

        /// <summary>
        /// Only the mount point is set here, so radius, travel and grip are WheelContact's
        /// defaults; the expected numbers in the tests (5 cm, 8 cm, grip 1) rest on them.
        /// </summary>
        static WheelContact Wheel(Scene s, SceneObject root, string name, Vector3 local)
        {
            var o = s.CreateObject(name, root.Transform);
            o.Transform.LocalPosition = local;
            return o.AddComponent<WheelContact>();
        }

        /// <summary>
        /// Signed speed along the heading: sideways or vertical motion adds nothing, and rolling
        /// backwards reads negative.
        /// </summary>
        public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

        public void Drive(float torque)
        {
            // Each rear wheel gets the full value, not half of it: Drive(5) puts 10 on the board
            // in total. It stays applied until the next call.
            RearLeft.MotorTorque = RearRight.MotorTorque = torque;
        }

        public void Brake(float torque)
        {
            foreach (var w in All) w.BrakeTorque = torque;
        }

        public void Steer(float degrees)
        {
            FrontLeft.SteerAngle = FrontRight.SteerAngle = degrees;
        }
    }

    static (Board, GameLoop) Flat(Vector3? start = null)
    {
        Board board = null!;
        Load(s =>
        {
            Ground(s, size: 400f);
            board = Board.Build(s, start ?? new Vector3(0, 0.2f, -100f), Quaternion.Identity);
        });
        var loop = new GameLoop();
        // The board starts at 0.2 m and rests near 0.115 m, so this second covers the drop and
        // lets the springs settle before a test measures anything.
        Run(loop, 1f);
        return (board, loop);
    }

    [Fact]
    public void The_board_rests_on_its_wheels_at_the_target_travel_with_its_weight_shared()
    {
        var (board, loop) = Flat();
        Assert.All(board.All, w => Assert.True(w.IsGrounded));
        // Mount 2.5 cm below the deck centre, half of the 8 cm travel, 5 cm radius.
        Assert.InRange(board.Root.Transform.Position.Y, 0.11f, 0.12f);
        foreach (var w in board.All)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.Force, BoardMass * 9.81f / 4f * 0.9f, BoardMass * 9.81f / 4f * 1.1f);
            Assert.Equal("Ground", hit.Collider.Object.Name);
            Assert.InRange(MathF.Abs(hit.SidewaysSlip), 0f, 0.05f);
            w.GetWorldPose(out var centre, out _);
            // A resting wheel's centre sits one radius, 5 cm, above ground whose top is at y = 0.
            Assert.InRange(centre.Y, 0.045f, 0.055f);
        }
        Assert.True(board.Body.Velocity.Length() < 0.01f, $"velocity {board.Body.Velocity}");
    }

    [Fact]
    public void The_board_accelerates_under_motor_torque_and_rolls_straight_at_thirty_kmh()
    {
        var (board, loop) = Flat();
        board.Drive(5f);
        float t = 0f;
        // The time cap ends the loop for a board that never gets up to speed, so the test fails on
        // the assertion below instead of hanging.
        while (board.ForwardSpeed * 3.6f < 30f && t < 10f)
        {
            loop.Frame(0.02f);
            t += 0.02f;
        }
        // Torque 5 on two wheels of radius 0.05 pushes with 200 N, or 2.9 m/s² on 70 kg: 8.33 m/s
        // takes about 2.9 s.
        Assert.True(t < 5f, $"took {t} s to reach 30 km/h");
        board.Drive(0f);
        Run(loop, 2f);
        var p = board.Root.Transform.Position;
        // Two seconds of coasting may cost up to a tenth of the speed. The top leaves room for the
        // last driven step, which can overshoot 30 by about 0.2 km/h.
        Assert.InRange(board.ForwardSpeed * 3.6f, 27f, 30.5f);
        Assert.True(MathF.Abs(p.X) < 0.05f, $"drifted sideways to x = {p.X}");
        Assert.True(Vector3.Dot(board.Root.Transform.Forward, Vector3.UnitZ) > 0.9998f, "heading changed");
        Assert.True(Vector3.Dot(board.Root.Transform.Up, Vector3.UnitY) > 0.999f, "tipped");
        Assert.All(board.All, w => Assert.True(w.IsGrounded));
        Assert.True(board.RearLeft.GetGroundHit(out var hit) && MathF.Abs(hit.SidewaysSlip) < 0.05f);
        // Rolling wheels spin at v / r.
        Assert.InRange(board.RearLeft.Rpm, 0.95f * board.ForwardSpeed / 0.05f * 60f / (2f * MathF.PI), 1.05f * board.ForwardSpeed / 0.05f * 60f / (2f * MathF.PI));
    }

    [Fact]
    public void A_wheel_that_still_touches_but_carries_nothing_gives_no_drive()
    {
        // Springing up off the ground, the wheels touch for a step or two while their load falls to nothing: a
        // push torque far beyond any grip must not turn into speed then.
        var (board, loop) = Flat();
        // Gravity takes only about 1 m/s off this in the 0.1 s run, so the board is still rising
        // at the end and does not land again.
        board.Body.Velocity = new Vector3(0f, 3f, 0f);
        board.Drive(2e6f);
        Run(loop, 0.1f);
        // Without a load limit the torque would show at once: 2e6 at a 5 cm radius on two wheels
        // gives 70 kg more than 20000 m/s in one 0.02 s step.
        Assert.InRange(board.ForwardSpeed, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(2e6f, 4f, 6.5f, 0.99f, 1f)]  // a push: far beyond the grip, the driven wheels spin
    [InlineData(1e-4f, 0f, 0.05f, 0f, 0.01f)] // the torque a frozen board keeps: nothing moves
    public void Drive_torque_is_limited_by_the_grip_of_the_driven_wheels(float torque, float minSpeed, float maxSpeed, float minSlip, float maxSlip)
    {
        var (board, loop) = Flat();
        board.Drive(torque);
        Run(loop, 1f);
        // Two of four wheels driven at grip 1: about half of g, a little more as the weight shifts onto them.
        Assert.InRange(board.ForwardSpeed, minSpeed, maxSpeed);
        Assert.True(board.RearLeft.GetGroundHit(out var driven));
        Assert.InRange(MathF.Abs(driven.ForwardSlip), minSlip, maxSlip);
        // The undriven front wheels only roll along, so their slip stays near zero even while the
        // rear pair spins.
        Assert.True(board.FrontLeft.GetGroundHit(out var free) && MathF.Abs(free.ForwardSlip) < 0.05f);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(-12f)]
    public void The_board_turns_the_way_it_is_steered(float steer)
    {
        var (board, loop) = Flat();
        board.Body.Velocity = new Vector3(0, 0, 3f);
        board.Steer(steer);
        Run(loop, 1.5f);
        var f = board.Root.Transform.Forward;
        // Zero when facing +Z and growing toward +X, so a positive steer angle must turn the board
        // toward +X. Multiplying by the sign of the steer lets one range serve both directions.
        float heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        // Turning radius about wheelbase / tan(steer) = 2.8 m: near 90 degrees in 1.5 s at 3 m/s.
        Assert.InRange(heading * MathF.Sign(steer), 50f, 120f);
        Assert.True(Vector3.Dot(board.Root.Transform.Up, Vector3.UnitY) > 0.99f, "tipped in the turn");
        // About a quarter of g sideways: the loaded outer wheels use less than half their grip.
        foreach (var w in board.All)
            Assert.True(w.GetGroundHit(out var hit) && MathF.Abs(hit.SidewaysSlip) < 0.6f, $"{w.Name} skidding through the turn");
    }

    [Fact]
    public void Brake_torque_stops_the_board_and_it_stays_stopped()
    {
        var (board, loop) = Flat();
        board.Body.Velocity = new Vector3(0, 0, 30f / 3.6f);
        Run(loop, 0.2f);
        // Taken after the 0.2 s of free rolling, so those 1.7 m or so do not count as braking
        // distance.
        var start = board.Root.Transform.Position;
        // 375 at a 5 cm radius asks for 7500 N per wheel against roughly 172 N of grip, so the
        // grip and not the brake sets the stopping distance.
        board.Brake(375f);
        Run(loop, 2f);
        Assert.True(board.Body.Velocity.Length() < 0.02f, $"still moving at {board.Body.Velocity}");
        // At most the grip stops it: 8.3 m/s at about 1 g takes 3.5 m.
        float distance = Vector3.Distance(start, board.Root.Transform.Position);
        Assert.InRange(distance, 2.5f, 6f);
        var stopped = board.Root.Transform.Position;
        // The brake is still on; this second run catches slow creep that a single speed reading
        // would miss.
        Run(loop, 2f);
        Assert.True(Vector3.Distance(stopped, board.Root.Transform.Position) < 0.002f);
    }

    [Theory]
    [InlineData(1500f, 0f, 0.01f)]
    [InlineData(0f, 0.5f, 100f)]
    public void On_a_gentle_slope_the_brake_holds_the_board_and_without_it_the_board_rolls(float brake, float minMove, float maxMove)
    {
        Board board = null!;
        // A positive turn about X dips +Z, so the board faces downhill and rolls forward when
        // unbraked.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 6f * MathF.PI / 180f);
        Load(s =>
        {
            var slope = s.CreateObject("Slope");
            slope.Transform.SetPositionAndRotation(new Vector3(0, -0.5f, 0), tilt);
            slope.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 60);
            var up = Vector3.Transform(Vector3.UnitY, tilt);
            // The slope's top face passes just below the origin, so the board starts about 0.62 m
            // off it and drops half a metre. The second run before the start position is read
            // absorbs that landing.
            board = Board.Build(s, up * 0.62f, tilt);
            board.Brake(brake);
        });
        var loop = new GameLoop();
        Run(loop, 1f);
        var start = board.Root.Transform.Position;
        Run(loop, 3f);
        float moved = Vector3.Distance(start, board.Root.Transform.Position);
        // Unbraked, g * sin(6°) is about 1 m/s², worth over 4 m in 3 s, so the 0.5 m minimum is
        // easily passed; braked, only 1 cm is allowed.
        Assert.InRange(moved, minMove, maxMove);
        Assert.All(board.All, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void A_sideways_shove_reads_as_full_sideways_slip_toward_the_shove()
    {
        var (board, loop) = Flat();
        // Low enough that a full-grip sideways stop does not roll the narrow board over.
        board.Body.CenterOfMass = new Vector3(0, -0.08f, 0);
        Run(loop, 0.5f);
        Assert.True(board.FrontLeft.GetGroundHit(out var still));
        Assert.InRange(MathF.Abs(still.SidewaysSlip), 0f, 0.05f);
        board.Body.AddVelocityChange(board.Root.Transform.Right * 3f);
        // One step only, to read the slip while the board still slides: grip near 1 g removes
        // about 0.2 of the 3 m/s per step.
        loop.Frame(0.02f);
        foreach (var w in board.All)
        {
            Assert.True(w.GetGroundHit(out var hit));
            // Compared without Abs on purpose: the sign must show that slip is positive toward the
            // board's right, the way it was shoved.
            Assert.True(hit.SidewaysSlip > 0.95f, $"{w.Name} slip {hit.SidewaysSlip}");
            Assert.True(Vector3.Dot(hit.SidewaysDir, Vector3.UnitX) > 0.99f);
        }
        // The grip brings it to rest again.
        Run(loop, 2f);
        Assert.True(board.Body.Velocity.Length() < 0.05f);
        Assert.True(board.FrontLeft.GetGroundHit(out var after) && MathF.Abs(after.SidewaysSlip) < 0.05f);
    }

    [Fact]
    public void A_landing_loads_the_wheels_well_above_the_weight_and_then_settles_to_it()
    {
        Board board = null!;
        Load(s =>
        {
            Ground(s);
            board = Board.Build(s, new Vector3(0, 0.7f, 0), Quaternion.Identity);
        });
        var loop = new GameLoop();
        float weightShare = BoardMass * 9.81f / 4f;
        loop.Frame(0.02f);
        // One step into the fall the wheels are still clear of the ground, and a failed query must
        // hand back a hit with zero force.
        Assert.False(board.RearLeft.IsGrounded);
        Assert.False(board.RearLeft.GetGroundHit(out var none));
        Assert.Equal(0f, none.Force);
        float peak = 0f;
        // The load is sampled after every step because the landing spike is short. The 1.2 s
        // window covers the fall of roughly 0.35 s and the impact at about 3.4 m/s.
        for (int i = 0; i < 60; i++)
        {
            loop.Frame(0.02f);
            if (board.RearLeft.GetGroundHit(out var h)) peak = MathF.Max(peak, h.Force);
        }
        Assert.True(peak > 3f * weightShare, $"peak load {peak}");
        Run(loop, 1.5f);
        Assert.True(board.RearLeft.GetGroundHit(out var rest));
        Assert.InRange(rest.Force, 0.9f * weightShare, 1.1f * weightShare);
        Assert.True(Vector3.Dot(board.Root.Transform.Up, Vector3.UnitY) > 0.999f);
    }
}
