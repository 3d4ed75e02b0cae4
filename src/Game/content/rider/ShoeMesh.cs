using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A skate shoe in the foot bone's frame (toes +x, the ankle at the origin, the sole on the ground line): a
/// padded collar at the heel, the upper sloping down over the laces to a rounded toe, on a flat cup sole of
/// its own colour.
/// </summary>
public static class ShoeMesh
{
    public static void Add(MeshBuilder b, RiderSkeleton sk, Color upper, Color sole)
    {
        float s = sk.Proportions.Scale, w = MathF.Max(0.9f, sk.Girth) * s, ground = -sk.AnkleHeight;
        float heel = -0.065f * s, toe = heel + sk.FootLength;
        // (x, top above the ground, half width)
        ReadOnlySpan<(float X, float Top, float W)> upperRings =
        [
            (heel + 0.004f, 0.08f, 0.036f), (heel + 0.03f, 0.1f, 0.046f), (0.03f * s, 0.088f, 0.05f),
            (0.1f * s, 0.066f, 0.053f), (toe - 0.06f * s, 0.05f, 0.05f), (toe - 0.02f * s, 0.038f, 0.04f),
        ];
        Span<LoftRing> rings = stackalloc LoftRing[upperRings.Length];
        float bottom = 0.016f * s;
        for (int i = 0; i < rings.Length; i++)
        {
            var (x, top, hw) = upperRings[i];
            rings[i] = Along(x, ground + bottom, ground + top * s, hw * w);
        }
        var before = b.VertexColor;
        b.VertexColor = upper;
        AddAlongX(b, rings, 10, 2.4f, 0.9f);
        ReadOnlySpan<(float X, float W)> soleRings = [(heel - 0.004f, 0.04f), (heel + 0.03f, 0.052f), (0.1f * s, 0.058f), (toe - 0.04f * s, 0.053f), (toe + 0.002f, 0.038f)];
        Span<LoftRing> sr = stackalloc LoftRing[soleRings.Length];
        for (int i = 0; i < sr.Length; i++) sr[i] = Along(soleRings[i].X, ground, ground + 0.026f * s, soleRings[i].W * w);
        b.VertexColor = sole;
        AddAlongX(b, sr, 8, 3.2f, 0.25f);
        b.VertexColor = before;
    }

    // A ring standing across the foot at x, from bottom to top; lofted along y, then turned so y runs along +x.
    static LoftRing Along(float x, float bottom, float top, float halfWidth) =>
        new(new Vector3(-(bottom + top) * 0.5f, x, 0), (top - bottom) * 0.5f, halfWidth);

    static void AddAlongX(MeshBuilder b, ReadOnlySpan<LoftRing> rings, int segments, float squareness, float bulge)
    {
        using (new TransformScope(b, Matrix4x4.CreateRotationZ(-MathF.PI / 2f)))
            BodyLoft.Add(b, rings, segments, squareness, bulge);
    }
}
