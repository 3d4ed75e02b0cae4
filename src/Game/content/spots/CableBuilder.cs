using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A cable strung between two points with a sag, optionally on two poles; grindable as a cable.</summary>
public static class CableBuilder
{
    public const float DefaultRadius = 0.02f;

    /// <param name="a">One attachment point (world).</param>
    /// <param name="b">The other attachment point.</param>
    /// <param name="sag">How far the middle hangs below the straight line between the ends.</param>
    /// <param name="groundY">Height of the ground under the poles; no poles when null.</param>
    public static CableResult Build(Scene? scene, Transform? parent, string name, Vector3 a, Vector3 b, float sag,
        SpotMaterials materials, float? groundY = 0f, int segments = 16)
    {
        var line = SagLine(a, b, sag, segments);
        var cable = RailBuilder.Build(scene, parent, name, line, materials.Cable, DefaultRadius, null, GrindKind.Cable, 6);
        SceneObject? poles = null;
        if (groundY is float g)
        {
            poles = ContentObjects.Create(scene, "Poles", cable.Root.Transform);
            poles.Layer = GameLayers.Prop;
            var pb = new MeshBuilder();
            var pt = poles.Transform;
            foreach (var end in new[] { a, b })
            {
                var foot = pt.InverseTransformPoint(end with { Y = g });
                var top = pt.InverseTransformPoint(end + new Vector3(0, 0.35f, 0));
                ShapeMeshes.AddCylinder(pb, foot, top, 0.09f, 10);
                ContentPhysics.AddBox(poles, (foot + top) * 0.5f, new Vector3(0.18f, top.Y - foot.Y, 0.18f));
            }
            var r = poles.AddComponent<MeshRenderer>();
            r.Mesh = pb.Build(name + "_Poles");
            r.Material = materials.Metal;
            r.IsStatic = true;
        }
        return new CableResult(cable, poles);
    }

    /// <summary>Points of a cable hanging between two ends (a parabola close to a catenary for small sags).</summary>
    public static Vector3[] SagLine(Vector3 a, Vector3 b, float sag, int segments)
    {
        var pts = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments;
            pts[i] = Vector3.Lerp(a, b, t) - new Vector3(0, 4f * sag * t * (1 - t), 0);
        }
        return pts;
    }
}
