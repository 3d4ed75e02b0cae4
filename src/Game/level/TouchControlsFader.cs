using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// On a desktop the touch stick and buttons stay out of sight until the mouse or a finger is used, and fade again
/// after <see cref="IdleSeconds"/> without it; the key and pad hints take their place meanwhile.
/// </summary>
public sealed class TouchControlsFader : Component
{
    public const float IdleSeconds = 4f;
    /// <summary>Alpha change per second.</summary>
    public const float FadeSpeed = 3f;

    public UiRect? touch;
    public UiRect? hints;
    float _lastPointer = float.NegativeInfinity;

    /// <summary>How far the touch controls are shown, 0..1.</summary>
    public float Shown { get; private set; }

    protected override void OnUpdate()
    {
        float now = Time.UnscaledTime;
        if (Input.PointerDown || Input.PointerHeld || Input.TouchJoystick != System.Numerics.Vector2.Zero) _lastPointer = now;
        float target = now - _lastPointer < IdleSeconds ? 1f : 0f;
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        Shown = Shown < target ? MathF.Min(target, Shown + step) : MathF.Max(target, Shown - step);
        if (touch != null) touch.Alpha = Shown;
        // The hints are for play: on a paused or ended level's screens they give way.
        if (hints != null) hints.Alpha = Time.TimeScale > 0f ? 1f - Shown : 0f;
    }
}
