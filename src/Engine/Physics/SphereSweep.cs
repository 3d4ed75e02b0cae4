using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A sphere swept along a line against one triangle (both sides), worked out in closed form: the face first, then
/// the edges as cylinders and the corners as spheres. Level geometry is thousands of triangles and every wheel
/// probes it every step, where the solver's general sweep would iterate towards each answer.
/// </summary>
internal static class SphereSweep
{
    // A touching point this close outside the face still counts as on it, so sweeps down a shared edge cannot slip through.
    const float FaceTolerance = 1e-5f;

    /// <summary>
    /// The least travel <paramref name="t"/> in [0, <paramref name="maxT"/>] at which a sphere of radius
    /// <paramref name="r"/>, its centre moving from <paramref name="origin"/> along the unit direction
    /// <paramref name="dir"/>, touches triangle abc. <paramref name="point"/> is the touching point on the triangle,
    /// <paramref name="normal"/> the unit direction from it to the sphere's centre. A sphere that already touches the
    /// triangle at the start is not a hit, unless <paramref name="acceptOverlap"/> (then it is, at zero).
    /// </summary>
    public static bool Triangle(Vector3 origin, Vector3 dir, float r, float maxT, Vector3 a, Vector3 b, Vector3 c, bool acceptOverlap,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = normal = default;
        var n = Vector3.Cross(b - a, c - a);
        float area = n.Length();
        if (area < 1e-12f) return false;
        n /= area;

        var closest = (Vector3)PhysicsMath.ClosestOnTriangle(origin, a, b, c);
        var away = origin - closest;
        if (away.LengthSquared() <= r * r)
        {
            if (!acceptOverlap) return false;
            point = closest;
            float len = away.Length();
            normal = len > 1e-6f ? away / len : Vector3.Dot(origin - a, n) >= 0f ? n : -n;
            return true;
        }

        float height = Vector3.Dot(origin - a, n);
        float closing = Vector3.Dot(dir, n);
        // The face is met first when the sphere reaches the plane, from the side it starts on, inside the triangle.
        if (MathF.Abs(height) > r && height * closing < 0f)
        {
            var side = height > 0f ? n : -n;
            float tf = (MathF.Abs(height) - r) / MathF.Abs(closing);
            if (tf > maxT) return false;
            var p = origin + dir * tf - side * r;
            if (OnFace(p, a, b, c, n))
            {
                t = tf;
                point = p;
                normal = side;
                return true;
            }
        }

        float best = float.MaxValue;
        var bestPoint = Vector3.Zero;
        Edge(origin, dir, r, a, b, ref best, ref bestPoint);
        Edge(origin, dir, r, b, c, ref best, ref bestPoint);
        Edge(origin, dir, r, c, a, ref best, ref bestPoint);
        Corner(origin, dir, r, a, ref best, ref bestPoint);
        Corner(origin, dir, r, b, ref best, ref bestPoint);
        Corner(origin, dir, r, c, ref best, ref bestPoint);
        if (best > maxT) return false;
        t = best;
        point = bestPoint;
        normal = Vector3.Normalize(origin + dir * best - bestPoint);
        return true;
    }

    static bool OnFace(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        float scale = FaceTolerance * ((b - a).Length() + (c - b).Length() + (a - c).Length());
        return Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= -scale
            && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= -scale
            && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= -scale;
    }

    // The centre's line against the cylinder of radius r around the edge pq, kept when it meets within the edge.
    static void Edge(Vector3 o, Vector3 d, float r, Vector3 p, Vector3 q, ref float best, ref Vector3 bestPoint)
    {
        var e = q - p;
        var m = o - p;
        float ee = Vector3.Dot(e, e);
        if (ee < 1e-12f) return;
        float ed = Vector3.Dot(e, d), em = Vector3.Dot(e, m);
        float qa = ee - ed * ed;
        // Moving along the edge: only its ends can be met, and the corners cover those.
        if (qa < 1e-9f * ee) return;
        float qb = ee * Vector3.Dot(m, d) - em * ed;
        float qc = ee * (Vector3.Dot(m, m) - r * r) - em * em;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return;
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f || t >= best) return;
        float s = (em + t * ed) / ee;
        if (s < 0f || s > 1f) return;
        best = t;
        bestPoint = p + e * s;
    }

    // The centre's line against the sphere of radius r around a corner.
    static void Corner(Vector3 o, Vector3 d, float r, Vector3 v, ref float best, ref Vector3 bestPoint)
    {
        var m = o - v;
        float b = Vector3.Dot(m, d);
        float c = Vector3.Dot(m, m) - r * r;
        float disc = b * b - c;
        if (disc < 0f) return;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return;
        best = t;
        bestPoint = v;
    }
}
