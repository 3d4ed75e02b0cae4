using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>Small curve helpers for motion code.</summary>
internal static class MotionKit
{
    public static float Wave(float u, float cycles, float phase = 0f) => MathF.Sin(2 * MathF.PI * (cycles * u + phase));

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> between u0 and u1, eased at both ends.</summary>
    public static Vector3 Ease(float u, float u0, float u1, Vector3 a, Vector3 b) => Vector3.Lerp(a, b, ContentMath.Ramp(u, u0, u1));

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at constant speed between u0 and u1.</summary>
    public static Vector3 Linear(float u, float u0, float u1, Vector3 a, Vector3 b) =>
        Vector3.Lerp(a, b, Math.Clamp((u - u0) / (u1 - u0), 0f, 1f));

    /// <summary>A lifted arc from <paramref name="a"/> to <paramref name="b"/> rising <paramref name="height"/> in the middle.</summary>
    public static Vector3 Arc(float u, float u0, float u1, Vector3 a, Vector3 b, float height)
    {
        float t = ContentMath.Ramp(u, u0, u1);
        return Vector3.Lerp(a, b, t) + Vector3.UnitY * (height * 4f * t * (1f - t));
    }

    public static float Mix(float a, float b, float t) => a + (b - a) * t;
}
