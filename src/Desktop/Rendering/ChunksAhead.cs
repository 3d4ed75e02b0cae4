using Deckride.Engine;

namespace Deckride.Desktop.Rendering;

/// <summary>
/// Cuts a freshly built scene's meshes into their drawing chunks on other cores while its load goes on (its first-frame
/// callbacks, the physics world taking in the level), so the upload that follows only copies. The meshes are listed on
/// the loading thread the moment the scene is built; a mesh edited after that is cut again at upload (its version no
/// longer matches). Only the window host installs it: a headless run uploads nothing.
/// </summary>
internal static class ChunksAhead
{
    static Task<(Mesh Mesh, int Version, List<MeshChunk> Chunks)[]>? _cutting;

    /// <summary>Starts cutting every mesh the renderers of <paramref name="scene"/> hold, on the thread pool.</summary>
    public static void Start(Scene scene)
    {
        var meshes = new List<(Mesh, int)>();
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var found = new List<MeshRenderer>();
        foreach (var o in scene.Objects)
        {
            found.Clear();
            o.GetComponents(found);
            foreach (var r in found)
                if (r.Mesh is { } mesh && seen.Add(mesh)) meshes.Add((mesh, mesh.Version));
        }
        var list = meshes.ToArray();
        Interlocked.Exchange(ref _cutting, Task.Run(() =>
        {
            var cut = new (Mesh, int, List<MeshChunk>)[list.Length];
            Parallel.For(0, list.Length, i => cut[i] = (list[i].Item1, list[i].Item2, MeshChunker.Split(list[i].Item1)));
            return cut;
        }));
    }

    /// <summary>Waits for the cutting started last, if any, and hands its chunks over (once).</summary>
    public static (Mesh Mesh, int Version, List<MeshChunk> Chunks)[] Take()
    {
        var task = Interlocked.Exchange(ref _cutting, null);
        return task?.GetAwaiter().GetResult() ?? [];
    }
}
