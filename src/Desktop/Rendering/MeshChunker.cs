using System.Numerics;
using Deckride.Engine;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into raylib-ready chunks: z negated on positions and normals, each triangle's winding
/// flipped to match, and split so no chunk needs more vertices than a 16-bit index can reach. A mesh that spreads
/// over more than <see cref="MaxExtent"/> (a district merged into one batch) is also cut into compact pieces, so
/// the renderer can leave out the pieces the camera does not see.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Pieces wider than this many metres are cut in two along their longest side...</summary>
    public const float MaxExtent = 20f;

    /// <summary>...unless the halves would have fewer triangles than this (then a draw call costs more than it saves).</summary>
    public const int MinTriangles = 256;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices, float maxExtent = MaxExtent, int minTriangles = MinTriangles)
    {
        var chunks = new List<MeshChunk>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (idx.Length == 0) return chunks;
        bool valid = true;
        foreach (int i in idx) if ((uint)i >= (uint)v.Length) { valid = false; break; }
        if (!valid) Log.Warning($"Mesh '{mesh.Name}' has indices outside its {v.Length} vertices; those triangles are not drawn");

        var size = mesh.BoundsMax - mesh.BoundsMin;
        bool compact = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= maxExtent || idx.Length / 3 < 2 * minTriangles;
        if (valid && v.Length <= maxVertices && compact)
        {
            var all = new int[v.Length];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            var indices = new ushort[idx.Length];
            for (int t = 0; t < idx.Length; t += 3)
            {
                indices[t] = (ushort)idx[t];
                indices[t + 1] = (ushort)idx[t + 2];
                indices[t + 2] = (ushort)idx[t + 1];
            }
            chunks.Add(Build(mesh, all, indices));
            return chunks;
        }

        // Triangles (by first index), then cut into compact groups by their centres.
        var triangles = new List<int>(idx.Length / 3);
        for (int t = 0; t < idx.Length; t += 3)
            if ((uint)idx[t] < (uint)v.Length && (uint)idx[t + 1] < (uint)v.Length && (uint)idx[t + 2] < (uint)v.Length) triangles.Add(t);
        var order = triangles.ToArray();
        var centres = new Vector3[idx.Length / 3];
        foreach (int t in order) centres[t / 3] = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
        var groups = new List<(int Start, int Count)>();
        Cut(order, centres, new float[order.Length], 0, order.Length, maxExtent, minTriangles, groups);

        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();
        foreach (var (start, count) in groups)
        {
            // Gather triangles until the next one would not fit in 16-bit indices.
            for (int k = start; k < start + count; k++)
            {
                int t = order[k];
                int fresh = 0;
                for (int c = 0; c < 3; c++) if (remap[idx[t + c]] < 0) fresh++;
                if (used.Count + fresh > maxVertices) Flush();
                // a, c, b: the mirror turns the triangle over, so swap two corners to turn it back.
                chunkIndices.Add(Local(idx[t]));
                chunkIndices.Add(Local(idx[t + 2]));
                chunkIndices.Add(Local(idx[t + 1]));
            }
            Flush();
        }
        return chunks;

        void Flush()
        {
            if (chunkIndices.Count == 0) return;
            chunks.Add(Build(mesh, used.ToArray(), chunkIndices.ToArray()));
            foreach (int u in used) remap[u] = -1;
            used.Clear();
            chunkIndices.Clear();
        }

        ushort Local(int vertex)
        {
            if (remap[vertex] < 0)
            {
                remap[vertex] = used.Count;
                used.Add(vertex);
            }
            return (ushort)remap[vertex];
        }
    }

    // Halves order[start, start + count) at the median centre along its widest side until each part is compact.
    static void Cut(int[] order, Vector3[] centres, float[] keys, int start, int count, float maxExtent, int minTriangles, List<(int, int)> groups)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = start; k < start + count; k++)
        {
            var c = centres[order[k] / 3];
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var size = max - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        float extent = axis == 0 ? size.X : axis == 1 ? size.Y : size.Z;
        if (count < 2 * minTriangles || extent <= maxExtent)
        {
            groups.Add((start, count));
            return;
        }
        for (int k = start; k < start + count; k++)
        {
            var c = centres[order[k] / 3];
            keys[k] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(keys, order, start, count);
        int half = count / 2;
        Cut(order, centres, keys, start, half, maxExtent, minTriangles, groups);
        Cut(order, centres, keys, start + half, count - half, maxExtent, minTriangles, groups);
    }

    static MeshChunk Build(Mesh mesh, int[] vertices, ushort[] indices)
    {
        var positions = new float[vertices.Length * 3];
        var normals = new float[vertices.Length * 3];
        byte[]? colors = mesh.Colors != null ? new byte[vertices.Length * 4] : null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < vertices.Length; i++)
        {
            int src = vertices[i];
            var p = mesh.Vertices[src];
            var n = mesh.Normals[src];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = -p.Z;
            normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = -n.Z;
            if (colors != null)
            {
                var c = mesh.Colors![src];
                colors[i * 4] = ColorBytes.Channel(c.R);
                colors[i * 4 + 1] = ColorBytes.Channel(c.G);
                colors[i * 4 + 2] = ColorBytes.Channel(c.B);
                colors[i * 4 + 3] = ColorBytes.Channel(c.A);
            }
        }
        if (vertices.Length == 0) min = max = Vector3.Zero;
        var counts = DetailOrder.Sort(positions, indices);
        return new MeshChunk(positions, normals, colors, indices, min, max, counts);
    }
}
