/*
 * Tests the edges of a physics object's life: being cloned from a template, and outliving the
 * world it was in. The first test instantiates a jointed pendulum twice and pushes one copy to
 * show that the copies are independent. The second shuts the world down and then touches
 * components that had been in it.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

public class PhysicsTemplateTests
{
    [Fact]
    public void Bodies_colliders_and_joints_cloned_from_a_template_work_on_their_own_copies()
    {
        // A pendulum template: a kinematic hook and a bob hanging from it on a ball joint.
        var template = new SceneObject("Pendulum");
        template.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        template.AddComponent<RigidBody>().IsKinematic = true;
        var bob = template.CreateChild("Bob");
        bob.Transform.LocalPosition = new Vector3(0, -1, 0);
        bob.AddComponent<SphereCollider>().Radius = 0.2f;
        bob.AddComponent<RigidBody>().Mass = 2f;
        var joint = bob.AddComponent<BallJoint>();
        // One metre above the bob, which hangs one metre below the hook, so the pivot falls on the
        // hook's origin.
        joint.Anchor = new Vector3(0, 1, 0);
        joint.SwingLimit = 180f;
        joint.ConnectedBody = template.GetComponent<RigidBody>();

        var copies = new List<SceneObject>();
        Load(s =>
        {
            Ground(s, top: -10f);
            copies.Add(s.Instantiate(template, new Vector3(-3, 5, 0), Quaternion.Identity));
            copies.Add(s.Instantiate(template, new Vector3(3, 5, 0), Quaternion.Identity));
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        var left = copies[0].Find("Bob")!;
        var right = copies[1].Find("Bob")!;
        // Cloning must redirect the reference from the template's hook to the copy's own.
        Assert.Same(copies[0].GetComponent<RigidBody>(), left.GetComponent<BallJoint>()!.ConnectedBody);
        // Pushing only the left bob lets the right one, checked to stay at z = 0, reveal any link
        // between the copies.
        left.GetComponent<RigidBody>()!.AddVelocityChange(new Vector3(0, 0, 3));
        // A quarter of the swing.
        Run(loop, 0.5f);
        // Each bob swings on its own hook, a metre from it; the template never entered the world.
        Assert.InRange(Vector3.Distance(left.Transform.Position, copies[0].Transform.Position), 0.97f, 1.03f);
        Assert.InRange(Vector3.Distance(right.Transform.Position, copies[1].Transform.Position), 0.97f, 1.03f);
        Assert.True(MathF.Abs(left.Transform.Position.Z) > 0.3f);
        Assert.True(MathF.Abs(right.Transform.Position.Z) < 1e-3f);
        Assert.False(template.GetComponent<Collider>()!.IsInWorld);
        // Two copies with a hook and a bob each make 4. The ground has no RigidBody and is not
        // counted.
        Assert.Equal(4, Scenes.Active!.GetSystem<PhysicsWorld>().BodyCount);
    }

    [Fact]
    public void Objects_outliving_their_scene_are_let_go_quietly()
    {
        SceneObject box = null!;
        var scene = Load(s =>
        {
            Ground(s);
            box = Box(s, new Vector3(0, 1, 0));
        });
        new GameLoop().Frame(0.02f);
        var world = scene.GetSystem<PhysicsWorld>();
        // Shut down while the scene's components still exist, which forces them to let go of a
        // world that is already gone.
        world.Shutdown();
        // Disabling after the world is gone must neither throw nor log.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        box.GetComponent<RigidBody>()!.Enabled = false;
        // A query or a step on a world that has been shut down must simply do nothing.
        Assert.False(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        world.PhysicsStep(0.02f);
        Assert.Equal(0, Log.ErrorCount);
    }
}
