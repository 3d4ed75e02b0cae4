using System.Numerics;
using Deckride.Desktop.Rendering;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

/// <summary>Small pieces left out of far chunks: which triangles go first, and the distance at which they go.</summary>
public class DetailReachTests
{
    // A 10 m wall, a 0.3 m vent on it, and a 10 m kerb built from forty short quads that share their corners.
    static Mesh Fixture()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(2f, 0.3f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        for (int i = 0; i < 40; i++)
            b.AddQuad(new(i * 0.25f, 0f, 2f), new(i * 0.25f, 0f, 2.3f), new((i + 1) * 0.25f, 0f, 2.3f), new((i + 1) * 0.25f, 0f, 2f));
        b.AddBox(new Vector3(5f, 2f, -1f), new Vector3(10f, 4f, 0.4f));
        return b.Build("fixture");
    }

    [Fact]
    public void Small_pieces_go_to_the_end_and_a_surface_of_many_small_triangles_counts_as_one_piece()
    {
        var chunk = Assert.Single(Deckride.Desktop.Rendering.MeshChunker.Split(Fixture()));
        Assert.Equal(12 + 80 + 12, chunk.TriangleCount);
        // The last twelve triangles are the vent's: every corner within its 0.3 m box.
        for (int t = chunk.TriangleCount - 12; t < chunk.TriangleCount; t++)
            for (int c = 0; c < 3; c++)
            {
                int v = chunk.Indices[3 * t + c];
                Assert.InRange(chunk.Positions[3 * v], 1.84f, 2.16f);
            }

        Assert.Equal(chunk.TriangleCount, DetailReach.Triangles(chunk.DetailCounts, chunk.TriangleCount, 0.01f));
        // Past the vent's size the wall and the whole kerb stay (sqrt(10 × 0.3) = 1.7 m), up to the kerb's size.
        Assert.Equal(92, DetailReach.Triangles(chunk.DetailCounts, chunk.TriangleCount, 0.5f));
        Assert.Equal(92, DetailReach.Triangles(chunk.DetailCounts, chunk.TriangleCount, 1.6f));
        Assert.Equal(12, DetailReach.Triangles(chunk.DetailCounts, chunk.TriangleCount, 2f));
        Assert.Equal(0, DetailReach.Triangles(chunk.DetailCounts, chunk.TriangleCount, 50f));
    }

    [Theory]
    [InlineData(0.3f, 0.29f, true)]
    [InlineData(0.3f, 0.36f, false)]
    [InlineData(1f, 0.99f, true)]
    [InlineData(1f, 1.3f, true)]     // sizes go by steps √2 apart, rounded down: a piece is never left out early
    [InlineData(1f, 1.5f, false)]
    public void A_piece_is_kept_while_the_smallest_size_drawn_is_not_above_it(float piece, float minSize, bool kept)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(piece, piece, piece));
        var chunk = Assert.Single(Deckride.Desktop.Rendering.MeshChunker.Split(b.Build("cube")));
        Assert.Equal(kept ? 12 : 0, DetailReach.Triangles(chunk.DetailCounts, chunk.TriangleCount, minSize));
    }

    [Fact]
    public void The_smallest_piece_drawn_grows_with_distance_and_falls_with_quality()
    {
        // 720 pixels under 60°: a metre at 100 m covers 6.2 pixels.
        float perMetre = DetailReach.SizePerMetre(4f, 60f, 720);
        Assert.Equal(0.64f, perMetre * 100f, 2);
        Assert.True(DetailReach.Pixels(0) > DetailReach.Pixels(1) && DetailReach.Pixels(1) > DetailReach.Pixels(2));
        Assert.Equal(DetailReach.Pixels(2), DetailReach.Pixels(7));
    }
}
