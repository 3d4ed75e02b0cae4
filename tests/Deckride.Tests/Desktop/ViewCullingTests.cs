using System.Numerics;
using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Raylib_cs;
using Deckride.Tests.Engine.Physics;
using Mesh = Deckride.Engine.Mesh;

namespace Deckride.Tests.Desktop;

/// <summary>What the renderer leaves out: mesh parts cut into compact pieces, and boxes outside the camera's view.</summary>
public class ViewCullingTests
{
    [Theory]
    [InlineData(64, 4f)]      // 256 m wide and 8192 triangles: cut into compact pieces
    [InlineData(128, 2f)]     // 256 m wide and 32768 triangles: cut finer
    [InlineData(40, 1f)]      // 40 m wide: already compact, one piece
    [InlineData(30, 10f)]     // 300 m wide but only 1800 triangles: not worth a draw call per piece
    public void Wide_meshes_are_cut_into_compact_pieces_without_losing_a_triangle(int cells, float cell)
    {
        var mesh = PhysicsFixture.GridMesh(cells, cell);
        var chunks = MeshChunker.Split(mesh);

        int triangles = 0;
        foreach (var c in chunks)
        {
            triangles += c.TriangleCount;
            // Every vertex lies in the chunk's box (engine space: z not mirrored).
            for (int i = 0; i < c.VertexCount; i++)
            {
                var p = new Vector3(c.Positions[i * 3], c.Positions[i * 3 + 1], -c.Positions[i * 3 + 2]);
                Assert.True(p.X >= c.BoundsMin.X - 1e-4f && p.X <= c.BoundsMax.X + 1e-4f && p.Z >= c.BoundsMin.Z - 1e-4f && p.Z <= c.BoundsMax.Z + 1e-4f);
            }
        }
        Assert.Equal(mesh.TriangleCount, triangles);
        bool wide = cells * cell > MeshChunker.MaxExtent && mesh.TriangleCount >= 2 * MeshChunker.MinTriangles;
        if (!wide)
        {
            Assert.Single(chunks);
            return;
        }
        Assert.True(chunks.Count > 1);
        foreach (var c in chunks)
        {
            var size = c.BoundsMax - c.BoundsMin;
            // A piece stops being cut once it is narrow enough (grouped by triangle centres, so it may reach one
            // cell past the limit) or too small to be worth two draw calls.
            bool narrow = MathF.Max(size.X, size.Z) <= MeshChunker.MaxExtent + cell;
            Assert.True(narrow || c.TriangleCount < 2 * MeshChunker.MinTriangles, $"piece {size} of {c.TriangleCount} triangles");
            Assert.True(c.TriangleCount >= MeshChunker.MinTriangles);
        }
    }

    static ViewFrustum Frustum()
    {
        // At the origin of raylib space looking down −z (the engine's +z), 60° tall, 16:9, from 0.1 to 100 m.
        var camera = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        return ViewFrustum.From(camera, 16f / 9f, 0.1f, 100f);
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, 10f, 1f, false)]      // behind
    [InlineData(0f, 0f, -150f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, -99.5f, 1f, true)]    // reaching over the far plane
    [InlineData(40f, 0f, -10f, 1f, false)]    // far off to the right
    [InlineData(-40f, 0f, -10f, 1f, false)]   // far off to the left
    [InlineData(0f, 30f, -10f, 1f, false)]    // high above
    [InlineData(20f, 0f, -10f, 5f, true)]     // off to the right but big enough to reach into view
    [InlineData(0f, 0f, 0f, 0.5f, true)]      // around the eye
    public void Boxes_wholly_outside_the_view_are_refused_and_the_rest_kept(float x, float y, float z, float half, bool seen)
    {
        Assert.Equal(seen, Frustum().Touches(new Vector3(x, y, z), new Vector3(half)));
    }

    [Fact]
    public void An_object_box_is_placed_by_its_matrix_and_mirrored_into_raylib_space()
    {
        // A 2 m box turned a quarter about y, stretched along its own x, moved to engine (5, 1, 10).
        var world = Matrix4x4.CreateScale(3f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 1f, 10f);
        ViewFrustum.WorldBox(new Vector3(-1f), new Vector3(1f), world, out var centre, out var half);

        Assert.True(Vector3.Distance(new Vector3(5f, 1f, -10f), centre) < 1e-4f, $"{centre}");
        // Its stretched side now runs along z.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 3f), half) < 1e-4f, $"{half}");
    }
}
