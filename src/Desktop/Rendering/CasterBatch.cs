using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Small shadow casters (people, cars, props) moved into the world on the CPU and drawn into the sun's depth map in
/// one call. Only positions and indices: depth needs neither normals nor colours, so there is a third of the work
/// of the scene's own batch and half the upload.
/// </summary>
internal sealed unsafe class CasterBatch : IDisposable
{
    /// <summary>Parts with at most this many corners are merged; larger ones are drawn on their own.</summary>
    public const int MaxPartVertices = 800;
    const int VertexCapacity = 48000;
    const int TriangleCapacity = 48000;

    RlMesh _mesh;
    bool _ready, _failed;
    int _vertices, _triangles;

    /// <summary>Adds a part at its raylib model matrix (column-vector layout); false when it does not fit (drawn on its own).</summary>
    public bool TryAdd(in RlMesh part, in Matrix4x4 model)
    {
        if (part.VertexCount > MaxPartVertices || part.Indices == null || _failed) return false;
        if (!_ready && !Create()) return false;
        int n = part.VertexCount, t = part.TriangleCount;
        if (_vertices + n > VertexCapacity || _triangles + t > TriangleCapacity) return false;
        var rows = Matrix4x4.Transpose(model);
        var src = part.VerticesAs<float>();
        var srcIndices = part.IndicesAs<ushort>();
        var dst = _mesh.VerticesAs<float>();
        var dstIndices = _mesh.IndicesAs<ushort>();
        int v0 = _vertices;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(new Vector3(src[3 * i], src[3 * i + 1], src[3 * i + 2]), rows);
            int o = 3 * (v0 + i);
            dst[o] = p.X;
            dst[o + 1] = p.Y;
            dst[o + 2] = p.Z;
        }
        int i0 = 3 * _triangles;
        for (int i = 0; i < 3 * t; i++) dstIndices[i0 + i] = (ushort)(srcIndices[i] + v0);
        _vertices += n;
        _triangles += t;
        return true;
    }

    /// <summary>Draws what has been gathered with <paramref name="material"/>, in one call, and empties the batch.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (_triangles == 0 || !_ready) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _triangles * 3 * sizeof(ushort), 0);
        var draw = _mesh;
        draw.VertexCount = _vertices;
        draw.TriangleCount = _triangles;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        _vertices = 0;
        _triangles = 0;
    }

    bool Create()
    {
        var m = new RlMesh(VertexCapacity, TriangleCapacity);
        m.AllocVertices();
        m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        if (m.VaoId == 0)
        {
            Raylib.UnloadMesh(m);
            _failed = true;
            return false;
        }
        _mesh = m;
        _ready = true;
        return true;
    }

    public void Dispose()
    {
        if (_ready) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _ready = false;
    }
}
