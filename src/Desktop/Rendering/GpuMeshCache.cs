using Deckride.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, once per mesh, again when its version changes. Meshes no renderer has
/// drawn for a while (an old scene's) are unloaded.
/// </summary>
internal sealed class GpuMeshCache
{
    /// <summary>Frames a mesh may go undrawn before it is unloaded.</summary>
    public const int UnusedFrames = 300;

    sealed class Entry
    {
        public GpuMesh Mesh = GpuMesh.Empty;
        public int Version;
        public int LastUsed;
    }

    readonly Dictionary<Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.Mesh> _stale = new();
    int _frame;

    /// <summary>The GPU parts of <paramref name="mesh"/>, uploading them first when needed.</summary>
    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Mesh = Upload(mesh), Version = mesh.Version };
            _entries.Add(mesh, e);
        }
        else if (e.Version != mesh.Version)
        {
            Unload(e.Mesh);
            e.Mesh = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Mesh;
    }

    /// <summary>Call once per drawn frame; now and then frees meshes that went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFrames != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > UnusedFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh].Mesh);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Uploads the meshes of every renderer in <paramref name="scene"/>, shown or not (pooled effects and people too),
    /// from object <paramref name="next"/> on, until done or the clock passes <paramref name="until"/>
    /// (a <see cref="System.Diagnostics.Stopwatch"/> timestamp). Returns true when every one is on the GPU.
    /// </summary>
    public bool UploadAll(Scene scene, ref int next, long until)
    {
        var objects = scene.Objects;
        for (; next < objects.Count; next++)
        {
            if (System.Diagnostics.Stopwatch.GetTimestamp() > until) return false;
            _found.Clear();
            objects[next].GetComponents(_found);
            foreach (var r in _found)
                if (r.Mesh != null && !r.IsDestroyed) Get(r.Mesh);
        }
        _found.Clear();
        return true;
    }

    readonly List<MeshRenderer> _found = new();
    readonly Dictionary<Engine.Mesh, (int Version, List<MeshChunk> Chunks)> _prepared = new(ReferenceEqualityComparer.Instance);

    /// <summary>Takes the chunks <see cref="ChunksAhead"/> cut for the scene just built, for the upload to hand over.</summary>
    public void TakeChunksAhead()
    {
        foreach (var (mesh, version, chunks) in ChunksAhead.Take())
            if (!(_entries.TryGetValue(mesh, out var e) && e.Version == version)) _prepared[mesh] = (version, chunks);
    }

    public void Clear()
    {
        foreach (var e in _entries.Values) Unload(e.Mesh);
        _entries.Clear();
        _prepared.Clear();
    }

    unsafe GpuMesh Upload(Engine.Mesh mesh)
    {
        var chunks = _prepared.Remove(mesh, out var ready) && ready.Version == mesh.Version ? ready.Chunks : MeshChunker.Split(mesh);
        var parts = new RlMesh[chunks.Count];
        var min = new System.Numerics.Vector3[chunks.Count];
        var max = new System.Numerics.Vector3[chunks.Count];
        var counts = new int[chunks.Count][];
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            var m = new RlMesh(c.VertexCount, c.TriangleCount);
            m.AllocVertices();
            m.AllocNormals();
            // Zeroed texture coordinates keep the fallback shader's texture lookup well defined.
            m.AllocTexCoords();
            m.AllocIndices();
            c.Positions.CopyTo(m.VerticesAs<float>());
            c.Normals.CopyTo(m.NormalsAs<float>());
            c.Indices.CopyTo(m.IndicesAs<ushort>());
            if (c.Colors != null)
            {
                m.AllocColors();
                c.Colors.CopyTo(m.ColorsAs<byte>());
            }
            Raylib.UploadMesh(ref m, false);
            parts[i] = m;
            min[i] = c.BoundsMin;
            max[i] = c.BoundsMax;
            counts[i] = c.DetailCounts;
        }
        return new GpuMesh(parts, min, max, counts);
    }

    static void Unload(GpuMesh mesh)
    {
        foreach (var p in mesh.Parts) Raylib.UnloadMesh(p);
    }
}
