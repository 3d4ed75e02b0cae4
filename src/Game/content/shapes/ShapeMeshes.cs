using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Closed solids and shells added to a mesh builder in its current transform: bevelled boxes, tubes along a
/// polyline, cylinders and capsules between two points, spheres and spherical caps.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>A quad a-b-c-d (in cyclic order) wound so its normal points along <paramref name="outward"/>.</summary>
    public static void AddQuadFacing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        if (Vector3.Dot(n, outward) >= 0) b.AddQuad(p0, p1, p2, p3);
        else b.AddQuad(p0, p3, p2, p1);
    }

    /// <summary>A triangle wound so its normal points along <paramref name="outward"/>.</summary>
    public static void AddTriangleFacing(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) >= 0) b.AddTriangle(p0, p1, p2);
        else b.AddTriangle(p0, p2, p1);
    }

    /// <summary>A box with its edges and corners cut at <paramref name="bevel"/> (a closed, flat-shaded solid).</summary>
    public static void AddChamferBox(MeshBuilder b, Vector3 center, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        float r = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (r <= 1e-5f) { b.AddBox(center, size); return; }
        var inner = h - new Vector3(r);
        // Main faces.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                Vector3 P(float su, float sv)
                {
                    var p = Vector3.Zero;
                    Set(ref p, axis, s * Get(h, axis));
                    Set(ref p, u, su * Get(inner, u));
                    Set(ref p, v, sv * Get(inner, v));
                    return center + p;
                }
                var o = Vector3.Zero;
                Set(ref o, axis, s);
                AddQuadFacing(b, P(-1, -1), P(1, -1), P(1, 1), P(-1, 1), o);
            }
        }
        // Edge bevels: between the faces of axes a and c, running along axis e.
        for (int e = 0; e < 3; e++)
        {
            int a = (e + 1) % 3, c = (e + 2) % 3;
            for (int sa = -1; sa <= 1; sa += 2)
            for (int sc = -1; sc <= 1; sc += 2)
            {
                Vector3 P(bool onA, float se)
                {
                    var p = Vector3.Zero;
                    Set(ref p, e, se * Get(inner, e));
                    Set(ref p, a, sa * (onA ? Get(h, a) : Get(inner, a)));
                    Set(ref p, c, sc * (onA ? Get(inner, c) : Get(h, c)));
                    return center + p;
                }
                var o = Vector3.Zero;
                Set(ref o, a, sa);
                Set(ref o, c, sc);
                AddQuadFacing(b, P(true, -1), P(true, 1), P(false, 1), P(false, -1), o);
            }
        }
        // Corners.
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            var p0 = center + new Vector3(sx * h.X, sy * inner.Y, sz * inner.Z);
            var p1 = center + new Vector3(sx * inner.X, sy * h.Y, sz * inner.Z);
            var p2 = center + new Vector3(sx * inner.X, sy * inner.Y, sz * h.Z);
            AddTriangleFacing(b, p0, p1, p2, new Vector3(sx, sy, sz));
        }
    }

    /// <summary>
    /// A round tube through <paramref name="points"/> with mitred bends and, when asked, flat end caps
    /// (a closed solid). Side normals are smooth.
    /// </summary>
    public static void AddTube(MeshBuilder b, IReadOnlyList<Vector3> points, float radius, int segments = 10, bool caps = true)
    {
        int n = points.Count;
        if (n < 2 || radius <= 0 || segments < 3) return;
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var dPrev = i > 0 ? ContentMath.SafeNormalize(points[i] - points[i - 1], Vector3.UnitZ) : Vector3.Zero;
            var dNext = i < n - 1 ? ContentMath.SafeNormalize(points[i + 1] - points[i], Vector3.UnitZ) : Vector3.Zero;
            tangents[i] = ContentMath.SafeNormalize(dPrev + dNext, dNext.LengthSquared() > 0 ? dNext : dPrev);
        }
        var t0 = tangents[0];
        var u = Vector3.Cross(t0, MathF.Abs(t0.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX);
        u = Vector3.Normalize(u);
        int start = b.VertexCount;
        var ringU = new Vector3[n];
        var ringV = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = tangents[i];
            u = ContentMath.SafeNormalize(u - t * Vector3.Dot(u, t), u);
            var v = Vector3.Cross(t, u);
            ringU[i] = u;
            ringV[i] = v;
            float scale = 1f;
            if (i > 0 && i < n - 1)
            {
                var d = ContentMath.SafeNormalize(points[i + 1] - points[i], t);
                scale = 1f / MathF.Max(0.3f, Vector3.Dot(t, d));
            }
            for (int k = 0; k < segments; k++)
            {
                float a = 2 * MathF.PI * k / segments;
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                b.AddVertex(points[i] + radial * radius * scale, radial);
            }
        }
        // With v = t × u, this winding faces the radial direction (outward).
        for (int i = 0; i < n - 1; i++)
        {
            for (int k = 0; k < segments; k++)
            {
                int k1 = (k + 1) % segments;
                int a = start + i * segments + k, c = start + i * segments + k1;
                int d = start + (i + 1) * segments + k, e = start + (i + 1) * segments + k1;
                b.AddTriangleIndices(a, c, d);
                b.AddTriangleIndices(c, e, d);
            }
        }
        if (!caps) return;
        AddCap(b, points[0], -tangents[0], ringU[0], ringV[0], radius, segments);
        AddCap(b, points[n - 1], tangents[n - 1], ringU[n - 1], ringV[n - 1], radius, segments);
    }

    static void AddCap(MeshBuilder b, Vector3 center, Vector3 normal, Vector3 u, Vector3 v, float radius, int segments)
    {
        int c = b.AddVertex(center, normal);
        int first = b.VertexCount;
        for (int k = 0; k < segments; k++)
        {
            float a = 2 * MathF.PI * k / segments;
            b.AddVertex(center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, normal);
        }
        // Orientation from the first fan triangle.
        var p1 = center + u * radius;
        var p2 = center + (u * MathF.Cos(2 * MathF.PI / segments) + v * MathF.Sin(2 * MathF.PI / segments)) * radius;
        bool forward = Vector3.Dot(Vector3.Cross(p1 - center, p2 - center), normal) > 0;
        for (int k = 0; k < segments; k++)
        {
            int k1 = (k + 1) % segments;
            if (forward) b.AddTriangleIndices(c, first + k, first + k1);
            else b.AddTriangleIndices(c, first + k1, first + k);
        }
    }

    /// <summary>A capped cylinder from <paramref name="a"/> to <paramref name="c"/>.</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 a, Vector3 c, float radius, int segments = 10) =>
        AddTube(b, new[] { a, c }, radius, segments, true);

    /// <summary>A capsule whose segment runs from <paramref name="a"/> to <paramref name="c"/> (round ends reach past them by the radius).</summary>
    public static void AddCapsule(MeshBuilder b, Vector3 a, Vector3 c, float radius, int segments = 12, int capRings = 4)
    {
        var axis = c - a;
        float len = axis.Length();
        var mesh = Primitives.Capsule(radius, len + 2 * radius, segments, capRings);
        var rot = ContentMath.FromTo(Vector3.UnitY, len > 1e-6f ? axis : Vector3.UnitY);
        var m = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((a + c) * 0.5f);
        using (new TransformScope(b, m)) b.AddMesh(mesh);
    }

    public static void AddSphere(MeshBuilder b, Vector3 center, float radius, int segments = 14, int rings = 9)
    {
        using (new TransformScope(b, Matrix4x4.CreateTranslation(center))) b.AddMesh(Primitives.Sphere(radius, segments, rings));
    }

    /// <summary>
    /// An open spherical shell about <paramref name="axis"/> from its pole down to <paramref name="maxAngle"/> degrees
    /// (hair, helmets, caps). Its outside faces away from <paramref name="center"/>.
    /// </summary>
    public static void AddSphericalCap(MeshBuilder b, Vector3 center, float radius, Vector3 axis, float maxAngle, int segments = 16, int rings = 6)
    {
        var w = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(w, MathF.Abs(w.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        var v = Vector3.Cross(w, u);
        int start = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = maxAngle * ContentMath.Deg * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var n = w * MathF.Cos(phi) + (u * MathF.Cos(th) + v * MathF.Sin(th)) * MathF.Sin(phi);
                b.AddVertex(center + n * radius, n);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                int a = start + r * segments + s, c = start + r * segments + s1;
                int d = start + (r + 1) * segments + s, e = start + (r + 1) * segments + s1;
                // Rows run from the pole outward; this winding faces away from the centre.
                if (r > 0) b.AddTriangleIndices(a, d, c);
                b.AddTriangleIndices(c, d, e);
            }
        }
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else if (axis == 1) v.Y = value; else v.Z = value;
    }
}
