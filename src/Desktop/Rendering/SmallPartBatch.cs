using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Small lit parts (a pedestrian's limbs, a car's body and wheels, props) gathered into one mesh each frame and drawn
/// in a single call: a software renderer pays a fixed price for every draw call, which for a street full of people in
/// fourteen parts each costs more than their pixels. Each part's corners are moved into the world and its surface
/// colour is baked into theirs on the CPU; the buffers are made once, at the first frame, and only refilled. Made
/// unlit, it gathers the sun's small shadow casters: positions and indices only, since depth needs neither normals
/// nor colours.
/// </summary>
internal sealed unsafe class SmallPartBatch : IDisposable
{
    /// <summary>Parts with at most this many corners are merged; larger ones are drawn on their own.</summary>
    public const int MaxPartVertices = 800;
    const int VertexCapacity = 48000;
    const int TriangleCapacity = 48000;

    readonly Engine.Material _white = new("BatchedParts", Engine.Color.White);
    readonly bool _lit;
    RlMesh _mesh;
    bool _ready, _failed;
    int _vertices, _triangles;

    /// <summary>A batch for the scene's lit parts, or with <paramref name="lit"/> false for depth only.</summary>
    public SmallPartBatch(bool lit = true) => _lit = lit;

    /// <summary>Parts merged in the last batch drawn.</summary>
    public int Parts { get; private set; }

    /// <summary>Whether a part of this material can go in the batch: opaque, lit, without glow or a near-camera cut-out.</summary>
    public static bool Fits(in RlMesh part, Engine.Material m) =>
        part.VertexCount <= MaxPartVertices && part.Indices != null && !m.IsTransparent && !m.Unlit && m.CameraClearance <= 0f
        && !Glows(m);

    /// <summary>Whether the material gives off light of its own.</summary>
    public static bool Glows(Engine.Material m) => m.EmissionColor.R > 0f || m.EmissionColor.G > 0f || m.EmissionColor.B > 0f;

    /// <summary>Starts a frame's batching.</summary>
    public void BeginFrame()
    {
        Parts = 0;
    }

    /// <summary>Adds a shadow caster at its raylib model matrix to an unlit batch; false when it does not fit (drawn on its own).</summary>
    public bool TryAdd(in RlMesh part, in Matrix4x4 model) =>
        part.VertexCount <= MaxPartVertices && part.Indices != null && TryAdd(part, _white, model);

    /// <summary>Adds a part at its raylib model matrix (column-vector layout); false when it does not fit (drawn on its own).</summary>
    public bool TryAdd(in RlMesh part, Engine.Material material, in Matrix4x4 model)
    {
        if (_failed) return false;
        if (!_ready && !Create()) return false;
        int n = part.VertexCount, t = part.TriangleCount;
        if (_vertices + n > VertexCapacity || _triangles + t > TriangleCapacity) return false;
        var rows = Matrix4x4.Transpose(model);
        if (!_lit) return AddPositions(part, rows);
        // Normals go through the inverse transpose, so stretched parts keep their shading.
        if (!Matrix4x4.Invert(rows, out var inverse)) return false;
        var normalRows = Matrix4x4.Transpose(inverse);
        var src = part.VerticesAs<float>();
        var srcNormals = part.NormalsAs<float>();
        var srcColours = part.Colors != null ? part.ColorsAs<byte>() : default;
        var srcIndices = part.IndicesAs<ushort>();
        var dst = _mesh.VerticesAs<float>();
        var dstNormals = _mesh.NormalsAs<float>();
        var dstColours = _mesh.ColorsAs<byte>();
        var dstIndices = _mesh.IndicesAs<ushort>();
        var c = material.BaseColor;
        float r = Math.Clamp(c.R, 0f, 1f), g = Math.Clamp(c.G, 0f, 1f), b = Math.Clamp(c.B, 0f, 1f), a = Math.Clamp(c.A, 0f, 1f);
        int v0 = _vertices;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(new Vector3(src[3 * i], src[3 * i + 1], src[3 * i + 2]), rows);
            int o = 3 * (v0 + i);
            dst[o] = p.X;
            dst[o + 1] = p.Y;
            dst[o + 2] = p.Z;
            var q = Vector3.TransformNormal(new Vector3(srcNormals[3 * i], srcNormals[3 * i + 1], srcNormals[3 * i + 2]), normalRows);
            float len = q.Length();
            if (len > 1e-12f) q /= len;
            dstNormals[o] = q.X;
            dstNormals[o + 1] = q.Y;
            dstNormals[o + 2] = q.Z;
            int k = 4 * (v0 + i);
            if (srcColours.IsEmpty)
            {
                dstColours[k] = Byte(r);
                dstColours[k + 1] = Byte(g);
                dstColours[k + 2] = Byte(b);
                dstColours[k + 3] = Byte(a);
            }
            else
            {
                dstColours[k] = Byte(r * srcColours[4 * i] / 255f);
                dstColours[k + 1] = Byte(g * srcColours[4 * i + 1] / 255f);
                dstColours[k + 2] = Byte(b * srcColours[4 * i + 2] / 255f);
                dstColours[k + 3] = Byte(a * srcColours[4 * i + 3] / 255f);
            }
        }
        AddIndices(srcIndices, dstIndices, n, t);
        return true;
    }

    bool AddPositions(in RlMesh part, in Matrix4x4 rows)
    {
        var src = part.VerticesAs<float>();
        var dst = _mesh.VerticesAs<float>();
        int v0 = _vertices;
        for (int i = 0; i < part.VertexCount; i++)
        {
            var p = Vector3.Transform(new Vector3(src[3 * i], src[3 * i + 1], src[3 * i + 2]), rows);
            int o = 3 * (v0 + i);
            dst[o] = p.X;
            dst[o + 1] = p.Y;
            dst[o + 2] = p.Z;
        }
        AddIndices(part.IndicesAs<ushort>(), _mesh.IndicesAs<ushort>(), part.VertexCount, part.TriangleCount);
        return true;
    }

    // The part's triangles, numbered from its first corner in the batch; the part is then counted in.
    void AddIndices(ReadOnlySpan<ushort> src, Span<ushort> dst, int vertices, int triangles)
    {
        int i0 = 3 * _triangles;
        for (int i = 0; i < 3 * triangles; i++) dst[i0 + i] = (ushort)(src[i] + _vertices);
        _vertices += vertices;
        _triangles += triangles;
        Parts++;
    }

    /// <summary>Draws what has been gathered, in one call, and empties the batch.</summary>
    public void Flush(SceneShader shader)
    {
        if (_triangles == 0 || !_ready) return;
        shader.SetSurface(_white);
        Flush(shader.Material);
    }

    /// <summary>Draws what has been gathered with <paramref name="material"/> (the sun's depth pass), in one call, and empties the batch.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (_triangles == 0 || !_ready) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        if (_lit)
        {
            Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
        }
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
        if (_lit)
        {
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
        }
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

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        if (_ready) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _ready = false;
    }
}
