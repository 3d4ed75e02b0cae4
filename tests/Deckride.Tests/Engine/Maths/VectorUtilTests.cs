/*
 * Checks VectorUtil's angle, projection, blending and stepping helpers against small cases worked
 * out by hand. Where a result has a counterpart it is checked both ways: a signed angle must turn
 * one vector onto the other through RotationUtil.AngleAxis, and the two parts of a projection must
 * add up to the input. Angles are in degrees, and inputs of zero or odd length are mixed in
 * because the helpers have to cope with them.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Maths;

public class VectorUtilTests
{
    /// <summary>
    /// The axis in each row is square to both vectors. Were it not, turning by the angle between
    /// them would in general miss the target and the second check would fail.
    /// </summary>
    [Theory]
    // from, to, axis, expected signed angle
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]     // forward to right about up
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]    // right to forward about up
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f, 1f, 0f, 0f, 90f)]    // forward to down about right
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, -90f)]    // forward to up about right
    [InlineData(1f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 45f)]
    [InlineData(0f, 0f, 2f, -3f, 0f, 3f, 0f, 1f, 0f, -45f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, -1f, 0f, -90f)]   // flipping the axis flips the sign
    public void SignedAngle_sign_agrees_with_AngleAxis(float fx, float fy, float fz, float tx, float ty, float tz,
        float ax, float ay, float az, float expected)
    {
        Vector3 from = new(fx, fy, fz), to = new(tx, ty, tz), axis = new(ax, ay, az);
        float angle = VectorUtil.SignedAngle(from, to, axis);
        MathAssert.Near(expected, angle, 1e-3f);
        // Turning from by that angle about the axis must point it along to.
        Vector3 turned = RotationUtil.Rotate(RotationUtil.AngleAxis(angle, axis), Vector3.Normalize(from));
        // Both sides are unit length because a turn keeps length, and from and to may differ in
        // theirs.
        MathAssert.Near(Vector3.Normalize(to), turned);
    }

    [Fact]
    public void Angles_are_unsigned_and_zero_for_zero_vectors()
    {
        MathAssert.Near(180f, VectorUtil.Angle(Vector3.UnitZ, -Vector3.UnitZ));
        MathAssert.Near(0f, VectorUtil.Angle(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f)));
        // A zero vector has no direction, so the answer is exactly 0 and not the NaN that dividing
        // by its length would give.
        Assert.Equal(0f, VectorUtil.Angle(Vector3.Zero, Vector3.UnitX));
        MathAssert.Near(90f, VectorUtil.SignedAngle(Vector2.UnitX, Vector2.UnitY));
        MathAssert.Near(-90f, VectorUtil.SignedAngle(Vector2.UnitY, Vector2.UnitX));
        // The second vector lies clockwise from the first, so a signed angle would be -135 here.
        MathAssert.Near(135f, VectorUtil.Angle(new Vector2(1f, 0f), new Vector2(-1f, -1f)));
        Assert.Equal(0f, VectorUtil.Angle(Vector2.Zero, Vector2.UnitX));
    }

    /// <summary>
    /// The part removed is n * (v.n / n.n). For v (1, 0, 0) and n (1, 1, 0) that is half of n,
    /// leaving (0.5, -0.5, 0); dividing by n.n is what makes the length of the normal irrelevant.
    /// </summary>
    [Theory]
    // v, plane normal, expected
    [InlineData(1f, 2f, 3f, 0f, 1f, 0f, 1f, 0f, 3f)]
    [InlineData(1f, 2f, 3f, 0f, 2f, 0f, 1f, 0f, 3f)]     // the normal need not be unit length
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 0.5f, -0.5f, 0f)]
    [InlineData(1f, 2f, 3f, 0f, 0f, 0f, 1f, 2f, 3f)]     // zero normal leaves v alone
    public void ProjectOnPlane_removes_the_normal_part(float vx, float vy, float vz, float nx, float ny, float nz,
        float ex, float ey, float ez)
    {
        Vector3 v = new(vx, vy, vz), n = new(nx, ny, nz);
        Vector3 onPlane = VectorUtil.ProjectOnPlane(v, n);
        MathAssert.Near(new Vector3(ex, ey, ez), onPlane);
        if (n != Vector3.Zero) MathAssert.Near(v, onPlane + VectorUtil.Project(v, n));
    }

    [Fact]
    public void Slerp_turns_by_angle_and_blends_length()
    {
        // Halfway turns 45 of the 90 degrees and takes the length midway between 1 and 3, which is
        // 2.
        Vector3 mid = VectorUtil.Slerp(Vector3.UnitZ, 3f * Vector3.UnitX, 0.5f);
        MathAssert.Near(2f * Vector3.Normalize(new Vector3(1f, 0f, 1f)), mid);

        // Opposite horizontal directions turn round through the horizontal plane.
        Vector3 half = VectorUtil.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 0.5f);
        // Unit length with no Y or Z leaves only +X or -X; which side it turns through is left
        // open.
        MathAssert.Near(1f, half.Length());
        MathAssert.Near(0f, half.Y);
        MathAssert.Near(0f, half.Z);

        MathAssert.Near(3f * Vector3.UnitX, VectorUtil.Slerp(Vector3.UnitZ, 3f * Vector3.UnitX, 2f));
        // Unclamped, a fraction of 2 doubles both changes: 90 degrees becomes 180, and the length
        // goes from 1 past 2 to 3.
        MathAssert.Near(-3f * Vector3.UnitZ, VectorUtil.SlerpUnclamped(Vector3.UnitZ, 2f * Vector3.UnitX, 2f));
    }

    [Fact]
    public void Step_and_length_helpers()
    {
        MathAssert.Near(new Vector3(3f, 0f, 0f), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        // A step longer than the distance must land exactly on the target, so callers can compare
        // for arrival.
        Assert.Equal(new Vector3(10f, 0f, 0f), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 20f));
        MathAssert.Near(new Vector3(0f, 0f, 2f), VectorUtil.ClampMagnitude(new Vector3(0f, 0f, 5f), 2f));
        Assert.Equal(new Vector3(0f, 0f, 1f), VectorUtil.ClampMagnitude(new Vector3(0f, 0f, 1f), 2f));
        // A length of 1e-6 counts as zero and is not scaled up to a unit vector.
        Assert.Equal(Vector3.Zero, VectorUtil.SafeNormalize(new Vector3(1e-6f, 0f, 0f)));
        MathAssert.Near(Vector3.UnitY, VectorUtil.SafeNormalize(new Vector3(0f, 4f, 0f)));
        // The normal has length 2 on purpose: used without normalizing, it would give (1, 7, 0).
        MathAssert.Near(new Vector3(1f, 1f, 0f), VectorUtil.Reflect(new Vector3(1f, -1f, 0f), new Vector3(0f, 2f, 0f)));
        Assert.Equal(new Vector3(1f, 0f, 3f), VectorUtil.Horizontal(new Vector3(1f, 2f, 3f)));
    }

    [Fact]
    public void SmoothDamp_vector_settles_on_the_target()
    {
        // The target is 5 from the origin and the motion starts there at rest, so the distance
        // from the origin alone shows an overshoot. The velocity v is passed by ref and has to be
        // carried from step to step.
        Vector3 x = Vector3.Zero, v = Vector3.Zero, target = new(3f, 0f, 4f);
        for (int i = 0; i < 200; i++)
        {
            x = VectorUtil.SmoothDamp(x, target, ref v, 0.3f, 10f, 0.02f);
            Assert.True(x.Length() <= 5f + 1e-4f, $"overshot to {x}");
        }
        MathAssert.Near(target, x, 1e-3f);
    }
}
