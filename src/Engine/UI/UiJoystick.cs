using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The on-screen movement stick: press and drag inside its area; <see cref="Value"/> is the pointer's position
/// relative to the area's centre, each axis in [−1, 1] (y up), written to <see cref="Input.TouchJoystick"/>
/// while held and back to zero on release. The <see cref="Knob"/> follows the value.
/// </summary>
public sealed class UiJoystick : UiSelectable
{
    /// <summary>The knob image (a child, centre-anchored); moved to show the value.</summary>
    public UiRect? Knob;

    /// <summary>How far the knob travels at full deflection, as a fraction of the area's half size.</summary>
    public float KnobRange = 0.75f;

    /// <summary>Write the value to the engine's input state (off for a stick that only reports).</summary>
    public bool WriteToInput = true;

    /// <summary>The deflection, each axis in [−1, 1]; zero when released.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The stick follows a press that leaves it.</summary>
    protected internal override bool KeepsDrag => true;

    /// <summary>Deflects the stick toward the press.</summary>
    protected override void OnPointerDown(Vector2 screen) => Track(screen);
    /// <summary>Follows the held press.</summary>
    protected override void OnPointerDrag(Vector2 screen) => Track(screen);
    /// <summary>Springs back to the middle.</summary>
    protected override void OnPointerUp(Vector2 screen, bool inside) => Release();

    /// <summary>Sets the deflection from a screen point (clamped to the unit square).</summary>
    public void Track(Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null || !rect.ScreenToLocal(screen, out var local)) return;
        var half = rect.LayoutSize * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return;
        var v = (local - rect.LocalCenter) / half;
        SetValue(new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f)));
    }

    /// <summary>Back to the centre; the input reads zero.</summary>
    public void Release() => SetValue(Vector2.Zero);

    void SetValue(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) v = Vector2.Zero;
        Value = v;
        if (WriteToInput) Input.TouchJoystick = v;
        if (Knob != null && !Knob.IsDestroyed)
        {
            var rect = GetComponent<UiRect>();
            var half = rect != null ? rect.LayoutSize * 0.5f : Vector2.Zero;
            Knob.AnchoredPosition = v * half * KnobRange;
        }
    }

    /// <summary>Ends any press and lets the stick go back to the middle.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Value != Vector2.Zero) Release();
    }
}
