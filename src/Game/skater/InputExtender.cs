using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The one way the game reads the steering and throttle axes: it merges the on-screen joystick with the
/// engine's named axes and snaps the vertical axis to full travel.
/// </summary>
public static class InputExtender
{
    public static float GetAxis(string axis)
    {
        var name = Normalise(axis);
        float engine = Input.GetAxis(axis.Trim());
        var level = GameManager.instance;
        Vector2 j = level != null ? level.MovementJoystickPosition : Vector2.Zero;
        if (level != null && j.LengthSquared() > 0f)
        {
            if (name == Axis.Horizontal) return HorizontalClamp(j.X);
            if (name == Axis.Vertical) return VerticalClamp(j.Y);
            return engine;
        }
        return name == Axis.Vertical ? VerticalClamp(engine) : engine;
    }

    /// <summary>Snaps a stick value past two thirds to full travel.</summary>
    public static float VerticalClamp(float input) => input > 0.66f ? 1f : input < -0.66f ? -1f : input;

    /// <summary>Reads small sideways wobble of the joystick as zero.</summary>
    public static float HorizontalClamp(float input) => MathF.Abs(input) < 0.1f ? 0f : input;

    enum Axis { Other, Horizontal, Vertical }

    // Compared lower-cased and trimmed, without allocating for the names the game uses.
    static Axis Normalise(string axis)
    {
        var s = axis.AsSpan().Trim();
        if (s.Equals("horizontal", StringComparison.OrdinalIgnoreCase)) return Axis.Horizontal;
        if (s.Equals("vertical", StringComparison.OrdinalIgnoreCase)) return Axis.Vertical;
        return Axis.Other;
    }
}
