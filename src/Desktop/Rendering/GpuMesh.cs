using System.Numerics;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: its parts, each part's box in the mesh's own (engine) space, and each part's
/// <see cref="MeshChunk.DetailCounts"/>.
/// </summary>
internal sealed class GpuMesh
{
    public static readonly GpuMesh Empty = new([], [], [], []);

    public GpuMesh(Raylib_cs.Mesh[] parts, Vector3[] boundsMin, Vector3[] boundsMax, int[][] detailCounts)
    {
        Parts = parts;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
        DetailCounts = detailCounts;
    }

    public int[][] DetailCounts { get; }

    public Raylib_cs.Mesh[] Parts { get; }
    public Vector3[] BoundsMin { get; }
    public Vector3[] BoundsMax { get; }
}
