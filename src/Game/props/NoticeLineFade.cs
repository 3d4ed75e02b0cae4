using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One notice line's own life: it pops in, holds, and fades out by the end of its time on screen.</summary>
public sealed class NoticeLineFade : Component
{
    public float lifetime = 2.2f;
    public float fadeIn = 0.15f;
    public float fadeOut = 0.6f;

    UiRect? _rect;
    float _start;

    protected override void OnCreate() => _rect = GetComponent<UiRect>();

    protected override void OnEnabled() => _start = Time.GameTime;

    /// <summary>Starts the line's life again from now, lasting <paramref name="seconds"/>.</summary>
    public void Restart(float seconds)
    {
        lifetime = seconds;
        _start = Time.GameTime;
        Apply(0f);
    }

    protected override void OnUpdate() => Apply(Time.GameTime - _start);

    void Apply(float t)
    {
        if (_rect == null) return;
        float a = MathUtil.Clamp01(t / MathF.Max(1e-3f, fadeIn)) * MathUtil.Clamp01((lifetime - t) / MathF.Max(1e-3f, fadeOut));
        _rect.Alpha = a;
        // A slight swell as it appears catches the eye without moving the line.
        float s = 1f + 0.08f * (1f - MathUtil.Clamp01(t / MathF.Max(1e-3f, fadeIn * 2f)));
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
