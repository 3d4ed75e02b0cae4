using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Two-bone inverse kinematics (upper arm and forearm, thigh and shin): turns the two bones so the end lands on
/// the target, bending toward a hint, or stretches straight toward a target out of reach.
/// </summary>
public static class TwoBoneSolver
{
    /// <summary>
    /// Solves in world space. <paramref name="bendHint"/> is a world point the middle joint should bend toward
    /// (null keeps the current bend). <paramref name="weight"/> blends from the current pose (0) to the solved one (1).
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3? bendHint, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f || !float.IsFinite(target.X + target.Y + target.Z)) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        var toTarget = target - a;
        float dist = toTarget.Length();
        if (l1 < 1e-6f || l2 < 1e-6f || dist < 1e-6f) return;
        var d = toTarget / dist;

        // Out of reach: straight toward the target; too close: as folded as the bones allow.
        float reach = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-5f, (l1 + l2) * 0.99999f);
        var bend = Perpendicular(bendHint.HasValue ? bendHint.Value - a : b - a, d);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(b - a, d);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, d);
        bend = Vector3.Normalize(bend);

        float along = (l1 * l1 - l2 * l2 + reach * reach) / (2f * reach);
        float height = MathF.Sqrt(MathF.Max(0f, l1 * l1 - along * along));
        var joint = a + d * along + bend * height;
        var tip = a + d * reach;

        var upperBefore = upper.LocalRotation;
        var lowerBefore = lower.LocalRotation;
        upper.Rotation = SplineMath.FromTo(b - a, joint - a) * upper.Rotation;
        var jointNow = lower.Position;
        lower.Rotation = SplineMath.FromTo(end.Position - jointNow, tip - jointNow) * lower.Rotation;
        if (weight < 1f)
        {
            var upperSolved = upper.LocalRotation;
            var lowerSolved = lower.LocalRotation;
            upper.LocalRotation = Quaternion.Slerp(upperBefore, upperSolved, weight);
            lower.LocalRotation = Quaternion.Slerp(lowerBefore, lowerSolved, weight);
        }
    }

    static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);
}
