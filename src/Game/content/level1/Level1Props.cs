using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Level1's living props: a sign over the plaza's terrace whose lights chase each other, a neon sign by the spawn,
/// an extractor fan, buoys and a little boat rocking on the pond, two trigger volumes that answer the skater, and
/// the warm colour filter of a city afternoon. Nothing here blocks a line the skater rides.
/// </summary>
public static class Level1Props
{
    /// <summary>Names of the trigger volumes, for the quests that want to listen to one.</summary>
    public const string TerraceTriggerName = "SignTrigger";
    public const string PondTriggerName = "PondTrigger";

    static readonly Material SignBoard = new("SignBoard", new Color(0.12f, 0.14f, 0.2f));
    static readonly Material Post = new("SignPost", new Color(0.3f, 0.31f, 0.33f));
    static readonly Material FanHousing = new("FanHousing", new Color(0.55f, 0.57f, 0.6f));
    static readonly Material FanBlade = new("FanBlade", new Color(0.2f, 0.21f, 0.23f));
    static readonly Material BuoyRed = new("BuoyRed", new Color(0.9f, 0.2f, 0.15f));
    static readonly Material BuoyWhite = new("BuoyWhite", new Color(0.95f, 0.95f, 0.92f));
    static readonly Material BoatWood = new("BoatWood", new Color(0.55f, 0.36f, 0.2f));

    public static void Build(Scene scene, EffectTemplates effects)
    {
        LevelEffects.WireWater(scene, effects);
        var root = scene.CreateObject("Level1Props");
        var sounds = SoundCatalog.Shared;
        var lights = TerraceSign(scene, root.Transform);
        NeonSign(scene, root.Transform, new Vector3(13f, Level1Layout.KerbHeight, 26.5f));
        Fan(scene, root.Transform, new Vector3(-25f, Level1Layout.KerbHeight, 26f), sounds);
        Pond(scene, root.Transform);

        var sign = Trigger(scene, root.Transform, TerraceTriggerName, new Vector3(0f, Level1Map.TerraceHeight + 1.2f, 21f), new Vector3(20f, 2f, 2f));
        sign.AddListener(() =>
        {
            // Riding along the terrace's back edge sets the sign's lights racing for a moment and draws a cheer.
            foreach (var l in lights) l.Boost(4f);
            CacheManager.Instance?.ActivateAudio(sounds.CheerWoo, new Vector3(0f, 4f, 25f));
        });
        var pond = Trigger(scene, root.Transform, PondTriggerName, new Vector3(-70f, 1f, 52.5f), new Vector3(30f, 2f, 3f));
        pond.AddListener(() => CacheManager.Instance?.ActivateAudio(sounds.YellWhoa, new Vector3(-70f, 1f, 55f)));

        ColourFilter(scene);
    }

    /// <summary>A sign on two posts behind the terrace, facing the spawn, with a row of lights that flash in turn.</summary>
    static SignLights[] TerraceSign(Scene scene, Transform parent)
    {
        float y = Level1Layout.KerbHeight;
        var sign = scene.CreateObject("TerraceSign", parent);
        sign.Transform.Position = new Vector3(0f, y, 26f);
        foreach (float x in new[] { -4.5f, 4.5f })
        {
            var post = Part(sign, "Post", Primitives.Box(new Vector3(0.3f, 5f, 0.3f)), Post, new Vector3(x, 2.5f, 0f));
            ContentPhysics.AddBox(post, Vector3.Zero, new Vector3(0.3f, 5f, 0.3f));
            Knocks(post);
        }
        Part(sign, "Board", Primitives.Box(new Vector3(11f, 2.6f, 0.3f)), SignBoard, new Vector3(0f, 5.2f, 0f));
        var stripe = new Material("SignStripe", new Color(1f, 0.83f, 0.28f)) { Unlit = true };
        Part(sign, "Stripe", Primitives.Box(new Vector3(10f, 0.35f, 0.05f)), stripe, new Vector3(0f, 5.2f, -0.17f));
        var result = new SignLights[8];
        for (int i = 0; i < result.Length; i++)
        {
            var glow = new Material("SignLamp" + i, new Color(0.3f, 0.25f, 0.15f)) { EmissionColor = Color.Black };
            var lamp = Part(sign, "Lamp" + i, Primitives.Sphere(0.22f, 10, 6), glow, new Vector3(-4.9f + i * 1.4f, 6.85f, -0.12f));
            lamp.AddComponent<Light>().Color = new Color(1f, 0.8f, 0.4f);
            var flash = lamp.AddComponent<LightFlashing>();
            flash.glowGO = lamp;
            flash.useSmooth = true;
            // Each lamp at its own pace, so the row twinkles rather than blinking as one.
            flash.smoothTime = 5f + 0.45f * i;
            flash.color = new Color(1f, 0.78f, 0.35f);
            result[i] = lamp.AddComponent<SignLights>();
        }
        var globe = Part(sign, "Globe", Primitives.Sphere(0.45f, 14, 8), new Material("SignGlobe", new Color(0.25f, 0.55f, 0.95f)), new Vector3(0f, 7.3f, 0f));
        globe.AddComponent<RotateY>().Speed = 40f;
        return result;
    }

    /// <summary>A neon sign on a pole: a frame that glows and dims slowly, and steps every few seconds when idle.</summary>
    static void NeonSign(Scene scene, Transform parent, Vector3 at)
    {
        var sign = scene.CreateObject("NeonSign", parent);
        sign.Transform.Position = at;
        sign.Transform.Rotation = RotationUtil.Euler(0f, 165f, 0f);
        var pole = Part(sign, "Pole", Primitives.Cylinder(0.12f, 4f, 10), Post, new Vector3(0f, 2f, 0f));
        ContentPhysics.AddBox(pole, Vector3.Zero, new Vector3(0.25f, 4f, 0.25f));
        Knocks(pole);
        Part(sign, "Panel", Primitives.Box(new Vector3(2.6f, 1.2f, 0.15f)), SignBoard, new Vector3(0f, 4.3f, 0f));
        var neon = new Material("Neon", new Color(0.9f, 0.2f, 0.6f));
        var tube = Part(sign, "Tube", Primitives.Box(new Vector3(2.3f, 0.12f, 0.08f)), neon, new Vector3(0f, 4.3f, -0.1f));
        tube.AddComponent<Light>().Color = new Color(1f, 0.3f, 0.7f);
        var flash = tube.AddComponent<LightFlashing>();
        flash.glowGO = tube;
        flash.useSmooth = true;
        flash.smoothTime = 2.5f;
        flash.minTint = 0.35f;
        flash.color = new Color(1f, 0.3f, 0.75f);
        var stepped = Part(sign, "Blink", Primitives.Sphere(0.12f, 8, 6), new Material("NeonBlink", new Color(0.9f, 0.9f, 0.3f)), new Vector3(1.1f, 5f, -0.1f));
        stepped.AddComponent<Light>();
        var blink = stepped.AddComponent<LightFlashing>();
        blink.glowGO = stepped;
        blink.time = 1.3f;
    }

    /// <summary>An extractor fan on a frame: blades turning a few degrees every frame, and its hum.</summary>
    static void Fan(Scene scene, Transform parent, Vector3 at, SoundCatalog sounds)
    {
        var fan = scene.CreateObject("ExtractorFan", parent);
        fan.Transform.Position = at;
        var frame = Part(fan, "Housing", Primitives.Box(new Vector3(2.2f, 2.2f, 0.6f)), FanHousing, new Vector3(0f, 2.4f, 0f));
        ContentPhysics.AddBox(frame, Vector3.Zero, new Vector3(2.2f, 2.2f, 0.6f));
        Knocks(frame);
        ContentPhysics.AddBox(Part(fan, "Stand", Primitives.Box(new Vector3(0.4f, 1.3f, 0.4f)), Post, new Vector3(0f, 0.65f, 0f)), Vector3.Zero, new Vector3(0.4f, 1.3f, 0.4f));
        var hub = fan.CreateChild("Blades");
        hub.Transform.LocalPosition = new Vector3(0f, 2.4f, -0.34f);
        hub.AddComponent<Rotatefan>().speed = 9f;
        for (int i = 0; i < 4; i++)
        {
            var blade = Part(hub, "Blade" + i, Primitives.Box(new Vector3(0.28f, 0.9f, 0.04f)), FanBlade, Vector3.Zero);
            blade.Transform.LocalRotation = RotationUtil.Euler(0f, 0f, i * 90f);
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.47f, 0f), blade.Transform.LocalRotation);
        }
        var hum = hub.AddComponent<AudioSource>();
        hum.Clip = sounds.FanHum;
        hum.Loop = true;
        hum.PlayOnCreate = true;
        hum.Volume = 0.3f;
        hum.SpatialBlend = 1f;
        hum.RolloffMode = AudioRolloff.Linear;
        hum.MinDistance = 2f;
        hum.MaxDistance = 18f;
        hub.AddComponent<TimeSlowDownPitch>();
    }

    /// <summary>Buoys turning and bobbing, and a rowing boat rocking on the pond.</summary>
    static void Pond(Scene scene, Transform parent)
    {
        var pond = Level1Layout.Pond;
        float water = Level1Layout.WaterLevel;
        var (x0, z0, x1, z1) = (pond.X0 + 3f, pond.Z0 + 3f, pond.X1 - 3f, pond.Z1 - 3f);
        (float X, float Z)[] spots = [(x0 + 4f, z0 + 6f), (x1 - 5f, z0 + 12f), (x0 + 9f, z1 - 4f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var buoy = scene.CreateObject("Buoy" + i, parent);
            buoy.Transform.Position = new Vector3(spots[i].X, water + 0.1f, spots[i].Z);
            Part(buoy, "Float", Primitives.Sphere(0.4f, 12, 8), i % 2 == 0 ? BuoyRed : BuoyWhite, Vector3.Zero);
            Part(buoy, "Mast", Primitives.Cylinder(0.05f, 0.8f, 6), BuoyWhite, new Vector3(0f, 0.55f, 0f));
            var b = buoy.AddComponent<Buoy>();
            b.amplitude = 0.08f;
            b.frequency = 0.6f + 0.15f * i;
        }
        var boat = scene.CreateObject("RowingBoat", parent);
        boat.Transform.SetPositionAndRotation(new Vector3(x1 - 8f, water + 0.05f, z1 - 8f), RotationUtil.Euler(0f, 35f, 0f));
        Part(boat, "Hull", Primitives.Box(new Vector3(1.3f, 0.35f, 3.2f)), BoatWood, new Vector3(0f, 0.1f, 0f));
        Part(boat, "Seat", Primitives.Box(new Vector3(1.2f, 0.08f, 0.35f)), BuoyWhite, new Vector3(0f, 0.3f, 0f));
        var wave = boat.AddComponent<WaveMovement>();
        wave.amplitude = 0.05f;
        wave.frequency = 0.35f;
        wave.waveMaxDisortion = 4f;
        wave.waveSpeed = 0.5f;
    }

    /// <summary>A metal prop rings when something runs into it, and clangs when it is hit hard.</summary>
    static void Knocks(SceneObject prop)
    {
        var s = SoundCatalog.Shared;
        var knock = prop.AddComponent<ImpactSounds>();
        knock.clips = [s.GrindEndSteel];
        knock.harderClips = [s.GrindStartSteel];
    }

    static InteractiveTrigger Trigger(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o.AddComponent<InteractiveTrigger>();
    }

    /// <summary>A warm, slightly punchier picture (afternoon sun on concrete), and a blur for when the game is paused.</summary>
    static void ColourFilter(Scene scene)
    {
        var camera = scene.MainCamera?.Object;
        if (camera == null) return;
        var filter = camera.AddComponent<ImageFilter>();
        filter.Hue = -2;
        filter.Contrast = 0.06f;
        filter.Brightness = 0.02f;
        filter.Saturation = 0.08f;
        // Under the pause menu and the end screens the level goes soft toward the edges.
        var blur = camera.AddComponent<BlurMask>();
        blur.maskTexture = MaskTexture.Vignette("PauseVignette", 64, 36, 0.1f, 0.7f);
        blur.BlurAmount = 2.5f;
        blur.Enabled = false;
        camera.AddComponent<BlurWhilePaused>().blur = blur;
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = local;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
