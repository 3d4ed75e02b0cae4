/*
 * The curve mathematics is tested here without a scene. Two helpers build an open line on the x
 * axis and a closed loop through four points of a circle, whose lengths and nearest points can be
 * worked out independently. Expected values come from simple geometry, from a separately computed
 * polynomial curve, or from a brute-force search. The last test covers curves with too few or
 * repeated points and the rebuild needed after an edit.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Splines;

public class SplineTests
{
    /// <summary>
    /// With the points on one axis starting at 0, the x of a curve point is also its distance from
    /// the start.
    /// </summary>
    static Spline Line(CatmullRomKind kind, params float[] xs)
    {
        var pts = new List<Vector3>();
        foreach (var x in xs) pts.Add(new Vector3(x, 0, 0));
        return new Spline(pts, false, kind);
    }

    /// <summary>
    /// Neighbouring points are all radius times the square root of 2 apart, about 7.07 for radius
    /// 5.
    /// </summary>
    static Spline Circle(float radius, CatmullRomKind kind = CatmullRomKind.Centripetal) => new(
        [new(radius, 0, 0), new(0, 0, radius), new(-radius, 0, 0), new(0, 0, -radius)], true, kind);

    [Theory]
    [InlineData(CatmullRomKind.Centripetal, new[] { 0f, 2f, 4f, 6f })]
    [InlineData(CatmullRomKind.Uniform, new[] { 0f, 2f, 4f, 6f })]
    [InlineData(CatmullRomKind.Centripetal, new[] { 0f, 1f, 10f })]   // uneven spacing: centripetal does not overshoot
    [InlineData(CatmullRomKind.Centripetal, new[] { 0f, 6f })]
    public void A_straight_open_spline_is_as_long_as_its_chord(CatmullRomKind kind, float[] xs)
    {
        var s = Line(kind, xs);
        Assert.Equal(xs[^1] - xs[0], s.Length, 3);
        Assert.Equal(new Vector3(xs[0], 0, 0), s.GetPoint(0f));
        Assert.Equal(xs[^1], s.GetPoint(1f).X, 4);
    }

    [Fact]
    public void Positions_are_fractions_of_the_length_not_of_the_control_points()
    {
        var s = Line(CatmullRomKind.Centripetal, 0f, 1f, 10f);
        // Half of the length 10 is x = 5. Counting by control points would give the middle one, x
        // = 1.
        Assert.Equal(5f, s.GetPoint(0.5f).X, 2);
        Assert.Equal(2.5f, s.GetPoint(0.25f).X, 2);
        Assert.Equal(Vector3.UnitX, s.GetTangent(0.3f));
    }

    // Length of the classic (uniform) Catmull-Rom loop through the points, from its textbook polynomial form.
    static float ReferenceLoopLength(Vector3[] p)
    {
        // The sum is kept in double because thousands of tiny chords would lose precision in a
        // float.
        double total = 0;
        int n = p.Length;
        for (int i = 0; i < n; i++)
        {
            // Indexes wrap round the loop. Adding n first keeps the left neighbour from going
            // negative: for i = 0 and n = 4 it is 3.
            Vector3 p0 = p[(i + n - 1) % n], p1 = p[i], p2 = p[(i + 1) % n], p3 = p[(i + 2) % n];
            Vector3 prev = p1;
            for (int k = 1; k <= 4000; k++)
            {
                float u = k / 4000f;
                // At u = 0 this gives p1 and at u = 1 it gives p2, so consecutive segments join at
                // the control points.
                var q = 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * (u * u) + (3 * p1 - p0 - 3 * p2 + p3) * (u * u * u));
                total += Vector3.Distance(prev, q);
                prev = q;
            }
        }
        return (float)total;
    }

    [Theory]
    [InlineData(CatmullRomKind.Centripetal)]   // equal chords: the same curve as the uniform one
    [InlineData(CatmullRomKind.Uniform)]
    public void A_closed_four_point_circle_has_the_expected_length(CatmullRomKind kind)
    {
        var s = Circle(5f, kind);
        Assert.Equal(4, s.SegmentCount);
        float expected = ReferenceLoopLength([.. s.ControlPoints]);
        // The tolerance is relative, a thousandth of the length, since both sides are
        // approximations.
        Assert.Equal(expected, s.Length, expected * 1e-3f);
        // Four points only approximate a circle: longer than the inscribed square, shorter than the circumference.
        Assert.InRange(s.Length, 4f * 5f * MathF.Sqrt(2f), 2f * MathF.PI * 5f);
        // It passes through its control points, and a closed curve wraps fractions.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), s.GetPoint(0f)) < 1e-3f);
        Assert.True(Vector3.Distance(s.GetPoint(0.1f), s.GetPoint(1.1f)) < 1e-3f);
        // By symmetry half the length ends at the opposite control point.
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), s.GetPoint(0.5f)) < 1e-2f);
    }

    [Theory]
    [InlineData(7f, 0f, 0f)]
    [InlineData(0f, 3f, 9f)]
    [InlineData(-2f, -1f, -2f)]
    [InlineData(4.9f, 0f, -0.5f)]   // just inside the loop near the seam
    [InlineData(0.1f, 0f, 0.1f)]    // near the centre: several curve points are nearly as close
    public void Nearest_fraction_on_a_closed_spline_is_the_closest_point(float x, float y, float z)
    {
        var s = Circle(5f);
        var p = new Vector3(x, y, z);
        float f = s.GetNearestFraction(p, out var nearest);
        Assert.InRange(f, 0f, 1f);
        Assert.True(Vector3.Distance(nearest, s.GetPoint(f)) < 1e-4f);
        // The curve is sampled at 20001 evenly spaced fractions. Distances are compared rather
        // than fractions, because near the centre quite different fractions are almost equally
        // close.
        float brute = float.MaxValue;
        for (int i = 0; i <= 20000; i++) brute = MathF.Min(brute, Vector3.Distance(s.GetPoint(i / 20000f), p));
        Assert.True(Vector3.Distance(nearest, p) <= brute + 1e-3f, $"found {Vector3.Distance(nearest, p)}, best {brute}");
    }

    [Theory]
    [InlineData(-3f, 0f)]     // before the start of an open line: its start
    [InlineData(2.5f, 0.25f)]
    [InlineData(7.5f, 0.75f)]
    [InlineData(14f, 1f)]     // past its end: its end
    public void Nearest_fraction_on_an_open_line(float x, float expected)
    {
        var s = Line(CatmullRomKind.Centripetal, 0f, 5f, 10f);
        // The offsets of 2 in y and 1 in z are the same for every point of the line, so x alone
        // decides: 2.5 of 10 is 0.25.
        Assert.Equal(expected, s.GetNearestFraction(new Vector3(x, 2f, 1f)), 3);
    }

    [Fact]
    public void Rotation_faces_along_the_tangent_with_the_requested_up()
    {
        var s = Circle(5f);
        // The step 0.125 is exact in binary, so the loop makes eight passes with no rounding
        // drift.
        for (float f = 0f; f < 1f; f += 0.125f)
        {
            var q = s.GetRotation(f, Vector3.UnitY);
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, q), s.GetTangent(f)) < 1e-3f);
            // The circle lies flat, so its tangent is at right angles to the up vector and both
            // can be met at once.
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, q), Vector3.UnitY) < 1e-3f);
            Assert.Equal(1f, s.GetTangent(f).Length(), 4);
        }
        // A vertical tangent with a vertical up still gives a defined rotation.
        var up = new Spline([Vector3.Zero, new Vector3(0, 4, 0)]);
        var r = up.GetRotation(0.5f, Vector3.UnitY);
        // Only the forward direction is checked, since the requested up is parallel to it and
        // cannot also be kept.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, r), Vector3.UnitY) < 1e-3f);
    }

    [Fact]
    public void Degenerate_splines_answer_safely_and_rebuild_after_edits()
    {
        var empty = new Spline();
        // With no points, length, point and fraction fall back to zero.
        Assert.Equal(0f, empty.Length);
        Assert.Equal(Vector3.Zero, empty.GetPoint(0.5f));
        Assert.Equal(0f, empty.GetNearestFraction(Vector3.One));

        var single = new Spline([new Vector3(1, 2, 3)]);
        Assert.Equal(new Vector3(1, 2, 3), single.GetPoint(0.7f));
        // A single point has no direction, so the tangent falls back to +z.
        Assert.Equal(Vector3.UnitZ, single.GetTangent(0.7f));

        var doubled = new Spline([Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 4)]);
        // The repeated point makes a zero-length segment, which must add nothing and must not turn
        // the length into NaN.
        Assert.Equal(4f, doubled.Length, 3);

        var s = Line(CatmullRomKind.Centripetal, 0f, 4f);
        s.ControlPoints.Add(new Vector3(8, 0, 0));
        // The list is edited directly, so Rebuild is called before the length is read; it grows
        // from 4 to 8.
        s.Rebuild();
        Assert.Equal(8f, s.Length, 3);
    }
}
