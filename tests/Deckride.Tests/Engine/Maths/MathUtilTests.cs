/*
 * Pins down the edge behaviour of the scalar maths helpers: wrapping, clamping, rounding, angles
 * and damping. Most tests are tables that feed one function ordinary values along with boundaries
 * such as zero lengths, half turns, negative input and NaN. Exact equality is used where the
 * result must be hit precisely, and MathAssert.Near where rounding is expected.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Maths;

public class MathUtilTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected)
    {
        // With length 2 the pattern repeats every 4: 3 is on the way back and gives 4 - 3 = 1,
        // while 5.5 wraps to 1.5.
        MathAssert.Near(expected, MathUtil.PingPong(t, 2f));
    }

    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        // The upper end is excluded, so 2 wraps to 0; -0.5 wraps up to 1.5, and a zero length
        // gives 0 instead of NaN.
        MathAssert.Near(expected, MathUtil.Repeat(t, length));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_without_passing_the_target(float current, float target, float maxDelta, float expected)
    {
        // The step is a positive size whatever the direction: from 10 toward 0 by 3 gives 7.
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta));
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -181f, 179f)]
    [InlineData(720f, 0f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        float d = MathUtil.DeltaAngle(current, target);
        MathAssert.Near(expected, d);
        // The range is open at -180, so a half turn is +180 whichever way it is asked for; -181
        // comes out as 179.
        Assert.True(d > -180f && d <= 180f);
    }

    [Fact]
    public void Angle_interpolation_goes_the_short_way_round()
    {
        Assert.Equal(355f, MathUtil.MoveTowardsAngle(350f, 10f, 5f));
        // Once the target is within reach it is returned as given, 10 and not 370.
        Assert.Equal(10f, MathUtil.MoveTowardsAngle(350f, 10f, 30f));
        // Interpolated angles are not wrapped: 350 plus half of the 20 degree turn is 360, and a t
        // of 3 is clamped to 1, giving 370.
        Assert.Equal(360f, MathUtil.LerpAngle(350f, 10f, 0.5f));
        Assert.Equal(370f, MathUtil.LerpAngle(350f, 10f, 3f));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f, 20f)]
    [InlineData(0f, 10f, -1f, 0f, -10f)]
    public void Lerp_clamps_t_and_LerpUnclamped_extrapolates(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, MathUtil.Lerp(a, b, t));
        Assert.Equal(unclamped, MathUtil.LerpUnclamped(a, b, t));
    }

    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_an_empty_range(float a, float b, float v, float expected)
    {
        // Reversed ends work too: (2.5 - 10) / (0 - 10) = 0.75. Equal ends would divide by zero,
        // so they give 0.
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v));
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(-3.5, -4)]
    [InlineData(0.5, 0)]
    [InlineData(-0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.4, 2)]
    [InlineData(2.6, 3)]
    [InlineData(-2.6, -3)]
    [InlineData(1e10, int.MaxValue)]
    [InlineData(-1e10, int.MinValue)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(double.NaN, 0)]
    public void RoundHalfToEven_rounds_halves_to_even_and_saturates(double v, int expected)
    {
        // Ties go to the even neighbour, 2.5 to 2 but 3.5 to 4. Values beyond int stop at its
        // limits, and NaN becomes 0.
        Assert.Equal(expected, MathUtil.RoundHalfToEven(v));
        Assert.Equal(expected, MathUtil.RoundHalfToEven((float)v));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-1e-30f, -1f)]
    public void Sign_of_zero_is_one(float v, float expected)
    {
        Assert.Equal(expected, MathUtil.Sign(v));
    }

    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(370f, 10f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-1e-6f, 0f)]
    public void NormalizeAngle360_lands_in_zero_to_360(float v, float expected)
    {
        float r = MathUtil.NormalizeAngle360(v);
        MathAssert.Near(expected, r);
        // The tiny negative case matters here: -1e-6 + 360 rounds to exactly 360 in a float, which
        // lies outside the range and has to become 0.
        Assert.True(r >= 0f && r < 360f, $"{r} outside [0, 360)");
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot_and_respects_max_speed()
    {
        // The velocity is carried from call to call by reference, so both variables must survive
        // the loop.
        float x = 0f, v = 0f;
        for (int i = 0; i < 200; i++)
        {
            float before = x;
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, 20f, 0.02f);
            Assert.True(x <= 10f, $"overshot to {x}");
            // At most 20 units per second over 0.02 s allows a step of 0.4.
            Assert.True(x - before <= 20f * 0.02f + 1e-4f, $"step {x - before} faster than max speed");
        }
        MathAssert.Near(10f, x, 1e-3f);
        MathAssert.Near(0f, v, 1e-2f);
        // With no time elapsed the value must stay put, even though the target has jumped to 0.
        Assert.Equal(x, MathUtil.SmoothDamp(x, 0f, ref v, 0.3f, 20f, 0f));
    }

    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-7f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected)
    {
        // The allowed gap grows with the values: about 0.0001 passes at 1000, while 1e-7 against
        // zero is refused.
        Assert.Equal(expected, MathUtil.Approximately(a, b));
    }
}
