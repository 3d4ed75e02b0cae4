namespace Deckride.Desktop.Rendering;

/// <summary>One drawable piece of an engine mesh, already mirrored into raylib space, with 16-bit indices.</summary>
internal sealed class MeshChunk(float[] positions, float[] normals, byte[]? colors, ushort[] indices)
{
    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; } = positions;
    public float[] Normals { get; } = normals;
    /// <summary>r, g, b, a bytes per vertex, or null when the mesh has no vertex colours.</summary>
    public byte[]? Colors { get; } = colors;
    public ushort[] Indices { get; } = indices;
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
}
