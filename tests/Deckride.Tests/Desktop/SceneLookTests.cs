using System.Numerics;
using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Desktop;

/// <summary>
/// What the surface shader now does in place of separate passes and walls: the colour filter folded into one
/// colour map, the fog ramp with the ground's edge, and the skyline round the edge.
/// </summary>
public class SceneLookTests
{
    // The colour filter program's arithmetic, step by step as the full-screen pass does it.
    static Vector3 FilterPass(Vector3 c, float hueDegrees, float contrast, float brightness, float saturation)
    {
        float rad = hueDegrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var k = new Vector3(0.57735f);
        c = c * cos + Vector3.Cross(k, c) * sin + k * Vector3.Dot(k, c) * (1f - cos);
        c = (c - new Vector3(0.5f)) * (contrast + 1f) + new Vector3(0.5f + brightness * 0.5f);
        float grey = Vector3.Dot(c, new Vector3(0.299f, 0.587f, 0.114f));
        c = Vector3.Lerp(new Vector3(grey), c, saturation + 1f);
        return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
    }

    static FilterMaterial ImageFilterMaterial(int hue, float contrast, float brightness, float saturation)
    {
        var scene = new Scene("Filter");
        var filter = scene.CreateObject("Camera").AddComponent<ImageFilter>();
        filter.Hue = hue;
        filter.Contrast = contrast;
        filter.Brightness = brightness;
        filter.Saturation = saturation;
        filter.material = new FilterMaterial(ImageFilter.DefaultShader);
        Assert.True(filter.PrepareFrame(1280, 720));
        return filter.material;
    }

    [Theory]
    [InlineData(-2, 0.06f, 0.02f, 0.08f)]   // the first map's warm afternoon
    [InlineData(40, -0.3f, 0.1f, -0.5f)]    // a strong turn, flatter and greyer
    [InlineData(0, 0f, 0f, 0f)]             // a filter that changes nothing
    [InlineData(180, 0.5f, -0.2f, 1f)]      // half a turn, harsher and more saturated
    public void The_folded_grade_gives_the_colours_the_filter_pass_gives(int hue, float contrast, float brightness, float saturation)
    {
        var grade = ColourGrade.FromImageFilter(ImageFilterMaterial(hue, contrast, brightness, saturation));
        var samples = new[]
        {
            new Vector3(0f), new Vector3(1f), new Vector3(0.8f, 0.2f, 0.1f), new Vector3(0.1f, 0.6f, 0.9f),
            new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.95f, 0.85f, 0.6f), new Vector3(0.02f, 0.3f, 0.05f),
        };
        foreach (var c in samples)
        {
            var expected = FilterPass(c, hue, contrast, brightness, saturation);
            var got = grade.Apply(new Color(c.X, c.Y, c.Z));
            Assert.True(Vector3.Distance(expected, new Vector3(got.R, got.G, got.B)) < 1e-4f, $"{c}: filter {expected}, grade {got}");
        }
        if (hue == 0 && contrast == 0f && brightness == 0f && saturation == 0f)
            Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0.3f, 0.6f, 0.9f), grade.Matrix) + grade.Offset, new Vector3(0.3f, 0.6f, 0.9f)) < 1e-5f);
    }

    [Fact]
    public void Two_filters_fold_into_one_grade_in_the_order_they_run()
    {
        var first = ColourGrade.FromImageFilter(ImageFilterMaterial(30, 0.1f, 0f, 0f));
        var second = ColourGrade.FromImageFilter(ImageFilterMaterial(0, 0f, 0.05f, -0.4f));
        var both = second.After(first);
        var c = new Color(0.7f, 0.3f, 0.2f);
        var stepwise = second.Apply(first.Apply(c));
        var folded = both.Apply(c);
        Assert.Equal(stepwise.R, folded.R, 4);
        Assert.Equal(stepwise.G, folded.G, 4);
        Assert.Equal(stepwise.B, folded.B, 4);
        // Turning the hue does not commute with desaturating: the order shows.
        var other = first.After(second).Apply(c);
        Assert.True(MathF.Abs(other.R - folded.R) + MathF.Abs(other.G - folded.G) + MathF.Abs(other.B - folded.B) > 1e-3f);
    }

    // What the shader makes of the ramps for a point (engine space) seen from an eye: the fog share, 0..1.
    static float FogAt(SceneEnvironment env, Vector3 eye, Vector3 point)
    {
        var (ramp, box, edgeRamp) = SceneShader.FogRamp(env);
        var p = new Vector3(point.X, point.Y, -point.Z);
        float d = Vector3.Distance(eye with { Z = -eye.Z }, p);
        float fog = Math.Clamp(d * ramp.X + ramp.Y, 0f, 1f);
        float outside = MathF.Max(MathF.Abs(p.X - box.X) - box.Z, MathF.Abs(p.Z - box.Y) - box.W);
        float edge = Math.Clamp(outside * edgeRamp.X + 1f, 0f, 1f) * Math.Clamp(d * edgeRamp.Y + edgeRamp.Z, 0f, 1f);
        return MathF.Max(fog, edge);
    }

    [Theory]
    // eye x, z; point x, z; expected share (−1: anything below 0.05)
    [InlineData(0f, 0f, 50f, 0f, -1f)]        // well inside, near: clear
    [InlineData(0f, 0f, 0f, 320f, 1f)]        // at the fog's end: gone
    [InlineData(0f, 100f, 0f, 150f, 1f)]      // the wall at the end of a street 50 m off: all haze
    [InlineData(0f, 140f, 0f, 150f, -1f)]     // the same wall 10 m off: seen as it is
    [InlineData(0f, 90f, 0f, 140f, 0.5f)]     // the street's last 10 m, half way into the haze
    [InlineData(0f, 145f, 50f, 145f, 0.75f)]  // along the edge, 50 m off, 5 m inside it
    [InlineData(0f, 116f, 0f, 126f, -1f)]     // a building's front across the last street before the edge: clear
    public void Fog_swallows_the_grounds_edge_but_not_what_is_near_the_camera(float ex, float ez, float px, float pz, float expected)
    {
        var env = new SceneEnvironment { FogEnabled = true, FogStart = 90f, FogEnd = 320f, EdgeHalfSize = new Vector2(150f, 150f), EdgeFade = 20f };
        float fog = FogAt(env, new Vector3(ex, 2f, ez), new Vector3(px, 0f, pz));
        if (expected < 0f) Assert.True(fog < 0.05f, $"{fog}");
        else Assert.Equal(expected, fog, 1);

        // With no edge set (tutorial yards, the menu), only the distance fogs.
        env.EdgeHalfSize = Vector2.Zero;
        Assert.True(FogAt(env, new Vector3(0f, 2f, 100f), new Vector3(0f, 0f, 150f)) < 0.05f);
        env.FogEnabled = false;
        Assert.Equal(0f, FogAt(env, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 1000f)));
    }

    [Fact]
    public void The_skyline_stands_outside_the_edge_and_closes_every_street_end()
    {
        var env = new SceneEnvironment { EdgeHalfSize = new Vector2(150f, 120f), EdgeCentre = new Vector2(10f, -5f) };
        var corners = new List<Vector3>();
        var colours = new List<Color>();
        SkylineShape.Build(env, corners, colours);
        Assert.NotEmpty(corners);
        Assert.Equal(corners.Count, colours.Count);
        Assert.Equal(0, corners.Count % 3);
        foreach (var p in corners)
        {
            float outX = MathF.Abs(p.X - 10f) - 150f, outZ = MathF.Abs(p.Z + 5f) - 120f;
            Assert.True(MathF.Max(outX, outZ) >= SkylineShape.Rows[0].Beyond - 1e-3f, $"{p} stands inside the edge");
        }
        // Looking straight out of the ground anywhere along a side, a block of the near row is in the way.
        for (float s = -150f; s <= 150f; s += 2.5f)
            Assert.True(Covered(corners, new Vector3(10f + s, 0f, -5f + 120f + SkylineShape.Rows[0].Beyond + 1f)), $"a gap at x {s} on the +z side");
        for (float s = -120f; s <= 120f; s += 2.5f)
            Assert.True(Covered(corners, new Vector3(10f - 150f - SkylineShape.Rows[0].Beyond - 1f, 0f, -5f + s)), $"a gap at z {s} on the −x side");
        // A side left open (a harbour's sea) gets no block straight out from it.
        env.SkylineSides = EdgeSides.All & ~EdgeSides.PlusZ;
        SkylineShape.Build(env, corners, colours);
        Assert.NotEmpty(corners);
        Assert.DoesNotContain(corners, p => p.Z + 5f > 120f && MathF.Abs(p.X - 10f) < 150f);
        // No edge, no skyline.
        SkylineShape.Build(new SceneEnvironment(), corners, colours);
        Assert.Empty(corners);
    }

    // Whether a point just behind the near row's fronts, at ground height, is inside one of the blocks.
    static bool Covered(List<Vector3> corners, Vector3 p)
    {
        for (int i = 0; i + 24 <= corners.Count; i += 24)
        {
            var min = corners[i];
            var max = corners[i];
            for (int j = i; j < i + 24; j++)
            {
                min = Vector3.Min(min, corners[j]);
                max = Vector3.Max(max, corners[j]);
            }
            if (p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z && p.Y >= min.Y && p.Y <= max.Y) return true;
        }
        return false;
    }
}
