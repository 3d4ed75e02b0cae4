using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>Small geometry routines the solver does not offer in the form the queries need.</summary>
internal static class PhysicsMath
{
    // Rays exactly on a shared edge must hit one of the two triangles; a hair of overlap guarantees it.
    const float EdgeTolerance = 1e-5f;

    /// <summary>Ray against a one-sided triangle (hit from the side its normal faces). Normal is not normalised.</summary>
    public static bool RayTriangle(in JVector origin, in JVector dir, in JVector a, in JVector b, in JVector c,
        out float lambda, out JVector normal)
    {
        lambda = 0f;
        JVector e1 = b - a, e2 = c - a;
        normal = e1 % e2;
        JVector p = dir % e2;
        float det = e1 * p;
        // det = -dir . normal: positive when the ray meets the front face.
        if (det <= 1e-12f) return false;
        float inv = 1f / det;
        JVector s = origin - a;
        float u = (s * p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = s % e1;
        float v = (dir * q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        lambda = (e2 * q) * inv;
        return lambda > 0f;
    }

    /// <summary>The point of triangle abc nearest to p.</summary>
    public static JVector ClosestOnTriangle(in JVector p, in JVector a, in JVector b, in JVector c)
    {
        JVector ab = b - a, ac = c - a, ap = p - a;
        float d1 = ab * ap, d2 = ac * ap;
        if (d1 <= 0f && d2 <= 0f) return a;
        JVector bp = p - b;
        float d3 = ab * bp, d4 = ac * bp;
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        JVector cp = p - c;
        float d5 = ab * cp, d6 = ac * cp;
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
