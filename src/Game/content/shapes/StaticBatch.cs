using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Gathers static level geometry per material and layer into a few big meshes, so a district of thousands
/// of boxes draws as a handful of renderers. A mesh is split before it passes 60,000 vertices (16-bit index
/// buffers). Geometry asked with a collider gets a mesh collider of the merged mesh.
/// </summary>
public sealed class StaticBatch
{
    public const int MaxVertices = 60000;

    sealed class Entry(Material material, int layer, bool walkable, bool collide)
    {
        public readonly Material Material = material;
        public readonly int Layer = layer;
        public readonly bool Walkable = walkable;
        public readonly bool Collide = collide;
        public readonly List<MeshBuilder> Builders = new() { new MeshBuilder() };
    }

    readonly List<Entry> _entries = new();

    /// <summary>The builder to add the next piece to (a fresh one once the current one is full).</summary>
    public MeshBuilder Get(Material material, int layer, bool walkable = false, bool collide = true)
    {
        Entry? entry = null;
        foreach (var e in _entries)
        {
            if (e.Material == material && e.Layer == layer && e.Walkable == walkable && e.Collide == collide) { entry = e; break; }
        }
        if (entry == null)
        {
            entry = new Entry(material, layer, walkable, collide);
            _entries.Add(entry);
        }
        var last = entry.Builders[^1];
        if (last.VertexCount > MaxVertices - 6000)
        {
            last = new MeshBuilder();
            entry.Builders.Add(last);
        }
        return last;
    }

    /// <summary>Creates one static object per merged mesh under <paramref name="parent"/> (template objects when the scene is null) and forgets the geometry.</summary>
    public List<SceneObject> Flush(Scene? scene, Transform? parent, string prefix)
    {
        var made = new List<SceneObject>();
        foreach (var e in _entries)
        {
            for (int i = 0; i < e.Builders.Count; i++)
            {
                var builder = e.Builders[i];
                if (builder.VertexCount == 0) continue;
                string name = $"{prefix}_{e.Material.Name}_{Layers.NameOf(e.Layer)}{(e.Walkable ? "_Walk" : "")}{(i > 0 ? "_" + i : "")}";
                // Batches stand on the map's ground: baked shade at their feet shows their shape.
                var mesh = GroundShade.Apply(builder.Build(name));
                var o = ContentObjects.Create(scene, name, parent);
                o.Layer = e.Layer;
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = e.Material;
                r.IsStatic = true;
                if (e.Collide) ContentPhysics.AddMesh(o, mesh);
                if (e.Walkable) ContentPhysics.MarkWalkable(o);
                made.Add(o);
            }
        }
        _entries.Clear();
        return made;
    }
}
