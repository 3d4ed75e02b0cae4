using System.Numerics;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// One drawable piece of an engine mesh, already mirrored into raylib space, with 16-bit indices, and the box
/// around its vertices in the mesh's own (engine) space. Its triangles are in <see cref="DetailOrder"/>, largest piece first.
/// </summary>
internal sealed class MeshChunk(float[] positions, float[] normals, byte[]? colors, ushort[] indices, Vector3 boundsMin, Vector3 boundsMax, int[] detailCounts)
{
    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; } = positions;
    public float[] Normals { get; } = normals;
    /// <summary>r, g, b, a bytes per vertex, or null when the mesh has no vertex colours.</summary>
    public byte[]? Colors { get; } = colors;
    public ushort[] Indices { get; } = indices;
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
    public Vector3 BoundsMin { get; } = boundsMin;
    public Vector3 BoundsMax { get; } = boundsMax;
    /// <summary>Per step of <see cref="DetailOrder"/>, the leading triangles that belong to pieces at least that size.</summary>
    public int[] DetailCounts { get; } = detailCounts;
}
