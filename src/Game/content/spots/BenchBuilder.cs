using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A backless bench (a wooden seat with steel-edged corners on two concrete legs) that can be ground along its seat.</summary>
public static class BenchBuilder
{
    public const float SeatHeight = 0.46f;
    public const float SeatDepth = 0.42f;

    /// <param name="center">Centre of the bench on the ground; the seat runs along the root's +z.</param>
    public static GrindableResult Build(Scene? scene, Transform? parent, string name, Vector3 center, float yaw, float length,
        Material seat, Material legs, Material? edge = null)
    {
        var root = SpotParts.Root(scene, parent, name, center, yaw);
        var s = new MeshBuilder();
        ShapeMeshes.AddChamferBox(s, new Vector3(0, SeatHeight - 0.03f, 0), new Vector3(SeatDepth, 0.06f, length), 0.012f);
        SpotParts.Solid(root, s.Build(name), seat, GameLayers.Prop, true, false);
        var l = new MeshBuilder();
        foreach (float z in new[] { -length * 0.36f, length * 0.36f })
            l.AddBox(new Vector3(0, (SeatHeight - 0.06f) * 0.5f, z), new Vector3(SeatDepth * 0.8f, SeatHeight - 0.06f, 0.16f));
        var legObj = ContentObjects.Create(scene, "Legs", root.Transform);
        SpotParts.Solid(legObj, SpotShade.Apply(l.Build(name + "_Legs"), SeatHeight), legs, GameLayers.Prop, false, false);
        ContentPhysics.AddBox(root, new Vector3(0, SeatHeight * 0.5f, 0), new Vector3(SeatDepth, SeatHeight, length));
        // Steel angles along the seat's two long top edges, where boards grind it.
        var e = new MeshBuilder();
        for (int k = -1; k <= 1; k += 2)
            e.AddBox(new Vector3(k * (SeatDepth * 0.5f - 0.012f), SeatHeight - 0.012f, 0), new Vector3(0.03f, 0.03f, length + 0.01f));
        EdgeTrim.Attach(scene, root.Transform, "Edge" + EdgeTrim.NameSuffix, e.Build(name + "_Edge"), edge ?? EdgeTrim.Steel());
        var top = new[] { root.Transform.TransformPoint(new Vector3(0, SeatHeight, -length * 0.5f)), root.Transform.TransformPoint(new Vector3(0, SeatHeight, length * 0.5f)) };
        return GrindLine.Add(root, GrindKind.Classic, top, SeatDepth + 0.5f);
    }
}
