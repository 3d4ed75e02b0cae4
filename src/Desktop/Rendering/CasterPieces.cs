using System.Numerics;
using System.Runtime.CompilerServices;
using RlMesh = Raylib_cs.Mesh;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Boxes round the pieces of a wide static caster part: the map's parked cars or benches are merged into a few meshes
/// that each span the town, and the part's own box would put a caster under every shadow. Triangles are grouped by the
/// cell of a grid their centre falls in, one box per cell, in the part's own engine space. Worked out the first time
/// a part is seen and kept.
/// </summary>
internal sealed class CasterPieces
{
    /// <summary>Parts no wider than this (m, on every axis) keep their own box.</summary>
    public const float Wide = 4f;
    public const float Cell = 2f;

    sealed class Entry
    {
        public int Version;
        public Vector3[]?[] Parts = [];
    }

    // Keyed by the engine mesh, so a scene's meshes take their pieces with them when they go.
    readonly ConditionalWeakTable<Engine.Mesh, Entry> _byMesh = new();

    /// <summary>
    /// Min and max corners, in pairs, of the pieces of part <paramref name="index"/> of <paramref name="mesh"/>, whose
    /// GPU part is <paramref name="part"/>; empty when the part is narrow enough to keep its own box.
    /// </summary>
    public ReadOnlySpan<Vector3> Of(Engine.Mesh mesh, int index, int parts, in RlMesh part, Vector3 boundsMin, Vector3 boundsMax)
    {
        var size = boundsMax - boundsMin;
        if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= Wide) return default;
        if (!_byMesh.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = mesh.Version - 1 };
            _byMesh.Add(mesh, e);
        }
        if (e.Version != mesh.Version || e.Parts.Length != parts)
        {
            e.Version = mesh.Version;
            e.Parts = new Vector3[]?[parts];
        }
        return e.Parts[index] ??= Build(part);
    }

    static unsafe Vector3[] Build(in RlMesh part)
    {
        if (part.Vertices == null || part.VertexCount == 0) return [];
        var idx = part.Indices != null ? part.IndicesAs<ushort>() : default;
        return Build(part.VerticesAs<float>(), idx, idx.IsEmpty ? part.VertexCount / 3 : part.TriangleCount);
    }

    /// <summary>The pieces of <paramref name="triangles"/> triangles over raylib-space corners (x, y, z each), indexed or, without indices, in threes.</summary>
    public static Vector3[] Build(ReadOnlySpan<float> v, ReadOnlySpan<ushort> idx, int triangles)
    {
        var positions = new Vector3[v.Length / 3];
        // The part's corners are in raylib space (z mirrored); the boxes are kept in the engine's.
        for (int i = 0; i < positions.Length; i++) positions[i] = new Vector3(v[3 * i], v[3 * i + 1], -v[3 * i + 2]);
        var corners = new int[3];
        var cells = new Dictionary<(int, int, int), int>();
        var boxes = new List<Vector3>();
        for (int t = 0; t < triangles; t++)
        {
            if (!idx.IsEmpty && 3 * t + 2 >= idx.Length) break;
            for (int k = 0; k < 3; k++) corners[k] = idx.IsEmpty ? 3 * t + k : idx[3 * t + k];
            if ((uint)corners[0] >= positions.Length || (uint)corners[1] >= positions.Length || (uint)corners[2] >= positions.Length) continue;
            var a = positions[corners[0]];
            var b = positions[corners[1]];
            var c = positions[corners[2]];
            var centre = (a + b + c) / 3f;
            var key = ((int)MathF.Floor(centre.X / Cell), (int)MathF.Floor(centre.Y / Cell), (int)MathF.Floor(centre.Z / Cell));
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            if (cells.TryGetValue(key, out int at))
            {
                boxes[at] = Vector3.Min(boxes[at], min);
                boxes[at + 1] = Vector3.Max(boxes[at + 1], max);
            }
            else
            {
                cells[key] = boxes.Count;
                boxes.Add(min);
                boxes.Add(max);
            }
        }
        return boxes.ToArray();
    }
}
