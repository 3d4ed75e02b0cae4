using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

/// <summary>The broad phase keeps no candidate pairs that can never collide, so a fresh map's first steps are not slow.</summary>
public class StaticPairTests
{
    [Fact]
    public void Touching_static_meshes_make_no_candidate_pairs_while_a_moving_body_still_lands_on_them()
    {
        var scene = Load(s =>
        {
            // Two floors laid over each other: every triangle of one touches triangles of the other and of its own.
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(12, 1f);
            var kerb = s.CreateObject("Kerb");
            kerb.Transform.Position = new Vector3(0f, 0.01f, 0f);
            kerb.AddComponent<MeshCollider>().Mesh = GridMesh(12, 1f);
            Box(s, new Vector3(0.3f, 0.55f, 0.2f), name: "Crate");
        });
        var loop = new GameLoop();
        Run(loop, 0.1f);

        var world = PhysicsWorld.Active!;
        int pairs = 0, staticPairs = 0;
        world.Solver.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            pairs++;
            if (IsStatic(a) && IsStatic(b)) staticPairs++;
        }, false);
        Assert.Equal(0, staticPairs);
        Assert.True(pairs > 0, "the crate on the floor has candidates");

        Run(loop, 2f);
        var crate = scene.Find("Crate")!;
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    static bool IsStatic(Jitter2.Collision.IDynamicTreeProxy proxy) =>
        proxy is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static };
}
