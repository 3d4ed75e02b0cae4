using System.Numerics;
using Deckride.Desktop.Rendering;

namespace Deckride.Tests.Desktop;

/// <summary>Which casters go into the sun's map and which surfaces look it up: the casters' footprint seen from the sun, and the pieces of a merged prop mesh.</summary>
public class ShadowCasterTests
{
    // The sun travels down at 45° toward +x (raylib space); the map covers 6 m either side of the origin across the sun.
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(1f, -1f, 0f));

    static ShadowFootprint CasterAt(Vector3 centre, float half = 0.5f)
    {
        var f = new ShadowFootprint(Vector3.Zero, Sun, 6f);
        f.Include(centre, new Vector3(half));
        return f;
    }

    [Theory]
    [InlineData(2f, 0f, 0f, true)]     // on the ground where the sun throws the box's shadow
    [InlineData(-2f, 0f, 0f, false)]   // on the sun's side of it
    [InlineData(0f, 0f, 3f, false)]    // beside it, across the sun
    [InlineData(4f, -2f, 0f, true)]    // further down the same ray (a lower level)
    public void A_surface_needs_the_lookup_only_where_a_casters_shadow_can_fall(float x, float y, float z, bool reached)
    {
        var f = CasterAt(new Vector3(0f, 2f, 0f));
        Assert.Equal(reached, f.Overlaps(new Vector3(x, y, z), new Vector3(0.5f, 0.05f, 0.5f)));
    }

    [Fact]
    public void Casters_off_the_map_leave_the_footprint_as_it_was()
    {
        Assert.True(default(ShadowFootprint).Empty);
        Assert.False(default(ShadowFootprint).Overlaps(Vector3.Zero, Vector3.One));
        var f = CasterAt(new Vector3(0f, 30f, 40f));
        Assert.True(f.Empty);
        // A near caster after a far one: the far one must not stretch the footprint toward the map's edge.
        f.Include(new Vector3(0f, 2f, 0f), new Vector3(0.5f));
        Assert.False(f.Empty);
        Assert.True(f.Overlaps(new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.05f, 0.5f)));
        Assert.False(f.Overlaps(new Vector3(2f, 0f, 4.5f), new Vector3(0.5f, 0.05f, 0.5f)));
    }

    [Fact]
    public void A_merged_mesh_of_far_apart_props_gets_a_box_per_prop()
    {
        // Two 1 m cubes' bottom faces, 30 m apart along x, in one part (raylib space: z mirrored).
        float[] v =
        [
            0f, 0f, 0f, 1f, 0f, 0f, 1f, 1f, -1f, 0f, 1f, -1f,
            30f, 0f, 0f, 31f, 0f, 0f, 31f, 1f, -1f, 30f, 1f, -1f,
        ];
        ushort[] idx = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7];
        var boxes = CasterPieces.Build(v, idx, 4);
        Assert.Equal(4, boxes.Length);
        var a = (Min: boxes[0], Max: boxes[1]);
        var b = (Min: boxes[2], Max: boxes[3]);
        if (a.Min.X > b.Min.X) (a, b) = (b, a);
        // Each box holds its prop in engine space (z back to +), and neither reaches the other.
        Assert.Equal(new Vector3(0f, 0f, 0f), a.Min);
        Assert.Equal(new Vector3(1f, 1f, 1f), a.Max);
        Assert.Equal(new Vector3(30f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(31f, 1f, 1f), b.Max);
    }
}
