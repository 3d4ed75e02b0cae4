/*
 * Checks that a static mesh with very long triangles is split into short ones without changing its
 * surface. The first test calls the splitter directly and measures edges, facing and total area,
 * while the second builds a 300 by 200 m slab through a mesh collider and probes it with rays and
 * sphere casts from above.
 */
using System.Numerics;
using Deckride.Engine;
using Jitter2.LinearMath;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;

namespace Deckride.Tests.Engine.Physics;

/// <summary>Static meshes with very long triangles are handed to the solver in pieces, with the same surface.</summary>
public class LongTriangleTests
{
    [Theory]
    [InlineData(300f, 200f)]   // a street slab
    [InlineData(300f, 1f)]     // a long kerb face
    [InlineData(10f, 10f)]     // small enough already
    public void Long_triangles_are_halved_until_every_edge_fits_keeping_area_and_facing(float width, float depth)
    {
        // Corners run so that the cross product (b - a) % (c - a) points up: (0, 0, d) crossed
        // with (w, 0, d) gives (0, w·d, 0). The facing check below relies on this order.
        JVector[] points = [new(0, 0, 0), new(0, 0, depth), new(width, 0, depth), new(width, 0, 0)];
        int[] indices = [0, 1, 2, 0, 2, 3];
        MeshCollider.SplitLong(ref points, ref indices, MeshCollider.MaxTriangleEdge);

        float area = 0f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            JVector a = points[indices[t]], b = points[indices[t + 1]], c = points[indices[t + 2]];
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
                Assert.True((q - p).Length() <= MeshCollider.MaxTriangleEdge + 1e-3f);
            var n = (b - a) % (c - a);
            Assert.True(n.Y > 0f, "a piece turned over");
            area += n.Length() * 0.5f;
        }
        // The tolerance grows with the area, since rounding adds up over the pieces: 300 x 200
        // allows 6 m² in 60000.
        Assert.Equal(width * depth, area, width * depth * 1e-4f);
        if (width <= MeshCollider.MaxTriangleEdge && depth <= MeshCollider.MaxTriangleEdge) Assert.Equal(6, indices.Length);
    }

    [Fact]
    public void Rays_and_wheels_find_a_long_slab_everywhere_on_it_and_nothing_beside_it()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-150, 0, -100), new(-150, 0, 100), new(150, 0, 100), new(150, 0, -100));
        var slab = b.Build("slab");
        Load(s => s.CreateObject("Slab").AddComponent<MeshCollider>().Mesh = slab);
        var world = Scenes.Active!.GetSystem<PhysicsWorld>();

        // The fixed seed makes a failing point come back on the next run.
        var random = new GameRandom(7);
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(random.Range(-149.9f, 149.9f), 2f, random.Range(-99.9f, 99.9f));
            Assert.True(world.Raycast(p, -Vector3.UnitY, out var hit, 5f), $"ray at {p} fell through");
            Assert.Equal(2f, hit.Distance, 3);
            Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
            Assert.True(world.SphereCast(p, 0.3f, -Vector3.UnitY, out var sweep, 5f), $"sweep at {p} fell through");
            Assert.Equal(1.7f, sweep.Distance, 2);
        }
        // One metre past the slab's edge at x = 150, so a hit would mean that a piece sticks out.
        Assert.False(world.Raycast(new Vector3(151f, 2f, 0f), -Vector3.UnitY, out _, 5f));
    }
}
