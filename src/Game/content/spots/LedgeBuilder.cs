using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Ledges: a solid block with a steel angle along both top edges (pale steel when no edge is given) (each a separate solid standing a few
/// millimetres proud, so no faces are shared), a box collider and a grind line along the top.
/// </summary>
public static class LedgeBuilder
{
    /// <param name="start">One end of the ledge, on the ground, centred across its width.</param>
    /// <param name="end">The other end (the ledge runs level from start to end).</param>
    public static GrindableResult Build(Scene? scene, Transform? parent, string name, Vector3 start, Vector3 end, float height, float width,
        Material body, Material? edge)
    {
        var dir = end - start;
        dir.Y = 0;
        float len = dir.Length();
        float yaw = MathF.Atan2(dir.X, dir.Z) / ContentMath.Deg;
        var root = SpotParts.Root(scene, parent, name, new Vector3((start.X + end.X) * 0.5f, start.Y, (start.Z + end.Z) * 0.5f), yaw);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, height * 0.5f, 0), new Vector3(width, height, len));
        SpotParts.Solid(root, SpotShade.Apply(b.Build(name), height), body, GameLayers.Ground, true, false);
        ContentPhysics.AddBox(root, new Vector3(0, height * 0.5f, 0), new Vector3(width, height, len));
        {
            var e = new MeshBuilder();
            const float proud = 0.004f, leg = 0.045f;
            for (int s = -1; s <= 1; s += 2)
                e.AddBox(new Vector3(s * (width * 0.5f - leg * 0.5f + proud), height - leg * 0.5f + proud, 0), new Vector3(leg, leg, len + 2 * proud));
            var edgeObj = ContentObjects.Create(scene, "Edge", root.Transform);
            SpotParts.Solid(edgeObj, e.Build(name + "_Edge"), edge ?? EdgeTrim.Steel(), GameLayers.Ground, false, false);
        }
        var top = new[] { root.Transform.TransformPoint(new Vector3(0, height, -len * 0.5f)), root.Transform.TransformPoint(new Vector3(0, height, len * 0.5f)) };
        return GrindLine.Add(root, GrindKind.Classic, top, width + 0.5f);
    }
}
