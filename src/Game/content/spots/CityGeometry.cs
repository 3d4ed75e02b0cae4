using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The static city fabric of a map while it is being built: merged meshes per material (see
/// <see cref="StaticBatch"/>) and axis-aligned box colliders per layer, which end up as many boxes on one
/// collider object per layer.
/// </summary>
public sealed class CityGeometry
{
    public StaticBatch Batch { get; } = new();
    readonly Dictionary<int, List<(Vector3 Center, Vector3 Size)>> _boxes = new();

    /// <summary>A world-space axis-aligned box collider on a layer.</summary>
    public void AddBox(int layer, Vector3 center, Vector3 size)
    {
        if (!_boxes.TryGetValue(layer, out var list)) _boxes[layer] = list = new();
        list.Add((center, size));
    }

    /// <summary>Creates the merged renderers and the collider objects under <paramref name="parent"/> (at the world origin).</summary>
    public List<SceneObject> Flush(Scene? scene, Transform? parent, string prefix)
    {
        var made = Batch.Flush(scene, parent, prefix);
        foreach (var (layer, boxes) in _boxes)
        {
            var o = ContentObjects.Create(scene, $"{prefix}_{Layers.NameOf(layer)}Colliders", parent);
            o.Layer = layer;
            foreach (var (c, s) in boxes) ContentPhysics.AddBox(o, c, s);
            made.Add(o);
        }
        _boxes.Clear();
        return made;
    }
}
