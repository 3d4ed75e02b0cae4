/*
 * Pins the conventions of RotationUtil: angles are in degrees, +Z is forward, +X right and +Y up,
 * and in a quaternion product the right-hand factor turns first. Expected results come either from
 * directions worked out by hand or from a second route to the same rotation, such as a chain of
 * AngleAxis turns or Euler rebuilt from ToEuler. Angles read back may differ from those put in, so
 * the read-back tests also compare the poses. Each test builds its own values and shares only
 * three constant axes.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Maths;

public class RotationUtilTests
{
    /// <summary>
    /// Euler's x, y and z turn about Right, Up and Forward in that pairing, as the chained test
    /// below spells out.
    /// </summary>
    static readonly Vector3 Forward = Vector3.UnitZ, Right = Vector3.UnitX, Up = Vector3.UnitY;

    /// <summary>
    /// The rows with two turns fix the order. For (90, 0, 90) on +X, roll first gives +Y and pitch
    /// then +Z; pitch first would leave +X alone and the roll would end at +Y instead.
    /// </summary>
    [Theory]
    // Euler x, y, z; input vector; expected output
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]       // yaw right: forward -> right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]      // pitch: forward -> down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]       // roll: right -> up
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]      // roll first (right -> up), then pitch (up -> forward)
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)]      // roll first (up -> left), then yaw (left -> forward)
    [InlineData(30f, 0f, 90f, 1f, 0f, 0f, 0f, 0.8660254f, 0.5f)] // right -> up, then pitched 30 towards forward
    [InlineData(90f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]     // pitch leaves right, yaw turns it back
    public void Euler_applies_roll_then_pitch_then_yaw(float x, float y, float z, float vx, float vy, float vz,
        float ex, float ey, float ez)
    {
        MathAssert.Near(new Vector3(ex, ey, ez), RotationUtil.Rotate(RotationUtil.Euler(x, y, z), new Vector3(vx, vy, vz)));
    }

    [Fact]
    public void Euler_matches_the_chain_of_single_axis_turns()
    {
        // All three components differ and none is zero, so a wrong sign or swapped axis in any of
        // the turns shows up.
        Vector3 v = new(0.3f, -0.5f, 0.8f);
        float x = 25f, y = -130f, z = 70f;
        // The innermost call acts first, so this rolls, then pitches, then yaws, each time about a
        // fixed world axis.
        Vector3 chained = RotationUtil.Rotate(RotationUtil.AngleAxis(y, Up),
            RotationUtil.Rotate(RotationUtil.AngleAxis(x, Right), RotationUtil.Rotate(RotationUtil.AngleAxis(z, Forward), v)));
        MathAssert.Near(chained, RotationUtil.Rotate(RotationUtil.Euler(x, y, z), v));
        // The same order written as a product reads right to left: the roll factor stands last
        // because it is applied first.
        MathAssert.SameRotation(RotationUtil.Euler(x, y, z),
            RotationUtil.AngleAxis(y, Up) * RotationUtil.AngleAxis(x, Right) * RotationUtil.AngleAxis(z, Forward));
    }

    /// <summary>
    /// Pitch reads back within 90 degrees of level, so 100 becomes 180 - 100 = 80 with yaw and roll
    /// turned by 180. At the poles yaw and roll share one axis and only their combination survives:
    /// 30 - 20 = 10 looking down, 30 + 20 = 50 looking up, with roll reported as 0.
    /// </summary>
    [Theory]
    // Euler in, angles read back
    [InlineData(-10f, 370f, 0f, 350f, 10f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-45f, -90f, -30f, 315f, 270f, 330f)]
    [InlineData(360f, 720f, -360f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]         // past vertical reads as the same pose the short way
    [InlineData(89.9f, 30f, 20f, 89.9f, 30f, 20f)]
    [InlineData(-89.9f, 200f, 10f, 270.1f, 200f, 10f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]            // straight down
    [InlineData(-90f, 30f, 0f, 270f, 30f, 0f)]          // straight up
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]           // at the pole roll folds into yaw
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)]
    public void ToEuler_reads_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Quaternion q = RotationUtil.Euler(x, y, z);
        Vector3 e = RotationUtil.ToEuler(q);
        MathAssert.InTurnRange(e);
        MathAssert.AngleNear(ex, e.X, 0.01f);
        MathAssert.AngleNear(ey, e.Y, 0.01f);
        MathAssert.AngleNear(ez, e.Z, 0.01f);
        // Rebuilding from the angles proves they describe the same pose even in the rows where
        // they differ from the input.
        MathAssert.SameRotation(q, RotationUtil.Euler(e));
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(270f)]
    public void ToEuler_is_stable_around_the_poles(float pole)
    {
        // Near a pole the sine of the pitch is almost flat. At 89.99 it differs from 1 by about
        // 1.5e-8, less than a float can hold there, so pitch taken from the sine alone would miss
        // the 0.005 tolerance below.
        float[] offsets = [0f, 1e-5f, -1e-5f, 1e-3f, -1e-3f, 0.01f, -0.01f, 0.1f, -0.1f];
        foreach (float offset in offsets)
        {
            // Ten yaws, seven rolls and nine offsets make 630 poses for each pole.
            for (float yaw = -180f; yaw <= 180f; yaw += 37f)
            {
                for (float roll = -170f; roll <= 180f; roll += 55f)
                {
                    Quaternion q = RotationUtil.Euler(pole + offset, yaw, roll);
                    Vector3 e = RotationUtil.ToEuler(q);
                    Assert.True(float.IsFinite(e.X) && float.IsFinite(e.Y) && float.IsFinite(e.Z), $"non-finite {e}");
                    MathAssert.InTurnRange(e);
                    MathAssert.AngleNear(FoldPitch(pole + offset), e.X, 0.005f);
                    // Yaw and roll are not compared one by one, since so close to a pole a small
                    // error can shift them against each other while the pose stays the same.
                    MathAssert.SameRotation(q, RotationUtil.Euler(e), 0.005f);
                }
            }
        }
    }

    // Pitch past vertical reads back as the mirrored pitch (with yaw and roll turned half round).
    static float FoldPitch(float pitch)
    {
        // Works on the signed offset from 0, so 270.1 becomes -89.9 and needs no folding, while
        // 90.1 folds to 89.9 and 269.9, taken as -90.1, folds to -89.9. The result can be negative
        // although ToEuler answers in 0 to 360, which is why the caller compares with AngleNear.
        float p = MathUtil.DeltaAngle(0f, pitch);
        return p > 90f ? 180f - p : p < -90f ? -180f - p : p;
    }

    [Fact]
    public void ToEuler_round_trips_the_rotation_everywhere()
    {
        // After the starting -180 no step lands on a multiple of 90, so the sweep covers oblique
        // poses, including pitches past vertical whose angles come back changed.
        for (float x = -180f; x < 180f; x += 23f)
            for (float y = -180f; y < 180f; y += 41f)
                for (float z = -180f; z < 180f; z += 29f)
                {
                    Quaternion q = RotationUtil.Euler(x, y, z);
                    Vector3 e = RotationUtil.ToEuler(q);
                    MathAssert.InTurnRange(e);
                    MathAssert.SameRotation(q, RotationUtil.Euler(e), 1e-2f);
                }
    }

    /// <summary>
    /// The expected up is the hint without its part along forward, made unit length: for forward
    /// (0, 1, 1), (0, 1, 0) - 0.5 * (0, 1, 1) = (0, 0.5, -0.5), which scales to 0.7071. A hint that
    /// is zero or parallel to forward leaves nothing to scale, hence the fallback rows.
    /// </summary>
    [Theory]
    // forward, up hint, expected up of the result
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 1f, 0f, 0f, 0.70710677f, -0.70710677f)]  // up leans back to stay square to forward
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 0.70710677f, 0.70710677f, 0f)]  // a tilted up hint is kept
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 0f, 0f, -1f)]    // looking straight up along the hint: pitched up
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]    // straight down: pitched down
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f)]     // zero hint falls back to world up
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f)]     // hint along forward falls back to world up
    public void LookRotation_points_forward_with_up_as_near_the_hint_as_possible(float fx, float fy, float fz,
        float ux, float uy, float uz, float ex, float ey, float ez)
    {
        Vector3 forward = new(fx, fy, fz);
        Quaternion q = RotationUtil.LookRotation(forward, new Vector3(ux, uy, uz));
        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vector3.Normalize(forward), RotationUtil.Forward(q));
        MathAssert.Near(new Vector3(ex, ey, ez), RotationUtil.Up(q));
        // Up cross forward must give right; this ties the third axis to the other two.
        MathAssert.Near(Vector3.Cross(RotationUtil.Up(q), RotationUtil.Forward(q)), RotationUtil.Right(q));
    }

    [Fact]
    public void LookRotation_agrees_with_Euler_and_is_identity_for_zero_forward()
    {
        MathAssert.SameRotation(RotationUtil.Euler(0f, 90f, 0f), RotationUtil.LookRotation(Right, Up));
        // Forward alone carries no roll, so only a rotation with z = 0 can be recovered this way.
        MathAssert.SameRotation(RotationUtil.Euler(-30f, 135f, 0f),
            RotationUtil.LookRotation(RotationUtil.Forward(RotationUtil.Euler(-30f, 135f, 0f))));
        Assert.Equal(Quaternion.Identity, RotationUtil.LookRotation(Vector3.Zero, Up));
    }

    /// <summary>
    /// For opposite vectors the cross product is zero and gives no axis, so those rows need one
    /// chosen some other way, square to from.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]     // opposite
    [InlineData(0f, 1f, 0f, 0f, -3f, 0f)]     // opposite, vertical
    [InlineData(1f, 2f, 3f, -1f, -2f, -3f)]   // opposite, oblique
    [InlineData(1f, 1f, 0f, 2f, 2f, 0f)]      // same direction
    public void FromToRotation_takes_the_shortest_turn(float ax, float ay, float az, float bx, float by, float bz)
    {
        Vector3 from = new(ax, ay, az), to = new(bx, by, bz);
        Quaternion q = RotationUtil.FromToRotation(from, to);
        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vector3.Normalize(to), RotationUtil.Rotate(q, Vector3.Normalize(from)));
        // An added twist about the target would still pass the check above, but it would make the
        // whole turn larger than the angle between the vectors.
        MathAssert.Near(VectorUtil.Angle(from, to), RotationUtil.Angle(Quaternion.Identity, q), 1e-2f);
    }

    [Fact]
    public void FromToRotation_turns_a_horizontal_direction_round_about_up()
    {
        Quaternion q = RotationUtil.FromToRotation(Forward, -Forward);
        // A half turn about X would also take forward to back but would leave up pointing down;
        // only the turn about Y keeps it.
        MathAssert.Near(Up, RotationUtil.Up(q));
        Assert.Equal(Quaternion.Identity, RotationUtil.FromToRotation(Vector3.Zero, Forward));
    }

    [Fact]
    public void Slerp_Lerp_and_RotateTowards_move_along_the_short_arc()
    {
        Quaternion a = Quaternion.Identity, b = RotationUtil.Euler(0f, 90f, 0f);
        MathAssert.SameRotation(RotationUtil.Euler(0f, 45f, 0f), RotationUtil.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(RotationUtil.Euler(0f, 45f, 0f), RotationUtil.Slerp(a, -b, 0.5f)); // -b is the same pose
        // A straight blend agrees with Slerp here because halfway is symmetric; at other fractions
        // the two generally differ.
        MathAssert.SameRotation(RotationUtil.Euler(0f, 45f, 0f), RotationUtil.Lerp(a, b, 0.5f));
        // The fraction 2 is held to 1 and stops at b, while the unclamped version carries on to 2
        // * 90 = 180 degrees.
        MathAssert.SameRotation(b, RotationUtil.Slerp(a, b, 2f));
        MathAssert.SameRotation(RotationUtil.Euler(0f, 180f, 0f), RotationUtil.SlerpUnclamped(a, b, 2f));
        MathAssert.SameRotation(RotationUtil.Euler(0f, 22.5f, 0f), RotationUtil.SlerpUnclamped(a, b, 0.25f));

        MathAssert.SameRotation(RotationUtil.Euler(0f, 30f, 0f), RotationUtil.RotateTowards(a, b, 30f));
        // The step of 120 is more than the 90 degrees left, so it must stop on b and not swing
        // past.
        MathAssert.SameRotation(b, RotationUtil.RotateTowards(a, b, 120f));
        MathAssert.Near(20f, RotationUtil.Angle(RotationUtil.Euler(0f, 10f, 0f), RotationUtil.Euler(0f, 350f, 0f)), 1e-3f);
    }

    [Fact]
    public void Degenerate_inputs_give_identity()
    {
        // A default Quaternion has all four components zero, which is not the identity and has no
        // length to divide by.
        Assert.Equal(Quaternion.Identity, RotationUtil.Normalize(default));
        Assert.Equal(Quaternion.Identity, RotationUtil.AngleAxis(45f, Vector3.Zero));
        Assert.Equal(Vector3.Zero, RotationUtil.ToEuler(default));
        MathAssert.Near(1f, RotationUtil.Normalize(new Quaternion(0f, 3f, 0f, 4f)).Length());
    }
}
