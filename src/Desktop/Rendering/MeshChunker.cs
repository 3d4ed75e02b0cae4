using Deckride.Engine;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into raylib-ready chunks: z negated on positions and normals, each triangle's winding
/// flipped to match, and split so no chunk needs more vertices than a 16-bit index can reach.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>();
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (idx.Length == 0) return chunks;
        bool valid = true;
        foreach (int i in idx) if ((uint)i >= (uint)v.Length) { valid = false; break; }
        if (!valid) Log.Warning($"Mesh '{mesh.Name}' has indices outside its {v.Length} vertices; those triangles are not drawn");

        if (valid && v.Length <= maxVertices)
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

        // Too many vertices for one chunk (or bad triangles to skip): gather triangles until the next one would not fit.
        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var chunkIndices = new List<ushort>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            if ((uint)idx[t] >= (uint)v.Length || (uint)idx[t + 1] >= (uint)v.Length || (uint)idx[t + 2] >= (uint)v.Length) continue;
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (remap[idx[t + k]] < 0) fresh++;
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(Build(mesh, used.ToArray(), chunkIndices.ToArray()));
                foreach (int u in used) remap[u] = -1;
                used.Clear();
                chunkIndices.Clear();
            }
            // a, c, b: the mirror turns the triangle over, so swap two corners to turn it back.
            chunkIndices.Add(Local(idx[t]));
            chunkIndices.Add(Local(idx[t + 2]));
            chunkIndices.Add(Local(idx[t + 1]));
        }
        if (chunkIndices.Count > 0) chunks.Add(Build(mesh, used.ToArray(), chunkIndices.ToArray()));
        return chunks;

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

    static MeshChunk Build(Mesh mesh, int[] vertices, ushort[] indices)
    {
        var positions = new float[vertices.Length * 3];
        var normals = new float[vertices.Length * 3];
        byte[]? colors = mesh.Colors != null ? new byte[vertices.Length * 4] : null;
        for (int i = 0; i < vertices.Length; i++)
        {
            int src = vertices[i];
            var p = mesh.Vertices[src];
            var n = mesh.Normals[src];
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
        return new MeshChunk(positions, normals, colors, indices);
    }
}
