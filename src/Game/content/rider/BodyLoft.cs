using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>One cross-section of a lofted body part: its centre and half-widths across (x) and sideways (z).</summary>
public readonly record struct LoftRing(Vector3 Center, float HalfX, float HalfZ);

/// <summary>
/// Smooth closed shapes through a run of cross-sections stacked along y (torsos, limbs, shoes): each ring is a
/// rounded rectangle (a superellipse; 2 is an ellipse, higher is boxier), the ends are closed by a pole just past
/// the last rings, and normals are averaged over the faces so the body shades round.
/// </summary>
public static class BodyLoft
{
    /// <param name="endBulge">How far each pole stands past its end ring, in the ring's smaller half-width.</param>
    /// <param name="startBulge">The first pole's bulge when it differs from the last one's.</param>
    public static void Add(MeshBuilder b, ReadOnlySpan<LoftRing> rings, int segments = 12, float squareness = 2f, float endBulge = 0.5f,
        ReadOnlySpan<Color> ringColors = default, float? startBulge = null)
    {
        int n = rings.Length;
        if (n < 2 || segments < 3) return;
        int count = n * segments + 2;
        var pos = new Vector3[count];
        var nrm = new Vector3[count];
        float e = 2f / MathF.Max(1f, squareness);
        for (int r = 0; r < n; r++)
        {
            var ring = rings[r];
            for (int s = 0; s < segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                float c = MathF.Cos(a), si = MathF.Sin(a);
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e);
                float z = MathF.Sign(si) * MathF.Pow(MathF.Abs(si), e);
                pos[r * segments + s] = ring.Center + new Vector3(x * ring.HalfX, 0, z * ring.HalfZ);
            }
        }
        // Poles a little past the end rings, so the ends are domed rather than flat.
        int bottom = n * segments, top = bottom + 1;
        pos[bottom] = Pole(rings[0], rings[1], startBulge ?? endBulge);
        pos[top] = Pole(rings[n - 1], rings[n - 2], endBulge);

        var tris = new List<int>((n - 1) * segments * 6 + segments * 6);
        for (int r = 0; r < n - 1; r++)
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            int a = r * segments + s, c = r * segments + s1, d = (r + 1) * segments + s, f = (r + 1) * segments + s1;
            tris.Add(a); tris.Add(c); tris.Add(d);
            tris.Add(c); tris.Add(f); tris.Add(d);
        }
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            tris.Add(bottom); tris.Add(s1); tris.Add(s);
            int o = (n - 1) * segments;
            tris.Add(top); tris.Add(o + s); tris.Add(o + s1);
        }

        // Every face is turned to face away from the axis of its rings, then normals are averaged.
        var centre = new Vector3[count];
        for (int r = 0; r < n; r++)
            for (int s = 0; s < segments; s++) centre[r * segments + s] = rings[r].Center;
        centre[bottom] = rings[0].Center;
        centre[top] = rings[n - 1].Center;
        for (int t = 0; t < tris.Count; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            var fn = Vector3.Cross(pos[i1] - pos[i0], pos[i2] - pos[i0]);
            var mid = (pos[i0] + pos[i1] + pos[i2]) / 3f;
            var axisMid = (centre[i0] + centre[i1] + centre[i2]) / 3f;
            var outward = mid - axisMid;
            if (i0 == bottom || i0 == top) outward = pos[i0] - axisMid;
            if (Vector3.Dot(fn, outward) < 0)
            {
                (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
                fn = -fn;
            }
            nrm[i0] += fn; nrm[i1] += fn; nrm[i2] += fn;
        }
        int start = b.VertexCount;
        var before = b.VertexColor;
        for (int i = 0; i < count; i++)
        {
            if (ringColors.Length == n)
                b.VertexColor = ringColors[i >= bottom ? (i == bottom ? 0 : n - 1) : i / segments];
            b.AddVertex(pos[i], nrm[i].LengthSquared() > 0 ? Vector3.Normalize(nrm[i]) : Vector3.UnitY);
        }
        if (ringColors.Length == n) b.VertexColor = before;
        for (int t = 0; t < tris.Count; t += 3) b.AddTriangleIndices(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
    }

    static Vector3 Pole(LoftRing end, LoftRing next, float bulge)
    {
        var dir = end.Center - next.Center;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        return end.Center + dir * MathF.Min(end.HalfX, end.HalfZ) * bulge;
    }

    /// <summary>A limb along −y from the joint: rings at fractions of its length with the given radii (x across, z sideways).</summary>
    public static void Limb(MeshBuilder b, float length, ReadOnlySpan<(float At, float Rx, float Rz)> profile, int segments = 10,
        Vector3 offset = default)
    {
        Span<LoftRing> rings = stackalloc LoftRing[profile.Length];
        for (int i = 0; i < profile.Length; i++)
            rings[i] = new LoftRing(offset + new Vector3(0, -profile[i].At * length, 0), profile[i].Rx, profile[i].Rz);
        Add(b, rings, segments, 2f, 0.6f);
    }
}
