using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Physics;

/// <summary>The closed-form sphere sweep against one triangle that ground probes use.</summary>
public class SphereSweepTests
{
    static readonly Vector3 A = new(0, 0, 0), B = new(0, 0, 4), C = new(4, 0, 0);

    static float Distance(Vector3 p) => Vector3.Distance(p, PhysicsMath.ClosestOnTriangle(p, A, B, C));

    [Theory]
    // from, direction, expected travel (-1: no hit), expected touching point
    [InlineData(1f, 3f, 1f, 0f, -1f, 0f, 2.5f, 1f, 0f, 1f)]        // straight down onto the face
    [InlineData(1f, -3f, 1f, 0f, 1f, 0f, 2.5f, 1f, 0f, 1f)]        // up onto its back: sweeps see both sides
    [InlineData(-2f, 0.3f, 2f, 1f, 0f, 0f, 1.6f, 0f, 0f, 2f)]      // sideways into the edge along z
    [InlineData(-3f, 0f, -3f, 0.7071068f, 0f, 0.7071068f, 3.742641f, 0f, 0f, 0f)]   // into the corner at the origin
    [InlineData(1f, 3f, 1f, 0f, 1f, 0f, -1f, 0f, 0f, 0f)]          // moving away
    [InlineData(1f, 3f, 1f, 0f, -1f, 0f, -1f, 0f, 0f, 0f, 2f)]     // too short to reach
    [InlineData(6f, 3f, 6f, 0f, -1f, 0f, -1f, 0f, 0f, 0f)]         // past the triangle
    [InlineData(1f, 2f, 1f, 1f, 0f, 0f, -1f, 0f, 0f, 0f)]          // parallel to the face, above it
    public void Sweeps_meet_the_face_edges_and_corners_where_they_should(float ox, float oy, float oz, float dx, float dy, float dz,
        float expected, float px, float py, float pz, float maxT = 10f)
    {
        bool hit = SphereSweep.Triangle(new(ox, oy, oz), new(dx, dy, dz), 0.5f, maxT, A, B, C, false, out float t, out var point, out var normal);

        Assert.Equal(expected >= 0f, hit);
        if (!hit) return;
        Assert.Equal(expected, t, 3);
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), point) < 1e-3f, $"touching at {point}");
        var centre = new Vector3(ox, oy, oz) + new Vector3(dx, dy, dz) * t;
        Assert.True(Vector3.Distance(point + normal * 0.5f, centre) < 1e-3f, "normal does not lead from the point to the centre");
    }

    [Fact]
    public void A_sphere_already_touching_is_no_hit_unless_overlap_is_accepted()
    {
        var start = new Vector3(1f, 0.3f, 1f);
        Assert.False(SphereSweep.Triangle(start, -Vector3.UnitY, 0.5f, 5f, A, B, C, false, out _, out _, out _));
        Assert.True(SphereSweep.Triangle(start, -Vector3.UnitY, 0.5f, 5f, A, B, C, true, out float t, out var point, out var normal));
        Assert.Equal(0f, t);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f), point) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, normal) < 1e-5f);
    }

    [Fact]
    public void Random_sweeps_touch_at_exactly_the_radius_and_never_earlier()
    {
        var random = new GameRandom(11);
        const float r = 0.4f;
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            var origin = new Vector3(random.Range(-2f, 6f), random.Range(-2f, 2f), random.Range(-2f, 6f));
            if (Distance(origin) <= r) continue;
            var dir = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            const float maxT = 6f;
            bool hit = SphereSweep.Triangle(origin, dir, r, maxT, A, B, C, false, out float t, out var point, out _);
            float end = hit ? t : maxT;
            // Nothing touched before the answer...
            for (int k = 0; k < 200; k++)
            {
                float s = end * k / 200f;
                Assert.True(Distance(origin + dir * s) > r - 1e-3f, $"case {i}: touched at {s} before {end}");
            }
            if (!hit) continue;
            hits++;
            // ...and at it the sphere rests on the triangle, at the point reported.
            var centre = origin + dir * t;
            Assert.Equal(r, Distance(centre), 3);
            Assert.Equal(r, Vector3.Distance(centre, point), 3);
        }
        Assert.True(hits > 100, $"only {hits} hits");
    }
}
