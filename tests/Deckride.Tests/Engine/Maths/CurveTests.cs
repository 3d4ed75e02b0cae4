/*
 * Checks curve evaluation between keys, at keys and beyond them, for smooth, linear, constant,
 * hand-built and empty curves. Most cases compare Evaluate with values worked out by hand, and
 * some also read the tangents the factory methods stored. The empty-curve case listens to the
 * static log as well, because its warning is part of the expected behaviour.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Maths;

public class CurveTests
{
    static readonly Curve SmoothStep = Curve.Smooth((0f, 0f), (1f, 1f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]   // 3s^2 - 2s^3
    [InlineData(0.75f, 0.84375f)]
    [InlineData(-3f, 0f)]           // held outside the keys
    [InlineData(5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Smooth_segment_eases_between_keys(float t, float expected)
    {
        MathAssert.Near(expected, SmoothStep.Evaluate(t), 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Smooth_curve_is_flat_at_its_keys(float keyTime)
    {
        // Just inside an eased key the value changes by about 3h², a slope near 0.003, well below
        // the 0.01 limit; outside the keys the curve is held and the slope is zero.
        const float h = 1e-3f;
        float left = SmoothStep.Evaluate(keyTime - h), at = SmoothStep.Evaluate(keyTime), right = SmoothStep.Evaluate(keyTime + h);
        Assert.True(MathF.Abs(right - at) / h < 1e-2f, "slope leaving the key");
        Assert.True(MathF.Abs(at - left) / h < 1e-2f, "slope arriving at the key");
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    public void Smooth_curve_sorts_keys_and_peaks_at_the_middle_one(float t, float expected)
    {
        // The keys are given out of order on purpose; evaluation and the start and end times rely
        // on their being sorted.
        var curve = Curve.Smooth((2f, 0f), (0f, 0f), (1f, 10f));
        MathAssert.Near(expected, curve.Evaluate(t), 1e-4f);
        Assert.True(curve.Evaluate(t) <= 10f);
        Assert.Equal(0f, curve.StartTime);
        Assert.Equal(2f, curve.EndTime);
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 0f)]
    public void Linear_curve_is_straight_between_keys(float t, float expected)
    {
        var curve = Curve.Linear((0f, 0f), (1f, 2f), (3f, 0f));
        MathAssert.Near(expected, curve.Evaluate(t), 1e-5f);
        // Tangents at the middle key are the slopes of its two neighbours: (2 - 0) / 1 = 2 coming
        // in and (0 - 2) / (3 - 1) = -1 going out.
        Assert.Equal(2f, curve.Keys[1].InTangent);
        Assert.Equal(-1f, curve.Keys[1].OutTangent);
    }

    [Fact]
    public void Tangents_are_slopes_per_unit_time()
    {
        // Matching slopes over a two-second segment make a straight line.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 0.5f), new CurveKey(2f, 1f, 0.5f, 0f));
        // This point tells whether tangents are scaled by the segment's length: unscaled they
        // would give about 0.203. The midpoint below gives 0.5 either way.
        MathAssert.Near(0.25f, curve.Evaluate(0.5f), 1e-5f);
        MathAssert.Near(0.5f, curve.Evaluate(1f), 1e-5f);
    }

    [Fact]
    public void Constant_and_empty_curves()
    {
        Assert.Equal(3f, Curve.Constant(3f).Evaluate(-100f));
        Assert.Equal(3f, Curve.Constant(3f).Evaluate(100f));

        int warnings = 0;
        void OnLine(LogLevel level, string _) { if (level == LogLevel.Warning) warnings++; }
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.LineWritten += OnLine;
        try
        {
            var empty = new Curve();
            Assert.Equal(0f, empty.Evaluate(1f));
        }
        finally
        {
            // Runs even when an assertion throws, so the handler and the console setting do not
            // leak into other tests.
            Log.LineWritten -= OnLine;
            Log.EchoToConsole = echo;
        }
        Assert.Equal(1, warnings);
    }
}
