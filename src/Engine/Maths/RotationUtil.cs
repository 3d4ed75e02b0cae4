using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Rotation helpers on <see cref="Quaternion"/> in the engine's frame (+x right, +y up, +z forward), angles in
/// degrees. A positive angle about up turns forward towards right; a positive angle about right turns forward
/// down. <c>a * b</c> applies b first, then a. Zero or degenerate inputs give the identity rather than NaN.
/// </summary>
public static class RotationUtil
{
    // Below this cos(pitch) the yaw and roll axes line up; roll is folded into yaw there.
    const double PoleCosPitch = 1e-5;

    /// <summary>
    /// Rotation from Euler angles in degrees: roll z about forward first, then pitch x about right, then yaw y about up.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll); see <see cref="Euler(float, float, float)"/>.</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees of a rotation, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives the
    /// rotation back. Pitch comes out in [0, 90] or [270, 360). At straight up or down (pitch ±90) roll reads 0 and
    /// the whole turn about the vertical goes into yaw.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double n = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (n < 1e-12 || double.IsNaN(n)) return Vector3.Zero;
        x /= n; y /= n; z /= n; w /= n;

        // Rotation matrix entries needed (row, column); columns are the rotated right, up and forward.
        double r00 = 1 - 2 * (y * y + z * z);
        double r02 = 2 * (x * z + w * y);
        double r10 = 2 * (x * y + w * z);
        double r11 = 1 - 2 * (x * x + z * z);
        double r12 = 2 * (y * z - w * x);
        double r20 = 2 * (x * z - w * y);
        double r22 = 1 - 2 * (x * x + y * y);

        double cosPitch = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch = Math.Atan2(-r12, cosPitch);
        double yaw, roll;
        if (cosPitch > PoleCosPitch)
        {
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        else
        {
            yaw = Math.Atan2(-r20, r00);
            roll = 0;
        }
        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    static float Wrap360(double radians)
    {
        double d = radians * (180.0 / Math.PI);
        d %= 360.0;
        if (d < 0) d += 360.0;
        float f = (float)d;
        // Values just below 360 round up to it as floats; they are 0.
        return f >= 360f ? 0f : f;
    }

    /// <summary>Rotation of the given degrees about the axis (normalised here); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 a = VectorUtil.SafeNormalize(axis);
        if (a == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(a, degrees * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// Rotation whose forward (+z) points along <paramref name="forward"/> and whose up (+y) is as close to
    /// <paramref name="up"/> as possible. Identity for a zero forward. When up is zero or parallel to forward, world
    /// up is tried, and failing that the shortest turn from +z to forward is used.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = VectorUtil.SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        // Up parallel to forward (or zero) leaves no sideways axis: try world up.
        if (r.LengthSquared() <= 1e-10f * up.LengthSquared()) r = Vector3.Cross(Vector3.UnitY, f);
        if (r.LengthSquared() < 1e-10f) return FromToRotation(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Rows are the images of +x, +y and +z, the row-vector layout the matrix type uses.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation of forward (+z) onto the given direction with world up as the up hint.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Shortest rotation turning the direction of <paramref name="from"/> onto that of <paramref name="to"/>.
    /// Opposite vectors give a half turn about an axis as near world up as possible; a zero vector gives identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = VectorUtil.SafeNormalize(from), b = VectorUtil.SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            Vector3 axis = VectorUtil.HalfTurnAxis(a);
            return new Quaternion(axis, 0f);
        }
        // The quaternion halfway between identity and the full turn: (a x b, 1 + a.b), normalised.
        Vector3 c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Angle in degrees, in [0, 180], of the smallest turn taking rotation a to rotation b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Conjugate(Normalize(a)) * Normalize(b);
        double v = Math.Sqrt((double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z);
        return (float)(2.0 * Math.Atan2(v, Math.Abs((double)d.W)) * (180.0 / Math.PI));
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc at constant angular speed; t outside [0, 1] extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }
        if (dot > 0.9995f) return Normalize(a + (b - a) * t);
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - dot * dot));
        float theta = MathF.Atan2(sinTheta, dot);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta;
        float wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(a * wa + b * wb);
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped; cheaper than slerp, uneven in speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = MathUtil.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Normalize(a + (b - a) * t);
    }

    /// <summary>Turns from towards to by at most maxDegrees, never past it. A negative maxDegrees turns away.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return Normalize(to);
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>The rotated forward axis (+z).</summary>
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>The rotated right axis (+x).</summary>
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>The rotated up axis (+y).</summary>
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>v rotated by q (q is expected to be unit length).</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>q scaled to unit length; identity for a zero (or non-finite) quaternion.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float ll = q.LengthSquared();
        if (!(ll > 1e-12f) || float.IsInfinity(ll)) return Quaternion.Identity;
        return q * (1f / MathF.Sqrt(ll));
    }
}
