using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Quarter pipes: a curved transition rising from the ground to vertical (with a straight vertical above the
/// curve when the ramp is taller than its radius), a flat deck behind the lip and a steel coping along it, all
/// one closed triangle mesh shaded lighter toward the lip, its side panels framed in steel. The curved wall collides
/// on the Ramp layer; the deck, back and sides are ground.
/// </summary>
public static class QuarterPipeBuilder
{
    public const float CopingRadius = 0.03f;
    /// <summary>How far below the coping the hand-plant spot's origin sits (the rider arms the plant there).</summary>
    public const float PlantReach = 1.2f;

    /// <summary>The lip marker's place on the ramp (height, distance out from the wall's top), on the wall PlantReach below the coping.</summary>
    public static (float Y, float Z) PlantReachPoint(float height, float radius)
    {
        if (radius <= 0 || radius > height) radius = height;
        float y = MathF.Max(0f, height - PlantReach);
        // Above the curve the wall is vertical; on it the wall stands out from the top by the arc's run.
        float below = radius - y;
        float z = below <= 0f ? 0f : radius - MathF.Sqrt(MathF.Max(0f, radius * radius - below * below));
        return (y, z);
    }

    /// <summary>The lip volume's centre in the lip marker's own space: on the coping.</summary>
    public static Vector3 LipVolumeCentre(float height, float radius)
    {
        var (y, z) = PlantReachPoint(height, radius);
        // The marker faces back over the deck: the coping lies that way, up and back toward the wall.
        return new Vector3(0f, height - y, z);
    }
    const int ArcSegments = 14;
    const float SeamSpacing = 0.55f;
    static readonly Color SeamShade = new(0.32f, 0.32f, 0.34f);

    /// <param name="origin">Ground point under the middle of the lip (the wall's foot line); the ramp faces along <paramref name="yaw"/>.</param>
    public static QuarterPipeResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, float height, float width,
        float deckDepth, SpotMaterials materials, float radius = 0f, Material? surface = null)
    {
        if (radius <= 0 || radius > height) radius = height;
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        var (profile, riding) = Profile(height, radius, deckDepth);
        float hw = width * 0.5f;

        var full = new MeshBuilder();
        Prism.Add(full, profile, -hw, hw, riding);
        SpotParts.Solid(root, SpotShade.Apply(full.Build(name), height), surface ?? materials.Ramp, GameLayers.Ground, true, false);
        var deck = new MeshBuilder();
        Prism.Add(deck, profile, -hw, hw, null, Prism.Parts.All, e => !riding[e]);
        ContentPhysics.AddMesh(root, deck.Build(name + "_Deck"));

        var surfaceObj = ContentObjects.Create(scene, "RampSurface", root.Transform);
        surfaceObj.Layer = GameLayers.Ramp;
        var wall = new MeshBuilder();
        Prism.Add(wall, profile, -hw, hw, riding, Prism.Parts.Faces, e => riding[e]);
        ContentPhysics.AddMesh(surfaceObj, wall.Build(name + "_Wall"));
        ContentPhysics.MarkWalkable(surfaceObj);

        var coping = ContentObjects.Create(scene, "Coping", root.Transform);
        coping.Layer = GameLayers.Ramp;
        var c = new MeshBuilder();
        // The coping runs a centimetre past the sides, so its end caps never lie in the side faces.
        ShapeMeshes.AddTube(c, new[] { new Vector3(-hw - 0.01f, height, 0), new Vector3(hw + 0.01f, height, 0) }, CopingRadius, 10, true);

        var cr = coping.AddComponent<MeshRenderer>();
        cr.Mesh = c.Build(name + "_Coping");
        cr.Material = materials.Coping;
        cr.IsStatic = true;
        ContentPhysics.AddCapsule(coping, new Vector3(0, height, 0), CopingRadius, width, 0);
        // Drawing only: a steel plate on the deck behind the lip and a band under it, a frame round the side panels,
        // and dark seams between the sheets of the curved face, which crowd together toward the lip so the curve reads.
        SpotParts.Frame(scene, root, name, profile, hw, materials.Coping, b =>
        {
            EdgeTrim.Plate(b, new Vector3(-hw, height, -CopingRadius), new Vector3(hw, height, -CopingRadius), new Vector3(0, 0, -0.2f), Vector3.UnitY);
            EdgeTrim.SurfaceBand(b, profile, riding, hw, height - 0.09f, height);
            b.VertexColor = SeamShade;
            for (float y = SeamSpacing; y < height - 0.3f; y += SeamSpacing) EdgeTrim.SurfaceBand(b, profile, riding, hw, y, y + 0.025f);
            b.VertexColor = null;
        });

        // The vertical-ramp volume covers the upper wall and the air above the lip.
        var trigger = ContentObjects.Create(scene, "RampTrigger", root.Transform);
        trigger.Layer = GameLayers.Trigger;
        float zMin = -0.3f, zMax = radius * 0.75f, yMin = height * 0.25f, yMax = height + 3f;
        ContentPhysics.AddBox(trigger, new Vector3(0, (yMin + yMax) * 0.5f, (zMin + zMax) * 0.5f), new Vector3(width, yMax - yMin, zMax - zMin), true);
        var direction = ContentObjects.CreateMarker(scene, "RampDirection", trigger.Transform, new Vector3(0, height, 0), Quaternion.Identity);

        // The hand-plant spot: its volume hugs the coping, while its origin sits on the wall PlantReach below it,
        // where a rider on his way up is close enough to reach for the lip.
        var (reachY, reachZ) = PlantReachPoint(height, radius);
        var lip = ContentObjects.CreateMarker(scene, "Lip", root.Transform, new Vector3(0, reachY, reachZ), ContentMath.Yaw(180f));
        lip.Layer = GameLayers.Trigger;
        ContentPhysics.AddBox(lip, LipVolumeCentre(height, radius), new Vector3(width, 0.12f, 0.12f), true);

        var t = root.Transform;
        return new QuarterPipeResult(root, surfaceObj, coping, trigger, direction, lip,
            t.TransformPoint(new Vector3(-hw, height, 0)), t.TransformPoint(new Vector3(hw, height, 0)),
            t.TransformDirection(Vector3.UnitZ), height, radius, width);
    }

    /// <summary>
    /// The cross-section (z, y): the transition from the ground at z = radius up to vertical at z = 0, the
    /// vertical extension, the deck back to −deckDepth, down the back, along the ground. The flags mark the
    /// riding-surface edges.
    /// </summary>
    public static (List<Vector2> Profile, bool[] Riding) Profile(float height, float radius, float deckDepth)
    {
        var p = new List<Vector2>();
        var riding = new List<bool>();
        for (int k = 0; k <= ArcSegments; k++)
        {
            float th = MathF.PI * 0.5f * k / ArcSegments;
            p.Add(new Vector2(radius - radius * MathF.Sin(th), radius - radius * MathF.Cos(th)));
            riding.Add(k < ArcSegments);
        }
        if (height > radius + 1e-3f)
        {
            riding[^1] = true;
            p.Add(new Vector2(0, height));
            riding.Add(false);
        }
        p.Add(new Vector2(-deckDepth, height));
        riding.Add(false);
        p.Add(new Vector2(-deckDepth, 0));
        riding.Add(false);
        return (p, riding.ToArray());
    }
}
