using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Vector helpers in the engine's frame (+x right, +y up, +z forward), angles in degrees. Zero-length inputs give
/// safe results (zero vectors or zero angles) instead of NaN.
/// </summary>
public static class VectorUtil
{
    const float MinNormalizeLength = 1e-5f;
    const float MinSquaredLength = 1e-15f;

    /// <summary>Unsigned angle between two vectors in degrees, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of |cross| and dot stays accurate for nearly parallel vectors, where acos of the dot does not.
        double ax = from.X, ay = from.Y, az = from.Z, bx = to.X, by = to.Y, bz = to.Z;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        double dot = ax * bx + ay * by + az * bz;
        return (float)(Math.Atan2(Math.Sqrt(cx * cx + cy * cy + cz * cz), dot) * (180.0 / Math.PI));
    }

    /// <summary>
    /// Angle between the vectors in degrees, in [-180, 180], positive when turning from <paramref name="from"/> to
    /// <paramref name="to"/> is a positive turn about <paramref name="axis"/> (forward to right about up is +90).
    /// The axis only decides the sign.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Unsigned angle between two 2D vectors in degrees, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        double cross = (double)from.X * to.Y - (double)from.Y * to.X;
        double dot = (double)from.X * to.X + (double)from.Y * to.Y;
        return (float)(Math.Atan2(Math.Abs(cross), dot) * (180.0 / Math.PI));
    }

    /// <summary>Signed angle between two 2D vectors in degrees, positive counter-clockwise (from +x towards +y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    /// <summary>The part of v lying in the plane through the origin with the given normal; v itself for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float nn = planeNormal.LengthSquared();
        if (nn < MinSquaredLength) return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / nn);
    }

    /// <summary>The part of v along onNormal (which need not be unit length); zero for a zero onNormal.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float nn = onNormal.LengthSquared();
        if (nn < MinSquaredLength) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / nn);
    }

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * MathUtil.Clamp01(t);

    /// <summary>Linear interpolation; t outside [0, 1] extrapolates.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Spherical interpolation with t clamped to [0, 1]: see <see cref="SlerpUnclamped"/>.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// Turns the direction of a towards b by the fraction t of the angle between them, while the length goes
    /// linearly from |a| to |b|. Falls back to a straight lerp when either vector is zero.
    /// </summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < MinNormalizeLength || lb < MinNormalizeLength) return LerpUnclamped(a, b, t);
        Vector3 da = a / la, db = b / lb;
        float length = MathUtil.LerpUnclamped(la, lb, t);
        float dot = MathUtil.Clamp(Vector3.Dot(da, db), -1f, 1f);
        if (dot > 0.9999f) return SafeNormalize(LerpUnclamped(da, db, t)) * length;

        Vector3 cross = Vector3.Cross(da, db);
        float sinAngle = cross.Length();
        // Opposite directions have no turning plane of their own; turn about the one nearest to horizontal.
        Vector3 axis = sinAngle < 1e-4f ? HalfTurnAxis(da) : cross / sinAngle;
        float theta = MathF.Atan2(sinAngle, dot) * t;
        // da and axis are perpendicular, so axis x da completes the plane of rotation towards db.
        Vector3 dir = da * MathF.Cos(theta) + Vector3.Cross(axis, da) * MathF.Sin(theta);
        return dir * length;
    }

    /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        if (len <= maxDistanceDelta || len == 0f) return target;
        return current + d * (maxDistanceDelta / len);
    }

    /// <summary>v shortened to maxLength if it is longer; a negative maxLength counts as 0.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (maxLength < 0f) maxLength = 0f;
        float ll = v.LengthSquared();
        if (ll <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(ll));
    }

    /// <summary>Unit vector in the direction of v; zero when v is shorter than 1e-5.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len < MinNormalizeLength ? Vector3.Zero : v / len;
    }

    /// <summary>v mirrored off a surface with the given normal (normalised here); v itself for a zero normal.</summary>
    public static Vector3 Reflect(Vector3 v, Vector3 normal)
    {
        Vector3 n = SafeNormalize(normal);
        return v - 2f * Vector3.Dot(v, n) * n;
    }

    /// <summary>
    /// Vector form of <see cref="MathUtil.SmoothDamp"/>: eases current towards target as a critically damped spring,
    /// the speed capped at maxSpeed. Returns current unchanged when deltaTime is not positive.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector3 goal = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = goal + (change + temp) * decay;
        // Stop at the target rather than overshoot it.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>v with its height (y) set to zero.</summary>
    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A unit axis perpendicular to the unit vector d for half turns, as close to world up as possible so that a
    /// horizontal direction turns round through the horizontal plane.
    /// </summary>
    internal static Vector3 HalfTurnAxis(Vector3 d)
    {
        Vector3 p = Vector3.UnitY - d * d.Y;
        if (p.LengthSquared() < 1e-6f) p = Vector3.UnitX - d * d.X;
        return Vector3.Normalize(p);
    }
}
