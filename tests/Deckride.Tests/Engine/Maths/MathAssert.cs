/*
 * Comparison helpers that fail a test when two values differ by more than a tolerance. The
 * tolerance checks are written as a negated "within tolerance", because a comparison with NaN is
 * false and a NaN result therefore fails instead of slipping through. Angles and rotations go
 * through MathUtil and RotationUtil, so these helpers depend on the engine code for those two.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Maths;

/// <summary>Tolerant comparisons for floats, vectors, angles and rotations.</summary>
static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        if (!(MathF.Abs(expected - actual) <= tolerance)) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The tolerance limits the straight-line distance, not each component by itself.
        if (!(Vector3.Distance(expected, actual) <= tolerance)) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance)) Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Angles in degrees equal up to whole turns.</summary>
    public static void AngleNear(float expected, float actual, float tolerance = 1e-3f)
    {
        // Taking the shortest turn makes 0 and 360 equal, where a plain difference would be 360.
        if (!(MathF.Abs(MathUtil.DeltaAngle(expected, actual)) <= tolerance)) Assert.Fail($"expected {expected}°, got {actual}°");
    }

    /// <summary>Same orientation (q and -q count as the same).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 1e-2f)
    {
        float angle = RotationUtil.Angle(expected, actual);
        if (!(angle <= toleranceDegrees)) Assert.Fail($"expected {expected}, got {actual} ({angle}° apart)");
    }

    /// <summary>Each Euler component lies in [0, 360).</summary>
    public static void InTurnRange(Vector3 euler)
    {
        // 360 itself fails, since it must be given as 0; NaN fails as well.
        Assert.True(euler.X >= 0f && euler.X < 360f, $"x {euler.X} outside [0, 360)");
        Assert.True(euler.Y >= 0f && euler.Y < 360f, $"y {euler.Y} outside [0, 360)");
        Assert.True(euler.Z >= 0f && euler.Z < 360f, $"z {euler.Z} outside [0, 360)");
    }
}
