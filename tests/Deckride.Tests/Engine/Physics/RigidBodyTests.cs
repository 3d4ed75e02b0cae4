/*
 * Tests how rigid bodies move: settling, forces, impulses, drag, teleports, centre of mass,
 * kinematic motion and interpolation. Each test loads a small scene, drives it with a GameLoop in
 * steps of 0.02 s and compares the result with a value worked out by hand. Gravity is switched off
 * where it would blur that value. Forces that must act inside a step come from the Pusher
 * component, whose fields a test can change between frames.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_box_settles_on_the_ground_and_stays(bool meshFloor)
    {
        SceneObject box = null!;
        Load(s =>
        {
            if (meshFloor) s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(8, 4f);
            else Ground(s);
            // The centre starts at 2, so the unit box falls 1.5 m and comes to rest with its
            // centre near 0.5.
            box = Box(s, new Vector3(0.3f, 2f, 0.2f), mass: 5f);
        });
        var loop = new GameLoop();
        Run(loop, 3f);
        var settled = box.Transform.Position;
        // The range around 0.5 leaves room for a slight sink into the ground or gap above it.
        Assert.InRange(settled.Y, 0.47f, 0.52f);
        Assert.InRange(Vector3.Dot(box.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
        // Three more seconds after settling bring out slow creep that a single look would miss.
        Run(loop, 3f);
        Assert.True(Vector3.Distance(settled, box.Transform.Position) < 0.005f, $"drifted to {box.Transform.Position}");
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Length() < 0.01f);
    }

    /// <summary>
    /// Applies a world force and a body-frame torque from within the physics step. A zero vector
    /// means that the call is skipped.
    /// </summary>
    class Pusher : Component
    {
        public Vector3 Force;
        public Vector3 LocalTorque;
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            if (Force != Vector3.Zero) rb.AddForce(Force);
            if (LocalTorque != Vector3.Zero) rb.AddRelativeTorque(LocalTorque);
        }
    }

    [Fact]
    public void A_force_added_in_a_physics_step_acts_in_that_step_and_relative_torque_uses_the_body_frame()
    {
        SceneObject box = null!;
        Load(s =>
        {
            box = Box(s, new Vector3(0, 5, 0), mass: 2f);
            box.GetComponent<RigidBody>()!.UseGravity = false;
            box.GetComponent<RigidBody>()!.AngularDrag = 0f;
            // Turned so its local x points along world +z.
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
            // A world-space force. Were it taken in the body's frame, the turned box would speed
            // up along z and the check on X would fail.
            box.AddComponent<Pusher>().Force = new Vector3(10, 0, 0);
        });
        var loop = new GameLoop();
        var rb = box.GetComponent<RigidBody>()!;
        loop.Frame(0.02f);
        // F/m * dt = 10 / 2 * 0.02
        Assert.Equal(0.1f, rb.Velocity.X, 3);

        var pusher = box.GetComponent<Pusher>()!;
        // The force is cleared so that the next frame shows the torque alone.
        pusher.Force = Vector3.Zero;
        pusher.LocalTorque = new Vector3(1, 0, 0);
        loop.Frame(0.02f);
        // Angular velocity is torque times time over inertia: 1 x 0.02 / (1/3) = 0.06.
        var w = rb.AngularVelocity;
        // 1 N·m for 0.02 s on a 2 kg unit cube (inertia 1/3 kg·m²), about world +z.
        Assert.Equal(0.06f, w.Z, 3);
        Assert.True(MathF.Abs(w.X) < 1e-4f && MathF.Abs(w.Y) < 1e-4f, $"angular velocity {w}");
    }

    [Fact]
    public void Impulses_and_velocity_changes_apply_at_once_and_drag_is_per_second()
    {
        SceneObject box = null!;
        Load(s =>
        {
            box = Box(s, new Vector3(0, 5, 0), mass: 4f);
            var rb = box.GetComponent<RigidBody>()!;
            rb.UseGravity = false;
            rb.Drag = 1f;
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        var body = box.GetComponent<RigidBody>()!;
        // No frame runs between the call and the check, so the velocity must change immediately: 8
        // / 4 kg = 2 m/s. The velocity change after it ignores mass and gives the full 3.
        body.AddImpulse(new Vector3(8, 0, 0));
        Assert.Equal(2f, body.Velocity.X, 4);
        body.AddVelocityChange(new Vector3(0, 0, 3));
        Assert.Equal(3f, body.Velocity.Z, 4);
        Run(loop, 1f);
        // About e^-1 of the speed is left after one second of drag 1.
        Assert.InRange(body.Velocity.X / 2f, 0.34f, 0.39f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        SceneObject ball = null!;
        Load(s =>
        {
            ball = Ball(s, new Vector3(0, 10, 0));
            ball.GetComponent<RigidBody>()!.UseGravity = false;
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(1, 0, 0);
        });
        var loop = new GameLoop();
        Run(loop, 0.2f);
        ball.Transform.Position = new Vector3(50, 3, 0);
        // One step after the teleport at 1 m/s adds 0.02 m, hence 50.02. A body that ignored the
        // move would still be near x = 0.2.
        loop.Frame(0.02f);
        var p = ball.Transform.Position;
        Assert.Equal(50.02f, p.X, 3);
        Assert.Equal(3f, p.Y, 3);
        Assert.Equal(1f, ball.GetComponent<RigidBody>()!.Velocity.X, 3);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_until_set()
    {
        SceneObject body = null!;
        Load(s =>
        {
            body = s.CreateObject("Dumbbell");
            body.Transform.Position = new Vector3(0, 5, 0);
            var rb = body.AddComponent<RigidBody>();
            // Without gravity and angular drag the spin set later stays constant and its angle can
            // be predicted.
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
            // Two equal boxes at x = 0 and x = 2: the centre is at x = 1.
            body.AddComponent<BoxCollider>();
            var right = s.CreateObject("Right", body.Transform);
            right.Transform.LocalPosition = new Vector3(2, 0, 0);
            right.AddComponent<BoxCollider>();
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        var rb = body.GetComponent<RigidBody>()!;
        // CenterOfMass is relative to the body, while WorldCenterOfMass adds the body's position
        // at height 5.
        Assert.Equal(new Vector3(1, 0, 0), rb.CenterOfMass);
        Assert.Equal(new Vector3(1, 5, 0), rb.WorldCenterOfMass);

        // Spinning about the centre of mass leaves that point in place while the origin swings round it.
        rb.AngularVelocity = new Vector3(0, MathF.PI, 0);
        // At π radians per second, one second is half a turn: the origin goes from x = 0 round the
        // centre at x = 1 to x = 2.
        Run(loop, 1f);
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, new Vector3(1, 5, 0)) < 1e-3f);
        Assert.True(Vector3.Distance(body.Transform.Position, new Vector3(2, 5, 0)) < 0.02f, $"origin at {body.Transform.Position}");

        // An explicit value replaces the one derived from the colliders, so the world centre moves
        // onto the origin.
        rb.CenterOfMass = Vector3.Zero;
        loop.Frame(0.02f);
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_kinematic_platform_moved_through_the_physics_step_carries_a_box_resting_on_it()
    {
        SceneObject platform = null!, box = null!;
        Load(s =>
        {
            // The ground lies far below, so a box that slid off the platform would fail the height
            // check.
            Ground(s, top: -5f);
            platform = s.CreateObject("Platform");
            platform.Transform.Position = new Vector3(0, 0, 0);
            platform.AddComponent<BoxCollider>().Size = new Vector3(4, 0.5f, 4);
            platform.AddComponent<RigidBody>().IsKinematic = true;
            // The platform's top is at 0.25, so a unit box centred at 0.75 starts just touching
            // it.
            box = Box(s, new Vector3(0, 0.75f, 0));
        });
        var loop = new GameLoop();
        Run(loop, 1f);
        var platformBody = platform.GetComponent<RigidBody>()!;
        var start = box.Transform.Position;
        for (int i = 0; i < 150; i++)
        {
            // The target is taken from the current position, so a frame must follow each call for
            // the moves to add up. 0.01 m per 0.02 s is 0.5 m/s.
            platformBody.MovePosition(platform.Transform.Position + new Vector3(0.01f, 0, 0));
            loop.Frame(0.02f);
        }
        // The platform went 1.5 m; the box rode along with it, on top.
        Assert.Equal(1.5f, platform.Transform.Position.X, 2);
        var moved = box.Transform.Position - start;
        // The lower bound of 1.3 allows some slip while friction brings the box up to speed.
        Assert.InRange(moved.X, 1.3f, 1.55f);
        Assert.InRange(box.Transform.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void A_kinematic_body_pushes_dynamic_bodies_and_is_not_pushed()
    {
        SceneObject wall = null!, ball = null!;
        Load(s =>
        {
            Ground(s);
            wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(-2, 1, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 4);
            wall.AddComponent<RigidBody>().IsKinematic = true;
            ball = Ball(s, new Vector3(0, 0.5f, 0), mass: 50f);
        });
        var loop = new GameLoop();
        var wallBody = wall.GetComponent<RigidBody>()!;
        for (int i = 0; i < 100; i++)
        {
            // 100 moves of 0.04 m take the wall from x = -2 to 2, through the place where the ball
            // starts.
            wallBody.MovePosition(wall.Transform.Position + new Vector3(0.04f, 0, 0));
            loop.Frame(0.02f);
        }
        Assert.Equal(2f, wall.Transform.Position.X, 2);
        // The wall's front face ends at 2.25, so a ball still in front of it has its centre beyond
        // that.
        Assert.True(ball.Transform.Position.X > 2.2f, $"ball at {ball.Transform.Position}");
        // The heavy ball must not lift or sink the wall either.
        Assert.Equal(1f, wall.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_interpolated_pose_lies_between_the_last_two_steps()
    {
        SceneObject ball = null!;
        Load(s =>
        {
            ball = Ball(s, new Vector3(0, 10, 0));
            ball.GetComponent<RigidBody>()!.UseGravity = false;
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(10, 0, 0);
        });
        var loop = new GameLoop();
        // Two full steps at 10 m/s give two poses 0.2 m apart to draw between.
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        // Half a step accumulated: drawing sits halfway between the last two stepped poses.
        loop.Frame(0.01f);
        var rb = ball.GetComponent<RigidBody>()!;
        Assert.Equal(0.5f, Time.InterpolationAlpha, 3);
        // The transform holds the latest step, so halfway back to the one before is 0.1 m behind
        // it.
        Assert.Equal(ball.Transform.Position.X - 0.1f, rb.InterpolatedPosition.X, 3);
        // The matrix used for drawing must follow the interpolated pose, not the transform's.
        var draw = RigidBody.DrawMatrix(ball.Transform);
        Assert.Equal(rb.InterpolatedPosition.X, draw.Translation.X, 3);
    }
}
