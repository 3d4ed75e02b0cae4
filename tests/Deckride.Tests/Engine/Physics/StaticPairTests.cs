using System.Numerics;
using Deckride.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using MotionType = Jitter2.Dynamics.MotionType;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

/// <summary>
/// The broad phase keeps no candidate pairs that can never make a contact (neither side dynamic), so a fresh map's
/// first steps are not slow and walking people and cars do not fill the pair set; bodies still land where they should.
/// </summary>
public class StaticPairTests
{
    [Fact]
    public void Only_pairs_with_a_dynamic_side_are_candidates_while_a_moving_body_still_lands()
    {
        var scene = Load(s =>
        {
            // Two floors laid over each other: every triangle of one touches triangles of the other and of its own.
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(12, 1f);
            var kerb = s.CreateObject("Kerb");
            kerb.Transform.Position = new Vector3(0f, 0.01f, 0f);
            kerb.AddComponent<MeshCollider>().Mesh = GridMesh(12, 1f);
            Box(s, new Vector3(0.3f, 0.55f, 0.2f), name: "Crate");
            // A walker crossing the floor and a cart beside it, both moved by code.
            var walker = Box(s, new Vector3(-3f, 0.5f, 2f), name: "Walker");
            walker.GetComponent<RigidBody>()!.IsKinematic = true;
            var cart = Box(s, new Vector3(-3f, 0.5f, 2.5f), name: "Cart");
            cart.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        var loop = new GameLoop();
        var walker = scene.Find("Walker")!.GetComponent<RigidBody>()!;
        var world = PhysicsWorld.Active!;
        int pairs = 0, idle = 0;
        for (int i = 0; i < 100; i++)
        {
            walker.MovePosition(walker.Transform.Position + new Vector3(0.06f, 0f, 0f));
            loop.Frame(Time.FixedDeltaTime);
            world.Solver.DynamicTree.EnumerateOverlaps((a, b) =>
            {
                pairs++;
                if (!Dynamic(a) && !Dynamic(b)) idle++;
            }, false);
        }
        Assert.Equal(0, idle);
        Assert.True(pairs > 0, "the crate on the floor has candidates");

        Run(loop, 2f);
        Assert.InRange(scene.Find("Crate")!.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(0f)]    // standing still, asleep by the time it turns
    [InlineData(0.03f)] // carried along the floor up to that step
    public void A_kinematic_body_on_the_floor_stands_on_it_from_the_step_it_turns_dynamic(float step)
    {
        var scene = Load(s =>
        {
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(8, 1f);
            var held = Box(s, new Vector3(-2f, 0.5f, 0.3f), name: "Held");
            held.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        var loop = new GameLoop();
        var held = scene.Find("Held")!;
        var body = held.GetComponent<RigidBody>()!;
        for (int i = 0; i < 50; i++)
        {
            if (step > 0f) body.MovePosition(held.Transform.Position + new Vector3(step, 0f, 0f));
            loop.Frame(Time.FixedDeltaTime);
        }
        body.IsKinematic = false;
        float lowest = float.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            loop.Frame(Time.FixedDeltaTime);
            lowest = MathF.Min(lowest, held.Transform.Position.Y);
        }
        Assert.InRange(lowest, 0.48f, 0.52f);
    }

    static bool Dynamic(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Dynamic };
}
