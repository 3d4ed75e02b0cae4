/*
 * Assembles set pieces from simple meshes under a root object and returns the behaviour component
 * that runs each one. The donkey and turret move through clips built here: a track names the child
 * object it moves, and a clip event names a method of the component sharing the root with the
 * ClipPlayer. So a renamed part needs its track renamed too. The donkey eats until its trigger
 * volume asks for a kick, while the turret's clip starts by itself and loops. The soldier takes
 * the pedestrian model and hangs his kit on its bones.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The small hostile set pieces, ready to drop into a map from its builder: a donkey that kicks a skater coming up
/// behind it, a turret that fires on a loop, and soldiers that stand guard, each one a little different.
/// </summary>
public static class HostileBuilder
{
    static readonly Material Fur = new("DonkeyFur", new Color(0.47f, 0.42f, 0.38f));
    static readonly Material Muzzle = new("DonkeyMuzzle", new Color(0.85f, 0.82f, 0.78f));
    static readonly Material Steel = new("TurretSteel", new Color(0.32f, 0.36f, 0.32f));
    static readonly Material Olive = new("SoldierKit", new Color(0.33f, 0.38f, 0.22f));

    /// <summary>
    /// Seconds into the kick clip at which both hind legs reach their widest angle and KickNow
    /// fires. Keep it between 0.2 and 0.6, the fixed leg keys on either side of it.
    /// </summary>
    public const float KickTime = 0.3f;

    /// <summary>A donkey at <paramref name="at"/> facing <paramref name="face"/>; riding into the volume behind it sets off a kick.</summary>
    public static DonkeyKick PlaceDonkey(Scene scene, Vector3 at, Vector3 face)
    {
        var root = scene.CreateObject("Donkey");
        // The height of the facing is dropped so the donkey stands upright. The direction needs a
        // horizontal part, because a vertical one flattens to zero and has no unit length.
        root.Transform.SetPositionAndRotation(at, ContentMath.LookRotation(Vector3.Normalize(face with { Y = 0 }), Vector3.UnitY));
        root.Layer = GameLayers.Prop;
        var body = Part(scene, root.Transform, "Body", new Vector3(0, 1.05f, 0), new Vector3(0.6f, 0.6f, 1.4f), Fur);
        // One box on the root, from the ground to 1.8 high. It stays put while the clips turn the
        // neck and legs.
        ContentPhysics.AddBox(root, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 1.8f, 1.5f));
        // An empty pivot at the base of the neck. Head, snout and ears hang under it, so a single
        // "Neck" track moves them together.
        var neck = ContentObjects.CreateMarker(scene, "Neck", root.Transform, new Vector3(0, 1.25f, 0.65f), Quaternion.Identity);
        Part(scene, neck.Transform, "NeckMesh", new Vector3(0, 0.2f, 0.15f), new Vector3(0.3f, 0.5f, 0.3f), Fur);
        Part(scene, neck.Transform, "Head", new Vector3(0, 0.42f, 0.4f), new Vector3(0.3f, 0.3f, 0.55f), Fur);
        Part(scene, neck.Transform, "Snout", new Vector3(0, 0.38f, 0.7f), new Vector3(0.26f, 0.22f, 0.12f), Muzzle);
        Part(scene, neck.Transform, "Ear_L", new Vector3(0.09f, 0.66f, 0.25f), new Vector3(0.06f, 0.25f, 0.06f), Fur);
        Part(scene, neck.Transform, "Ear_R", new Vector3(-0.09f, 0.66f, 0.25f), new Vector3(0.06f, 0.25f, 0.06f), Fur);
        foreach (var (name, x, z) in new[] { ("Leg_FL", 0.2f, 0.5f), ("Leg_FR", -0.2f, 0.5f), ("Leg_BL", 0.2f, -0.5f), ("Leg_BR", -0.2f, -0.5f) })
        {
            // The pivot is at hip height, 0.8, and the leg mesh hangs 0.4 below it with a length
            // of 0.8, so the foot just reaches the ground and the leg turns about its top.
            var hip = ContentObjects.CreateMarker(scene, name, root.Transform, new Vector3(x, 0.8f, z), Quaternion.Identity);
            Part(scene, hip.Transform, name + "Mesh", new Vector3(0, -0.4f, 0), new Vector3(0.14f, 0.8f, 0.14f), Fur);
        }
        _ = body;
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(EatingClip());
        player.AddClip(KickClip());
        player.DefaultClip = DonkeyKick.EatClip;
        player.PlayOnStart = true;
        var kick = root.AddComponent<DonkeyKick>();
        kick.thisAnim = player;

        // The volume is a child object of its own so that it can be on the Trigger layer while the
        // root stays on Prop.
        var behind = scene.CreateObject("Donkey_KickZone", root.Transform);
        behind.Layer = GameLayers.Trigger;
        // With a depth of 2 the zone spans z −2.9 to −0.9, starting 0.15 behind the body's
        // collider, which ends at −0.75.
        behind.Transform.LocalPosition = new Vector3(0, 0.8f, -1.9f);
        var zone = behind.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.6f, 1.6f, 2f);
        zone.IsTrigger = true;
        var trigger = behind.AddComponent<SkaterTrigger>();
        trigger.target = kick;
        // The method is passed as a string, and nameof makes the compiler catch a rename.
        trigger.operation = nameof(DonkeyKick.StartKicking);
        return kick;
    }

    /// <summary>
    /// Seven keys half a second apart fill the 3 seconds, with neck angles 50, 62, 55, 62, 55, 62,
    /// 50. The first and last match so the loop has no jump.
    /// </summary>
    static AnimationClip EatingClip()
    {
        var clip = new AnimationClip(DonkeyKick.EatClip, 3f, WrapMode.Loop);
        var neck = clip.Track("Neck");
        for (int k = 0; k <= 6; k++)
        {
            float t = k * 0.5f;
            float down = k % 2 == 0 ? 55f : 62f;
            neck.AddRotation(t, ContentMath.AxisAngle(Vector3.UnitX, k == 0 || k == 6 ? 50f : down));
        }
        return clip;
    }

    /// <summary>
    /// The left hind leg has extra keys and turns further than the right (80 degrees against 55),
    /// so the two don't move alike. ClampForever holds the last pose: legs back at rest, neck at 20
    /// degrees.
    /// </summary>
    static AnimationClip KickClip()
    {
        var clip = new AnimationClip(DonkeyKick.KickClip, 0.9f, WrapMode.ClampForever);
        var bl = clip.Track("Leg_BL");
        var br = clip.Track("Leg_BR");
        var neck = clip.Track("Neck");
        bl.AddRotation(0f, Quaternion.Identity).AddRotation(0.2f, ContentMath.AxisAngle(Vector3.UnitX, -20f))
          .AddRotation(KickTime, ContentMath.AxisAngle(Vector3.UnitX, -80f)).AddRotation(0.6f, ContentMath.AxisAngle(Vector3.UnitX, -30f)).AddRotation(0.9f, Quaternion.Identity);
        br.AddRotation(0f, Quaternion.Identity).AddRotation(KickTime, ContentMath.AxisAngle(Vector3.UnitX, -55f)).AddRotation(0.9f, Quaternion.Identity);
        neck.AddRotation(0f, ContentMath.AxisAngle(Vector3.UnitX, 10f)).AddRotation(0.9f, ContentMath.AxisAngle(Vector3.UnitX, 20f));
        clip.AddEvent(KickTime, nameof(DonkeyKick.KickNow));
        return clip;
    }

    /// <summary>A turret at <paramref name="at"/> aiming along <paramref name="face"/> that fires every couple of seconds.</summary>
    public static TurretAnimListener PlaceTurret(Scene scene, Vector3 at, Vector3 face)
    {
        var root = scene.CreateObject("Turret");
        root.Layer = GameLayers.Prop;
        root.Transform.SetPositionAndRotation(at, ContentMath.LookRotation(Vector3.Normalize(face with { Y = 0 }), Vector3.UnitY));
        var b = new MeshBuilder();
        ShapeMeshes.AddCylinder(b, Vector3.Zero, new Vector3(0, 0.9f, 0), 0.7f, 12);
        ContentObjects.CreateRendered(scene, "Base", root.Transform, b.Build("TurretBase"), Steel, false);
        ContentPhysics.AddBox(root, new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 1.4f));
        var barrel = ContentObjects.CreateMarker(scene, "Barrel", root.Transform, new Vector3(0, 1.1f, 0), Quaternion.Identity);
        var bb = new MeshBuilder();
        bb.AddBox(new Vector3(0, 0, 0), new Vector3(0.8f, 0.5f, 0.8f));
        // The barrel ends at z 1.9, and the muzzle marker sits just past it at 2.
        ShapeMeshes.AddCylinder(bb, new Vector3(0, 0.05f, 0.3f), new Vector3(0, 0.05f, 1.9f), 0.13f, 10);
        ContentObjects.CreateRendered(scene, "BarrelMesh", barrel.Transform, bb.Build("TurretBarrel"), Steel, false);
        var muzzle = ContentObjects.CreateMarker(scene, "Muzzle", barrel.Transform, new Vector3(0, 0.05f, 2f), Quaternion.Identity);
        var fx = muzzle.AddComponent<ParticleEmitter>();
        // Nothing is emitted on its own; each time the emitter is played it gives one burst of 24
        // particles.
        fx.EmissionEnabled = false;
        fx.PlayOnEnable = false;
        fx.BurstOnPlay = 24;
        fx.Direction = Vector3.UnitZ;
        fx.ConeAngle = 35f;
        fx.StartSpeed = 5f;
        fx.Lifetime = 0.5f;
        fx.StartSize = 0.25f;
        fx.EndSize = 0.05f;
        fx.StartColor = new Color(1f, 0.75f, 0.3f);
        fx.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);

        var clip = new AnimationClip("Fire", 2.4f, WrapMode.Loop);
        // Position keys replace the barrel's local position, so each repeats its mounting height
        // of 1.1. It recoils 0.25 by 0.08 s, is back at 0.6 s, then rests until the loop restarts
        // at 2.4 s.
        clip.Track("Barrel").AddPosition(0f, new Vector3(0, 1.1f, 0)).AddPosition(0.08f, new Vector3(0, 1.1f, -0.25f)).AddPosition(0.6f, new Vector3(0, 1.1f, 0)).AddPosition(2.4f, new Vector3(0, 1.1f, 0));
        // The shot comes at 0.05 s, during the recoil, once per 2.4 s loop.
        clip.AddEvent(0.05f, nameof(TurretAnimListener.FireNow));
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = "Fire";
        player.PlayOnStart = true;
        var listener = root.AddComponent<TurretAnimListener>();
        listener.explosion = fx;

        var zone = scene.CreateObject("Turret_Zone", root.Transform);
        zone.Layer = GameLayers.Trigger;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 12f;
        sphere.IsTrigger = true;
        zone.AddComponent<TurretTrigger>();
        return listener;
    }

    /// <summary>A soldier standing guard at <paramref name="at"/>; his helmet, pack and radio come and go at random.</summary>
    public static RandomizeSoldier PlaceSoldier(Scene scene, Vector3 at, Vector3 face)
    {
        var look = new PedestrianLooks.Look(new CharacterLook("Soldier", new RiderProportions(Scale: 1.03f, Girth: 1.1f),
            new Color(0.78f, 0.6f, 0.46f), new Color(0.33f, 0.38f, 0.22f), new Color(0.3f, 0.33f, 0.2f), new Color(0.15f, 0.13f, 0.1f),
            Headwear.ShortHair, new Color(0.12f, 0.1f, 0.08f), false, false), 1.2f, false);
        var root = scene.CreateObject("Soldier");
        root.Transform.SetPositionAndRotation(at, ContentMath.LookRotation(Vector3.Normalize(face with { Y = 0 }), Vector3.UnitY));
        var (model, player) = PedestrianBuilder.Model(scene, root.Transform, look);
        player.DefaultClip = PedestrianClips.Idle;
        var bones = RiderRig.Bones(model);
        // Kit is parented to bones rather than the root so that it follows the animated body. Its
        // offsets are in each bone's own frame.
        var chest = bones[RiderSkeleton.Chest]!.Transform;
        var head = bones[RiderSkeleton.Head]!.Transform;
        var helmet = Part(scene, head, "Helmet", new Vector3(0, 0.14f, 0), new Vector3(0.3f, 0.14f, 0.3f), Olive);
        var pack = Part(scene, chest, "Pack", new Vector3(-0.22f, 0.05f, 0), new Vector3(0.2f, 0.4f, 0.32f), Olive);
        var radio = Part(scene, chest, "Radio", new Vector3(0.1f, 0.12f, 0.15f), new Vector3(0.08f, 0.14f, 0.06f), Steel);
        var soldier = root.AddComponent<RandomizeSoldier>();
        // Only these three renderers are handed over, so the random choice leaves the body alone.
        soldier.renderers = [helmet, pack, radio];
        return soldier;
    }

    /// <summary>
    /// Builds a new mesh per call with the centre baked into its vertices, so the part turns about
    /// its parent's pivot.
    /// </summary>
    static MeshRenderer Part(Scene scene, Transform parent, string name, Vector3 center, Vector3 size, Material material)
    {
        var b = new MeshBuilder();
        // The bevel is a quarter of the thinnest side, at most 0.04: an ear 0.06 thick gets 0.015,
        // while the body, 0.6 at its thinnest, is capped at 0.04.
        ShapeMeshes.AddChamferBox(b, center, size, MathF.Min(0.04f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.25f));
        return ContentObjects.CreateRendered(scene, name, parent, b.Build(name), material, false).GetComponent<MeshRenderer>()!;
    }
}
