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

    /// <summary>A low boom that dies away.</summary>
    public static readonly AudioClip Bang = Noise("Bang", 1.4f, 0.9f, 6f, 0.08f);
    /// <summary>An electric crackle.</summary>
    public static readonly AudioClip Zap = Tone("Zap", 0.6f, 120f, 0.5f, 9f, 0.5f);
    /// <summary>A splash.</summary>
    public static readonly AudioClip Splash = Noise("Splash", 0.9f, 0.6f, 4f, 0.4f);
    /// <summary>A rope snapping or a chest hitting the ground.</summary>
    public static readonly AudioClip Crack = Noise("Crack", 0.35f, 0.8f, 14f, 0.7f);
    /// <summary>A bright chime for a letter.</summary>
    public static readonly AudioClip Chime = Tone("Chime", 0.5f, 880f, 0.35f, 6f, 0f);

    /// <summary>Decaying noise: <paramref name="smooth"/> near 0 is a low rumble, near 1 a hiss.</summary>
    static AudioClip Noise(string name, float seconds, float volume, float decay, float smooth)
    {
        int n = (int)(seconds * AudioClip.DefaultSampleRate);
        var s = new float[n];
        uint state = 0x9E3779B9u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) / 8388608f - 1f;
            low += (white - low) * MathF.Max(0.02f, smooth);
            float t = (float)i / AudioClip.DefaultSampleRate;
            s[i] = low * volume * MathF.Exp(-decay * t) * (smooth < 0.2f ? 3f : 1f);
        }
        return AudioClip.FromSamples(name, s);
    }

    /// <summary>A tone with a decay; <paramref name="buzz"/> squares it off into a crackling buzz.</summary>
    static AudioClip Tone(string name, float seconds, float hz, float volume, float decay, float buzz)
    {
        int n = (int)(seconds * AudioClip.DefaultSampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / AudioClip.DefaultSampleRate;
            float v = MathF.Sin(MathF.Tau * hz * t);
            if (buzz > 0f) v = MathF.Sign(v) * MathF.Pow(MathF.Abs(v), 1f - buzz);
            s[i] = Math.Clamp(v * volume * MathF.Exp(-decay * t), -1f, 1f);
        }
        return AudioClip.FromSamples(name, s);
    }
}
