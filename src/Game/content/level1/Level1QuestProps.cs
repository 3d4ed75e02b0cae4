/*
 * Assembles quest objects from generated meshes, colliders and particle emitters, then hands the
 * moving or switchable pieces to the script component that drives them. The checkpoint is built
 * without a scene, as a template, while the hydrant and fountain are created in the scene at a
 * given point. The hydrant also borrows the question mark as its indicator. Pieces are placed
 * relative to their root, whose origin is at ground level for the hydrant and fountain, so moving
 * a root carries its pieces along.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The things Level1's quests put in the world: the glowing hoops of a grind quest, the bobbing "?" marker, the
/// hydrant with its water jet and the terrace fountain. Each glows or bobs so it reads from down the street.
/// </summary>
public static class Level1QuestProps
{
    public const float HoopRadius = 1.45f;
    /// <summary>
    /// Smaller than the hoop's inner edge (1.45 - 0.07 = 1.38), so the trigger sphere stays inside
    /// the ring the player sees.
    /// </summary>
    public const float CheckpointReach = 1.2f;
    static readonly Color HoopGlow = new(0.25f, 0.95f, 1f);
    static readonly Color MarkerGold = new(1f, 0.8f, 0.15f);
    static readonly Color Water = new(0.55f, 0.8f, 1f);

    /// <summary>The grind checkpoint template: a hoop round the rider's line with sparkles, a trigger at its heart.</summary>
    public static SceneObject CheckpointTemplate()
    {
        var root = new SceneObject("GrindCheckpoint") { Layer = GameLayers.Trigger };
        ContentPhysics.AddSphere(root, Vector3.Zero, CheckpointReach, isTrigger: true);
        var checkpoint = root.AddComponent<GrindCheckpoint>();

        // The hoop lies in the template's xz-plane: turned onto the rail it stands across the rider's way.
        var b = new MeshBuilder();
        var ring = new List<Vector3>();
        // The inclusive bound gives 25 points for 24 segments: the last returns to the first one's
        // angle and closes the ring, which is why the tube needs no caps.
        for (int i = 0; i <= 24; i++)
        {
            float a = MathF.Tau * i / 24;
            ring.Add(new Vector3(MathF.Cos(a) * HoopRadius, 0f, MathF.Sin(a) * HoopRadius));
        }
        ShapeMeshes.AddTube(b, ring, 0.07f, 8, caps: false);
        var material = new Material("CheckpointHoop", HoopGlow) { EmissionColor = new Color(0.15f, 0.75f, 0.85f) };
        ContentObjects.CreateRendered(null, "Hoop", root.Transform, b.Build("CheckpointHoop"), material, isStatic: false);

        var glow = root.CreateChild("Glow").AddComponent<ParticleEmitter>();
        glow.EmissionRate = 14f;
        glow.Lifetime = 1f;
        glow.StartSpeed = 0.4f;
        glow.ConeAngle = 180f;
        glow.ShapeRadius = HoopRadius;
        glow.StartSize = 0.12f;
        glow.EndSize = 0.02f;
        glow.StartColor = HoopGlow;
        glow.EndColor = HoopGlow.WithAlpha(0f);
        // About 14 sparkles are alive at once (14 a second, each living 1 s), so the cap of 24
        // leaves headroom. Raise it along with the rate or lifetime.
        glow.MaxParticles = 24;
        checkpoint.thisPs = glow;

        var burst = new SceneObject("CheckpointBurst");
        var sparks = burst.AddComponent<ParticleEmitter>();
        // With no steady emission, the particles come only from the burst of 40, which
        // MaxParticles matches. The burst is its own object, not a child of the root, and the
        // checkpoint holds it as a prefab.
        sparks.EmissionRate = 0f;
        sparks.BurstOnPlay = 40;
        sparks.Lifetime = 0.9f;
        sparks.StartSpeed = 4f;
        sparks.ConeAngle = 180f;
        sparks.StartSize = 0.16f;
        sparks.EndSize = 0.03f;
        sparks.StartColor = new Color(1f, 1f, 0.7f);
        sparks.EndColor = HoopGlow.WithAlpha(0f);
        sparks.GravityFactor = 0.3f;
        sparks.MaxParticles = 40;
        checkpoint.takeEffectPrefab = burst;
        return root;
    }

    /// <summary>A gold "?" that bobs and turns <paramref name="height"/> above its parent.</summary>
    public static SceneObject QuestionMark(Transform parent, float height, float size = 1f)
    {
        var b = new MeshBuilder();
        var hook = new List<Vector3>();
        // The hook: most of a circle from the left round over the top and down the right, then into the stem.
        for (int i = 0; i <= 12; i++)
        {
            // The angle runs from 180 degrees at i = 0, through the top, to -63 degrees at i = 12,
            // where the hook ends low on the right at about (0.13, 0.30) before size is applied.
            float a = MathF.PI * (1f - 1.35f * i / 12f);
            hook.Add(new Vector3(MathF.Cos(a) * 0.28f, 0.55f + MathF.Sin(a) * 0.28f, 0f) * size);
        }
        hook.Add(new Vector3(0f, 0.12f, 0f) * size);
        ShapeMeshes.AddTube(b, hook, 0.07f * size, 8);
        // The dot sits below the origin and reaches down to -0.21 times size, while the stem's
        // tube ends around 0.05, which leaves a visible gap between them.
        ShapeMeshes.AddSphere(b, new Vector3(0f, -0.12f, 0f) * size, 0.09f * size, 10, 6);
        var material = new Material("QuestMark", MarkerGold) { EmissionColor = new Color(0.6f, 0.45f, 0.05f) };
        var o = ContentObjects.CreateRendered(null, "QuestMark", parent, b.Build("QuestMark"), material, isStatic: false);
        // The height is not scaled by size. It places the point between stem and dot, so a larger
        // mark also hangs lower beneath it.
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        o.AddComponent<QuestMarker>();
        return o;
    }

    /// <summary>A fire hydrant on the pavement: tipped by a hard hit, it throws a jet of water for a while.</summary>
    public static HydrantScript Hydrant(Scene scene, string name, Vector3 at, int questId)
    {
        var root = scene.CreateObject(name);
        root.Layer = GameLayers.Prop;
        root.Transform.Position = at;
        // Centred at half its height, the box stands on the ground and ends at 0.8, level with the
        // top of the cap.
        ContentPhysics.AddBox(root, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.42f));
        var hydrant = root.AddComponent<HydrantScript>();
        hydrant.QuestID = questId;

        var b = new MeshBuilder();
        // The builder's colour applies to shapes added after it is set, so the order matters:
        // barrel, dome and side outlets are red, the cap pale. One white material then serves the
        // whole mesh.
        b.VertexColor = new Color(0.85f, 0.12f, 0.1f);
        ShapeMeshes.AddCylinder(b, Vector3.Zero, new Vector3(0f, 0.62f, 0f), 0.16f, 14);
        ShapeMeshes.AddSphere(b, new Vector3(0f, 0.62f, 0f), 0.16f, 14, 7);
        ShapeMeshes.AddCylinder(b, new Vector3(-0.26f, 0.42f, 0f), new Vector3(0.26f, 0.42f, 0f), 0.07f, 10);
        b.VertexColor = new Color(0.9f, 0.85f, 0.8f);
        ShapeMeshes.AddCylinder(b, new Vector3(0f, 0.7f, 0f), new Vector3(0f, 0.8f, 0f), 0.05f, 8);
        var body = ContentObjects.CreateRendered(scene, "Body", root.Transform, b.Build("Hydrant"), new Material("Hydrant", Color.White), isStatic: false);
        // Only the body mesh is handed over for turning. The collider, jet and marker belong to
        // the root, so they stay put when the body tips.
        hydrant.hydrantRotator = body.Transform;

        var jet = ContentObjects.Create(scene, "WaterJet", root.Transform);
        jet.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var spray = jet.AddComponent<ParticleEmitter>();
        spray.EmissionRate = 70f;
        spray.Lifetime = 1.6f;
        spray.StartSpeed = 7f;
        spray.SpeedSpread = 0.25f;
        spray.ConeAngle = 8f;
        spray.StartSize = 0.16f;
        spray.EndSize = 0.35f;
        spray.StartColor = Water;
        spray.EndColor = Water.WithAlpha(0f);
        spray.GravityFactor = 1f;
        // Roughly 112 drops are in the air at full flow (70 a second for 1.6 s), which fits under
        // this cap.
        spray.MaxParticles = 140;
        // The jet starts switched off, and the script gets a reference to it so that it can turn
        // the water on.
        jet.SetActive(false);
        hydrant.fountainGO = jet;
        // At 1.9 the mark's lowest point is about 1.69, well clear of the cap at 0.8.
        hydrant.qIndicator = QuestionMark(root.Transform, 1.9f);
        return hydrant;
    }

    /// <summary>A round fountain: a stone basin with water and a jet that never stops.</summary>
    public static SceneObject Fountain(Scene scene, string name, Vector3 at, SpotMaterials m)
    {
        var root = scene.CreateObject(name);
        root.Layer = GameLayers.Prop;
        root.Transform.Position = at;
        const float radius = 1.7f, rim = 0.45f;
        var b = new MeshBuilder();
        var ring = new List<Vector3>();
        for (int i = 0; i <= 28; i++)
        {
            float a = MathF.Tau * i / 28;
            // The rim tube is centred at 0.31 with a radius of 0.16, so its top comes to 0.47,
            // just over the nominal rim height.
            ring.Add(new Vector3(MathF.Cos(a) * radius, rim - 0.14f, MathF.Sin(a) * radius));
        }
        ShapeMeshes.AddTube(b, ring, 0.16f, 8, caps: false);
        ShapeMeshes.AddCylinder(b, Vector3.Zero, new Vector3(0f, rim - 0.2f, 0f), radius, 28);
        ShapeMeshes.AddCylinder(b, Vector3.Zero, new Vector3(0f, 1.1f, 0f), 0.22f, 12);
        ShapeMeshes.AddCylinder(b, new Vector3(0f, 1.1f, 0f), new Vector3(0f, 1.2f, 0f), 0.6f, 16);
        ContentObjects.CreateRendered(scene, "Basin", root.Transform, b.Build(name), m.Granite, isStatic: true);
        var w = new MeshBuilder();
        // The water is a thin disc from 0.25, the top of the stone floor, to 0.33. Its radius of
        // 1.6 passes the rim's inner edge at 1.54, so the border is hidden inside the stone.
        ShapeMeshes.AddCylinder(w, new Vector3(0f, rim - 0.2f, 0f), new Vector3(0f, rim - 0.12f, 0f), radius - 0.1f, 28);
        ContentObjects.CreateRendered(scene, "Water", root.Transform, w.Build(name + "Water"),
            new Material("FountainWater", Water) { EmissionColor = new Color(0.1f, 0.2f, 0.3f) }, isStatic: true);
        // A square box stands in for the round basin: its sides lie 1.36 from the centre and its
        // corners about 1.92, against the rim's outer edge at 1.86. It rises only to the rim
        // height of 0.45.
        ContentPhysics.AddBox(root, new Vector3(0f, rim * 0.5f, 0f), new Vector3(radius * 1.6f, rim, radius * 1.6f));

        var jet = ContentObjects.Create(scene, "Jet", root.Transform);
        // The spray leaves from the top of the upper dish, which ends at 1.2, so the two heights
        // must change together.
        jet.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var spray = jet.AddComponent<ParticleEmitter>();
        spray.EmissionRate = 40f;
        spray.Lifetime = 1.2f;
        spray.StartSpeed = 4.5f;
        spray.ConeAngle = 12f;
        spray.StartSize = 0.12f;
        spray.EndSize = 0.25f;
        spray.StartColor = Water;
        spray.EndColor = Water.WithAlpha(0f);
        spray.GravityFactor = 1f;
        spray.MaxParticles = 60;
        return root;
    }
}
