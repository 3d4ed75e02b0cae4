using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The staged quests' effects and sounds, made in code: burst templates the effect pool clones (sparks, splashes,
/// splinters, dust), placed explosions (fire, flash, bang, shake) and short synthesised sounds.
/// </summary>
public static class StagedEffects
{
    /// <summary>A template (outside any scene) that bursts <paramref name="count"/> particles when it appears.</summary>
    public static SceneObject Burst(string name, Color colour, int count, float speed, float size, float lifetime, float gravity = 0.5f, float cone = 60f)
    {
        var o = new SceneObject(name);
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        e.BurstOnPlay = count;
        e.MaxParticles = count;
        e.StartSpeed = speed;
        e.SpeedSpread = 0.5f;
        e.ConeAngle = cone;
        e.StartSize = size;
        e.EndSize = size * 0.3f;
        e.Lifetime = lifetime;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        e.GravityFactor = gravity;
        return o;
    }

    /// <summary>A steady glow of particles at a spot (pointer effects over quest objects).</summary>
    public static ParticleEmitter Glow(Scene scene, Transform? parent, string name, Vector3 at, Color colour, float rate = 14f, float size = 0.25f)
    {
        var o = ContentObjects.Create(scene, name, parent);
        o.Transform.Position = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = rate;
        e.MaxParticles = 40;
        e.StartSpeed = 1.2f;
        e.ConeAngle = 20f;
        e.StartSize = size;
        e.EndSize = size * 0.2f;
        e.Lifetime = 1.4f;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        return e;
    }

    static readonly Material FlashMaterial = new("ExplosionFlash", new Color(1f, 0.75f, 0.3f, 0.9f)) { EmissionColor = new Color(1f, 0.6f, 0.2f), Unlit = true };
    static Mesh? _flashMesh;

    /// <summary>An explosion waiting at <paramref name="at"/>: fire and smoke, a flash ball, a bang and a camera shake.</summary>
    public static ExplosionEffect Explosion(Scene scene, Transform? parent, string name, Vector3 at, float size)
    {
        var root = ContentObjects.Create(scene, name, parent);
        root.Transform.Position = at;
        var fire = ContentObjects.Create(scene, "Fire", root.Transform);
        var e = fire.AddComponent<ParticleEmitter>();
        e.EmissionRate = 0f;
        e.PlayOnEnable = false;
        e.MaxParticles = 80;
        e.StartSpeed = 4f * size;
        e.SpeedSpread = 0.6f;
        e.ConeAngle = 80f;
        e.StartSize = 0.8f * size;
        e.EndSize = 2f * size;
        e.Lifetime = 1.6f;
        e.StartColor = new Color(1f, 0.6f, 0.15f);
        e.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        e.GravityFactor = -0.2f;
        if (_flashMesh == null)
        {
            var b = new MeshBuilder();
            ShapeMeshes.AddSphere(b, Vector3.Zero, 0.5f, 12, 8);
            _flashMesh = b.Build("ExplosionFlash");
        }
        var flash = ContentObjects.CreateRendered(scene, "Flash", root.Transform, _flashMesh, FlashMaterial, false);
        flash.GetComponent<MeshRenderer>()!.CastShadows = false;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Bang;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 8f;
        var x = root.AddComponent<ExplosionEffect>();
        x.Particles = e;
        x.BurstCount = 70;
        x.Flash = flash.GetComponent<MeshRenderer>();
        x.FlashScale = 7f * size;
        x.Sound = sound;
        return x;
    }

    /// <summary>The staged quests' sounds, from the game's catalogue (the effect pool has a player for each).</summary>
    public static AudioClip Bang => SoundCatalog.Shared.Explosion;
    public static AudioClip Zap => SoundCatalog.Shared.ElectricShock;
    public static AudioClip Splash => SoundCatalog.Shared.Splash;
    public static AudioClip Crack => SoundCatalog.Shared.LandHard1;
    public static AudioClip Chime => SoundCatalog.Shared.PickUp;
    public static AudioClip Rotor => SoundCatalog.Shared.FanHum;

    /// <summary>The burst templates the staged quests hand to the effect pool, made once.</summary>
    public static readonly SceneObject ElectroShock = Burst("ElectroShock", new Color(0.55f, 0.85f, 1f), 40, 5f, 0.12f, 0.6f, 0.8f, 90f);
    public static readonly SceneObject ChestDust = Burst("ChestDust", new Color(0.8f, 0.72f, 0.55f), 40, 3f, 0.35f, 1.2f, 0.2f, 80f);
    public static readonly SceneObject RopeFibres = Burst("RopeFibres", new Color(0.72f, 0.6f, 0.38f), 24, 2.5f, 0.12f, 0.8f, 0.6f, 90f);

    /// <summary>Gives the level's effect pool a few copies of each staged burst.</summary>
    public static void AddPools(CacheManager cache)
    {
        foreach (var t in new[] { ElectroShock, ChestDust, RopeFibres }) cache.types.Add(new CachedType { prefab = t, cacheSize = 3 });
    }
}
