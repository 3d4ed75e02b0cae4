/*
 * Builds the scene objects that LevelEffects.Build registers as prefabs in the level's cache and
 * also hands to the skater, water triggers and top notifier. The field initialisers create a fresh
 * set for each instance, so pools and their users must be given the same one. Particle effects go
 * through Burst, which Firework then adjusts; the notice line is a UI object built separately.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The templates of a level's pooled effects: fireworks in three colours, the pick-up sparkle, the water splash and the notice line.</summary>
public sealed class EffectTemplates
{
    public readonly SceneObject[] Fireworks =
    [
        Firework("Firework_Gold", new Color(1f, 0.82f, 0.3f), new Color(1f, 0.35f, 0.1f, 0f)),
        Firework("Firework_Rose", new Color(1f, 0.35f, 0.6f), new Color(0.6f, 0.2f, 1f, 0f)),
        Firework("Firework_Teal", new Color(0.35f, 1f, 0.9f), new Color(0.2f, 0.5f, 1f, 0f)),
    ];

    public readonly SceneObject PickupFlash = Burst("PickupFlash", 30, 0.6f, 2.5f, 180f, new Color(1f, 0.95f, 0.5f), new Color(1f, 0.8f, 0.2f, 0f), 0.09f, 0f);

    public readonly SceneObject WaterSplash = Burst("WaterSplash", 45, 0.9f, 4.5f, 35f, new Color(0.85f, 0.93f, 1f, 0.9f), new Color(0.6f, 0.8f, 1f, 0f), 0.16f, 1f);

    public readonly SceneObject NoticeLine = Line();

    static SceneObject Firework(string name, Color start, Color end)
    {
        var o = Burst(name, 140, 1.4f, 2.6f, 180f, start, end, 0.12f, 0.15f);
        var e = o.GetComponent<ParticleEmitter>()!;
        e.Drag = 1.1f;
        // Replaces the 0.12 * 0.4 = 0.048 that Burst derived, so it has to follow that call.
        e.EndSize = 0.04f;
        return o;
    }

    static SceneObject Burst(string name, int count, float life, float speed, float cone, Color start, Color end, float size, float gravity)
    {
        var o = new SceneObject(name);
        var e = o.AddComponent<ParticleEmitter>();
        // With no steady rate, particles come only from the burst on play, and MaxParticles equals
        // that count.
        e.EmissionRate = 0f;
        e.BurstOnPlay = count;
        e.MaxParticles = count;
        e.Lifetime = life;
        e.LifetimeSpread = 0.3f;
        e.StartSpeed = speed;
        e.SpeedSpread = 0.4f;
        e.ConeAngle = cone;
        e.Direction = Vector3.UnitY;
        e.StartSize = size;
        // Particles shrink to 40% of their starting size: the splash goes from 0.16 to 0.064.
        e.EndSize = size * 0.4f;
        e.StartColor = start;
        e.EndColor = end;
        e.GravityFactor = gravity;
        return o;
    }

    static SceneObject Line()
    {
        var o = new SceneObject("NoticeLine") { Layer = 5 };
        var rect = o.AddComponent<UiRect>();
        // Stretches the line across its parent's width, since the notifier's layout has
        // ControlChildWidth off.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.BlocksRaycasts = false;
        var text = o.AddComponent<UiText>();
        text.FontSize = 44f;
        text.Alignment = UiTextAlignment.MiddleCenter;
        text.Wrap = true;
        var outline = o.AddComponent<UiOutline>();
        outline.Color = new Color(0f, 0f, 0f, 0.85f);
        outline.Distance = 3f;
        o.AddComponent<UiShadow>();
        o.AddComponent<NoticeLineFade>();
        return o;
    }
}
