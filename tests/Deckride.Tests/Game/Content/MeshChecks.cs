using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Game.Content;

/// <summary>Geometry checks on meshes: watertight and consistently wound, enclosed volume, outward faces.</summary>
static class MeshChecks
{
    static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));

    /// <summary>
    /// Problems that make the mesh not a closed, consistently wound surface: every directed edge must appear
    /// exactly once and its reverse exactly once (vertices welded by position).
    /// </summary>
    public static List<string> ClosedProblems(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var weld = new int[mesh.Vertices.Length];
        for (int i = 0; i < weld.Length; i++)
        {
            var k = Key(mesh.Vertices[i]);
            if (!ids.TryGetValue(k, out int id)) ids[k] = id = ids.Count;
            weld[i] = id;
        }
        var directed = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = weld[idx[t]], b = weld[idx[t + 1]], c = weld[idx[t + 2]];
            if (a == b || b == c || a == c) continue; // collapsed at a pole
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                directed[e] = directed.GetValueOrDefault(e) + 1;
        }
        var problems = new List<string>();
        foreach (var (e, n) in directed)
        {
            if (n != 1) problems.Add($"edge {e} used {n} times in one direction");
            else if (directed.GetValueOrDefault((e.Item2, e.Item1)) != 1) problems.Add($"edge {e} has no opposite");
            if (problems.Count > 5) break;
        }
        return problems;
    }

    /// <summary>Signed enclosed volume (positive when the faces point outward).</summary>
    public static float Volume(Mesh mesh, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        double v = 0;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[idx[t]], m);
            var b = Vector3.Transform(mesh.Vertices[idx[t + 1]], m);
            var c = Vector3.Transform(mesh.Vertices[idx[t + 2]], m);
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    /// <summary>Triangles of a convex solid whose face normal does not point away from the solid's centre.</summary>
    public static int InwardFaces(Mesh mesh)
    {
        // The mean of the distinct corners lies inside a convex solid.
        var corners = mesh.Vertices.Distinct().ToList();
        var center = corners.Aggregate(Vector3.Zero, (s, v) => s + v) / corners.Count;
        int bad = 0;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = mesh.Vertices[idx[t]];
            var b = mesh.Vertices[idx[t + 1]];
            var c = mesh.Vertices[idx[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            if (Vector3.Dot(n, (a + b + c) / 3f - center) <= 0) bad++;
        }
        return bad;
    }

    /// <summary>Every stored vertex normal agrees with its triangle's winding.</summary>
    public static int NormalsAgainstWinding(Mesh mesh)
    {
        int bad = 0;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = mesh.Vertices[idx[t]];
            var n = Vector3.Cross(mesh.Vertices[idx[t + 1]] - a, mesh.Vertices[idx[t + 2]] - a);
            if (n.LengthSquared() < 1e-14f) continue;
            for (int k = 0; k < 3; k++)
                if (Vector3.Dot(n, mesh.Normals[idx[t + k]]) <= 0) { bad++; break; }
        }
        return bad;
    }
}
