/*
 * Steps jointed bodies through the game loop and measures how far anchors drift, how wide joints
 * swing and whether a ragdoll settles. The swing and ragdoll tests run one frame first, so bodies
 * and joints are in the world before the push, and then keep the worst value over all frames,
 * because a joint can give way briefly and recover. Accepted ranges leave some room past a limit.
 * Another test switches parts off and on in one world and expects the same behaviour each round.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class JointAndRagdollTests
{
    [Fact]
    public void A_hinge_keeps_its_anchor_and_stops_near_its_limit()
    {
        SceneObject arm = null!;
        Load(s =>
        {
            arm = s.CreateObject("Arm");
            arm.Transform.Position = new Vector3(0, 5, 0);
            var box = arm.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 1f, 0.1f);
            // Shifting the box down by half its height puts the object's origin at the top of the
            // arm, where the hinge holds it; that is why the position alone shows drift.
            box.Center = new Vector3(0, -0.5f, 0);
            var rb = arm.AddComponent<RigidBody>();
            rb.Mass = 2f;
            // Without gravity nothing pulls the arm back to the middle, so the widest angle is the
            // work of the limit.
            rb.UseGravity = false;
            var hinge = arm.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitX;
            hinge.UseLimits = true;
            hinge.MinAngle = -45f;
            hinge.MaxAngle = 45f;
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        // Swing it hard about its hinge; only the limit stops it.
        arm.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(12, 0, 0);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            loop.Frame(0.02f);
            widest = MathF.Max(widest, MathF.Abs(arm.GetComponent<HingeJoint>()!.Angle));
            Assert.True(Vector3.Distance(arm.Transform.Position, new Vector3(0, 5, 0)) < 0.03f, $"anchor drifted to {arm.Transform.Position}");
            // Turning about X leaves the arm's right axis where it is; 0.999 allows a tilt of
            // about 2.6 degrees.
            Assert.True(MathF.Abs(Vector3.Dot(arm.Transform.Right, Vector3.UnitX)) > 0.999f, "left its hinge axis");
        }
        // The lower bound proves that the arm really reached its 45 degree limit, and the upper
        // one allows a short overshoot.
        Assert.InRange(widest, 42f, 55f);
    }

    [Fact]
    public void A_joint_and_a_body_switched_off_and_on_again_work_as_new_each_time()
    {
        SceneObject upper = null!, lower = null!, box = null!;
        Load(s =>
        {
            Ground(s);
            upper = s.CreateObject("Upper");
            upper.Transform.Position = new Vector3(0, 5, 0);
            upper.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            // Kinematic, so neither gravity nor the weight on the joint moves it and it serves as
            // a fixed hook.
            upper.AddComponent<RigidBody>().IsKinematic = true;
            lower = s.CreateObject("Lower");
            lower.Transform.Position = new Vector3(0, 4.5f, 0);
            lower.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
            lower.AddComponent<RigidBody>().Mass = 3f;
            var ball = lower.AddComponent<BallJoint>();
            ball.ConnectedBody = upper.GetComponent<RigidBody>();
            // Half a unit above the lower body's centre at 4.5 is 5, the centre of the upper body.
            ball.Anchor = new Vector3(0, 0.5f, 0);
            box = Box(s, new Vector3(3, 0.5f, 0));
        });
        var loop = new GameLoop();
        var world = Scenes.Active!.GetSystem<PhysicsWorld>();
        var joint = lower.GetComponent<BallJoint>()!;
        loop.Frame(0.02f);
        // Taken once everything is in the world; later checks compare against this count, so it
        // does not matter what else is included.
        int bodies = world.BodyCount;
        // Repeating the cycle shows up anything left behind by an earlier round, such as an extra
        // body or an old joint.
        for (int round = 0; round < 3; round++)
        {
            // Held: the lower body hangs from the anchor.
            Run(loop, 0.5f);
            Assert.True(Vector3.Distance(lower.Transform.Position, new Vector3(0, 4.5f, 0)) < 0.05f, $"round {round}: {lower.Transform.Position}");
            // Let go, it falls; the box is taken out of the world meanwhile.
            joint.Enabled = false;
            box.SetActive(false);
            Run(loop, 0.5f);
            Assert.True(lower.Transform.Position.Y < 4.2f, $"round {round}: {lower.Transform.Position}");
            // Only the box has left: switching off a joint keeps the bodies it connected.
            Assert.Equal(bodies - 1, world.BodyCount);
            // Put back and joined again at the same pose, the joint holds as it did; the box rests on the ground again.
            var rb = lower.GetComponent<RigidBody>()!;
            lower.Transform.SetPositionAndRotation(new Vector3(0, 4.5f, 0), Quaternion.Identity);
            // Half a second of falling leaves a speed of nearly 5 m/s, which would otherwise jerk
            // the joint as soon as it is made again.
            rb.Velocity = rb.AngularVelocity = Vector3.Zero;
            // As a ragdoll makes its joints: the bodies are put where the joint is to be made first.
            world.SyncTransforms();
            // Enabled only after the pose has been set and synced; made earlier, the joint would
            // start from the place the body had fallen to.
            joint.Enabled = true;
            box.Transform.Position = new Vector3(3, 2f, 0);
            box.SetActive(true);
            Run(loop, 1.5f);
            Assert.Equal(bodies, world.BodyCount);
            // The last argument is a number of decimals, so both heights are compared after
            // rounding to one place.
            Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void A_ball_joint_holds_its_anchor_within_its_cone_between_two_bodies()
    {
        SceneObject upper = null!, lower = null!;
        Load(s =>
        {
            upper = s.CreateObject("Upper");
            upper.Transform.Position = new Vector3(0, 5, 0);
            upper.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            upper.AddComponent<RigidBody>().IsKinematic = true;
            lower = s.CreateObject("Lower");
            lower.Transform.Position = new Vector3(0, 4.5f, 0);
            var c = lower.AddComponent<CapsuleCollider>();
            c.Radius = 0.1f;
            c.Height = 1f;
            // Puts the origin at the top of the limb. No anchor is set, so the joint sits at that
            // origin, (0, 4.5, 0), which is half a unit below the upper body's centre.
            c.Center = new Vector3(0, -0.5f, 0);
            lower.AddComponent<RigidBody>().Mass = 3f;
            var ball = lower.AddComponent<BallJoint>();
            ball.ConnectedBody = upper.GetComponent<RigidBody>();
            // The axis points down along the limb, so the 30 degree cone opens around its hanging
            // pose.
            ball.Axis = -Vector3.UnitY;
            ball.SwingLimit = 30f;
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        lower.GetComponent<RigidBody>()!.AddVelocityChange(new Vector3(4, 0, 0));
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            loop.Frame(0.02f);
            // The tilt of the limb from upright, in degrees. The clamp matters because rounding
            // can push the dot product just past 1, where Acos returns NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(lower.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
            widest = MathF.Max(widest, angle);
            Assert.True(Vector3.Distance(lower.Transform.Position, new Vector3(0, 4.5f, 0)) < 0.03f);
        }
        // The lower bound shows that the push carried the limb close to the cone's edge, so the
        // limit was truly tested.
        Assert.InRange(widest, 22f, 40f);
    }

    [Fact]
    public void A_ragdoll_collapses_and_comes_to_rest_on_the_ground_without_exploding_or_sinking()
    {
        SceneObject skeleton = null!;
        RigidBody?[] bones = null!;
        var table = RagdollBuilder.HumanoidBones();
        Load(s =>
        {
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(10, 2f);
            skeleton = RagdollBuilder.CreateHumanoidSkeleton(s, "Rider", new Vector3(0, 0.05f, 0));
            bones = RagdollBuilder.Build(skeleton, table, 70f);
        });
        Assert.Equal(11, bones.Length);
        Assert.All(bones, b => Assert.NotNull(b));
        // Holds, for each bone whose direct parent also has a body, where it sat in that parent's
        // space. It has to be filled before the first frame, while the skeleton is still in its
        // built pose.
        var rest = new Dictionary<RigidBody, (Transform Parent, Vector3 LocalAnchor)>();
        foreach (var b in bones)
            if (b!.Transform.Parent is { } p && p.Object.GetComponent<RigidBody>() != null) rest[b] = (p, b.Transform.LocalPosition);

        var loop = new GameLoop();
        loop.Frame(0.02f);
        // Only one bone is pushed, so the joints have to pass the motion on to the others.
        bones[1]!.AddVelocityChange(new Vector3(0, 0, 3f));
        float fastest = 0f, widestGap = 0f;
        for (int i = 0; i < 400; i++)
        {
            loop.Frame(0.02f);
            foreach (var b in bones)
            {
                fastest = MathF.Max(fastest, b!.Velocity.Length());
                Assert.True(Finite(b.Transform.Position));
                Assert.True(b.WorldCenterOfMass.Y > 0.02f, $"{b.Name} sank to {b.WorldCenterOfMass.Y}");
            }
            // The recorded offset, carried along by the parent's present pose, is where the bone
            // should be; the distance to where it is tells how far the joint has opened.
            foreach (var (bone, (parent, local)) in rest)
                widestGap = MathF.Max(widestGap, Vector3.Distance(parent.TransformPoint(local), bone.Transform.Position));
        }
        // Judged on the peak over the whole run, since a burst of speed from the solver could have
        // died down by the end.
        Assert.True(fastest < 8f, $"fastest bone {fastest} m/s");
        Assert.True(bones[0]!.Transform.Position.Y < 0.45f, "the pelvis should have come down");
        // Rest, by contrast, is judged on the last frame alone, after 400 frames of 0.02 s, or 8
        // s.
        foreach (var b in bones)
            Assert.True(b!.Velocity.Length() < 0.05f && b.AngularVelocity.Length() < 0.2f, $"{b.Name} still moving");
        Assert.True(widestGap < 0.1f, $"joint opened by {widestGap} m");
    }
}
