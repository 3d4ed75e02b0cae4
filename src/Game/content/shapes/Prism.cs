using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Extrudes a simple polygon profile across x into a closed solid. Profile points are (z, y) pairs, in either
/// winding, without repeated or collinear neighbours. The two side faces are ear-clipped from the profile's own
/// points, so every long face shares its edges exactly with the sides.
/// </summary>
public static class Prism
{
    /// <summary>Which parts of the prism to emit.</summary>
    [Flags]
    public enum Parts { Sides = 1, Faces = 2, All = 3 }

    /// <summary>
    /// Adds the prism spanning <paramref name="x0"/>..<paramref name="x1"/>. Long faces of edges marked in
    /// <paramref name="smoothEdges"/> (edge i runs from point i to i + 1) share normals with smooth neighbours
    /// (curved surfaces). <paramref name="edgeFilter"/> picks which long faces are emitted (null: all).
    /// </summary>
    public static void Add(MeshBuilder b, IReadOnlyList<Vector2> profile, float x0, float x1,
        bool[]? smoothEdges = null, Parts parts = Parts.All, Func<int, bool>? edgeFilter = null)
    {
        int n = profile.Count;
        if (n < 3) return;
        float sign = SignedArea(profile) >= 0 ? 1f : -1f;
        // Outward normal of each edge in (z, y): for a counter-clockwise profile it is (dy, -dz).
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = profile[(i + 1) % n] - profile[i];
            edgeNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X) * sign);
        }
        if ((parts & Parts.Faces) != 0)
        {
            for (int i = 0; i < n; i++)
            {
                if (edgeFilter != null && !edgeFilter(i)) continue;
                var p = profile[i];
                var q = profile[(i + 1) % n];
                var n2 = edgeNormals[i];
                var outward = new Vector3(0, n2.Y, n2.X);
                var a = new Vector3(x0, p.Y, p.X);
                var bq = new Vector3(x0, q.Y, q.X);
                var c = new Vector3(x1, q.Y, q.X);
                var d = new Vector3(x1, p.Y, p.X);
                bool smooth = smoothEdges != null && smoothEdges[i];
                if (!smooth)
                {
                    ShapeMeshes.AddQuadFacing(b, a, bq, c, d, outward);
                    continue;
                }
                var np = VertexNormal(edgeNormals, smoothEdges!, i, (i - 1 + n) % n);
                var nq = VertexNormal(edgeNormals, smoothEdges!, i, (i + 1) % n);
                int ia = b.AddVertex(a, np), ib = b.AddVertex(bq, nq), ic = b.AddVertex(c, nq), id = b.AddVertex(d, np);
                if (Vector3.Dot(Vector3.Cross(bq - a, c - a), outward) >= 0)
                {
                    b.AddTriangleIndices(ia, ib, ic);
                    b.AddTriangleIndices(ia, ic, id);
                }
                else
                {
                    b.AddTriangleIndices(ia, ic, ib);
                    b.AddTriangleIndices(ia, id, ic);
                }
            }
        }
        if ((parts & Parts.Sides) != 0)
        {
            var tris = Triangulate(profile);
            for (int t = 0; t < tris.Length; t += 3)
            {
                var p0 = profile[tris[t]];
                var p1 = profile[tris[t + 1]];
                var p2 = profile[tris[t + 2]];
                ShapeMeshes.AddTriangleFacing(b, new(x1, p0.Y, p0.X), new(x1, p1.Y, p1.X), new(x1, p2.Y, p2.X), Vector3.UnitX);
                ShapeMeshes.AddTriangleFacing(b, new(x0, p0.Y, p0.X), new(x0, p1.Y, p1.X), new(x0, p2.Y, p2.X), -Vector3.UnitX);
            }
        }
    }

    static Vector3 VertexNormal(Vector2[] edgeNormals, bool[] smooth, int edge, int neighbour)
    {
        var n = edgeNormals[edge];
        if (smooth[neighbour]) n = Vector2.Normalize(n + edgeNormals[neighbour]);
        return new Vector3(0, n.Y, n.X);
    }

    /// <summary>Twice the signed area (positive for counter-clockwise in (z, y)).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Count];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a;
    }

    /// <summary>Ear-clipping triangulation of a simple polygon; indices into <paramref name="poly"/>, counter-clockwise.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> poly)
    {
        int n = poly.Count;
        var idx = new List<int>(n);
        if (SignedArea(poly) >= 0) for (int i = 0; i < n; i++) idx.Add(i);
        else for (int i = n - 1; i >= 0; i--) idx.Add(i);
        var result = new List<int>((n - 2) * 3);
        int guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k - 1 + idx.Count) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                var a = poly[ia];
                var b = poly[ib];
                var c = poly[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(poly[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        else if (idx.Count > 3) Log.Warning($"Prism.Triangulate: profile of {n} points is not simple; {idx.Count} points left");
        return result.ToArray();
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return d1 >= -1e-7f && d2 >= -1e-7f && d3 >= -1e-7f;
    }
}
