/*
 * Pins down what spatial queries report: rays, sphere casts, overlaps, bounds and the wheels'
 * ground sweep. Most tests load a small scene and query it at once, with expected values that
 * follow from the positions of unit boxes and flat grids. The ground sweep is compared with the
 * full sphere cast instead, and the scaling test runs a frame before each query so that the new
 * size is taken up.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Tests.Engine.Physics.PhysicsFixture;
using PhysicsQueries = Deckride.Engine.Physics;

namespace Deckride.Tests.Engine.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: a query takes them shifted, as in 1 &lt;&lt; Near.
    /// </summary>
    const int Near = 8, Far = 9;

    static void TwoWalls(Scene s)
    {
        // Walls facing -x at x = 3 (layer 8) and x = 6 (layer 9).
        var a = s.CreateObject("NearWall");
        a.Layer = Near;
        // An unsized box is a 1 m cube, so a centre at 3.5 puts the near face at x = 3.
        a.Transform.Position = new Vector3(3.5f, 0, 0);
        a.AddComponent<BoxCollider>();
        var b = s.CreateObject("FarWall");
        b.Layer = Far;
        b.Transform.Position = new Vector3(6.5f, 0, 0);
        b.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The cases cover a mask that admits both walls, one that sees past the near wall to the far
    /// one, and one that matches neither.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, "NearWall", 3f)]
    [InlineData(1 << Far, "FarWall", 6f)]
    [InlineData(1 << Layers.Default, null, 0f)]
    public void Rays_hit_the_nearest_collider_on_the_mask_with_distance_and_normal(int mask, string? expected, float distance)
    {
        Load(TwoWalls);
        // The direction has length 2 on purpose: the distance must still come out in metres, 3 and
        // not 1.5.
        bool hit = PhysicsQueries.Raycast(new Vector3(0, 0.1f, 0.2f), new Vector3(2, 0, 0), out var h, 100f, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(new Vector3(distance, 0.1f, 0.2f), h.Point);
        Assert.Equal(-Vector3.UnitX, h.Normal);
        Assert.Null(h.RigidBody);
    }

    [Fact]
    public void Rays_stop_at_their_length_skip_colliders_they_start_in_and_list_every_hit_nearest_first()
    {
        Load(TwoWalls);
        // The two lengths straddle the wall's face at x = 3, so the ray's limit is tested from
        // both sides.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, 2.9f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, 3.1f));
        // Starting inside the near wall: the far one is the first hit.
        Assert.True(PhysicsQueries.Raycast(new Vector3(3.5f, 0, 0), Vector3.UnitX, out var inside));
        Assert.Equal("FarWall", inside.Object.Name);

        var all = new List<RaycastHit>();
        // The return value is the number of hits and the list receives them, near wall before far.
        Assert.Equal(2, PhysicsQueries.RaycastAll(new Vector3(0, 0.1f, 0), Vector3.UnitX, all, 50f));
        Assert.Equal(["NearWall", "FarWall"], all.Select(h => h.Object.Name));
    }

    /// <summary>
    /// Shared edges and vertices are where a ray could slip between two triangles. The grid of six
    /// 1 m cells spans -3 to 3, so whole-numbered coordinates fall on cell borders.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // a shared vertex of four cells
    [InlineData(1f, 0.37f)]   // an edge between cells
    [InlineData(0.5f, 0.5f)]  // a cell's diagonal, shared by its two triangles
    [InlineData(0.25f, 0.8f)] // inside a triangle
    public void Rays_down_onto_a_mesh_hit_on_its_edges_and_vertices(float x, float z)
    {
        Load(s => s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(6, 1f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(x, 3, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // One-sided: from below the floor there is nothing to hit.
        Assert.False(PhysicsQueries.Raycast(new Vector3(x, -3, z), Vector3.UnitY, 10f));
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for()
    {
        Load(s =>
        {
            Ground(s);
            var volume = s.CreateObject("Volume");
            volume.Transform.Position = new Vector3(0, 2, 0);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
        });
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var solid));
        Assert.Equal("Ground", solid.Object.Name);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var trigger, hitTriggers: true));
        Assert.Equal("Volume", trigger.Object.Name);
        // The volume's top is at 2 + 0.5 = 2.5, which is 2.5 m below the ray's start.
        Assert.Equal(2.5f, trigger.Distance, 4);
    }

    [Fact]
    public void Sphere_casts_report_travel_distance_and_the_surface_normal()
    {
        Load(s =>
        {
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(8, 2f);
            TwoWalls(s);
        });
        Assert.True(PhysicsQueries.SphereCast(new Vector3(0, 10, 0), 0.5f, -Vector3.UnitY, out var down, 20f));
        // The distance is how far the centre travels, not how far away the surface is: 10 - 0.5 =
        // 9.5.
        Assert.Equal(9.5f, down.Distance, 2);
        Assert.True(Vector3.Dot(down.Normal, Vector3.UnitY) > 0.999f);
        // The point, by contrast, lies on the surface that was touched.
        Assert.InRange(down.Point.Y, -0.01f, 0.01f);

        // The mask leaves out the near wall in the path, and also the floor, which the sphere
        // overlaps at its start (height 0.2, radius 0.25).
        Assert.True(PhysicsQueries.SphereCast(new Vector3(0, 0.2f, 0), 0.25f, Vector3.UnitX, out var side, 20f, 1 << Far));
        Assert.Equal("FarWall", side.Object.Name);
        // The face at x = 6 less the radius 0.25 gives 5.75, so the cast limited to 5 below falls
        // short.
        Assert.Equal(5.75f, side.Distance, 2);
        Assert.True(Vector3.Dot(side.Normal, -Vector3.UnitX) > 0.999f);
        Assert.False(PhysicsQueries.SphereCast(new Vector3(0, 0.2f, 0), 0.25f, Vector3.UnitX, out _, 5f, 1 << Far));
    }

    [Fact]
    public void Overlap_sphere_lists_each_collider_once_and_bounds_give_the_closest_point()
    {
        Load(s =>
        {
            s.CreateObject("Floor").AddComponent<MeshCollider>().Mesh = GridMesh(8, 1f);
            TwoWalls(s);
            Box(s, new Vector3(0, 3, 0), name: "Crate").GetComponent<RigidBody>()!.UseGravity = false;
        });
        var found = new List<Collider>();
        // The floor is 0.3 m away and the near wall 1 m, both within 1.5, while the crate's
        // underside at 2.5 and the far wall are out of reach. The floor counts once although
        // several of its triangles are touched.
        Assert.Equal(2, PhysicsQueries.OverlapSphere(new Vector3(2, 0.3f, 0), 1.5f, found));
        // Names are sorted so that the test does not depend on the order of the results.
        Assert.Equal(["Floor", "NearWall"], found.Select(c => c.Object.Name).Order());
        found.Clear();
        // This sphere spans heights 1.8 to 2.8, so it meets the crate, whose underside is at 2.5,
        // but not the floor.
        PhysicsQueries.OverlapSphere(new Vector3(0, 2.3f, 0), 0.5f, found);
        var crate = Assert.Single(found);
        Assert.NotNull(crate.AttachedRigidBody);

        var wall = Scenes.Active!.Find("NearWall")!.GetComponent<Collider>()!;
        Assert.Equal(new Vector3(3, -0.5f, -0.5f), wall.Bounds.Min);
        // The point is clamped to the box axis by axis: x 0 rises to 3, y 2 drops to 0.5, and z
        // 0.2 is already inside.
        Assert.Equal(new Vector3(3, 0.5f, 0.2f), wall.ClosestPointOnBounds(new Vector3(0, 2, 0.2f)));
    }

    [Fact]
    public void Queries_without_a_physics_world_find_nothing()
    {
        // Resetting without loading a scene leaves no world to ask, and the queries must answer
        // false instead of throwing.
        EngineState.Reset();
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.False(PhysicsQueries.SphereCast(Vector3.Zero, 1f, Vector3.UnitX, out _));
        Assert.False(Navigation.NearestWalkablePoint(Vector3.Zero, 10f, out var p));
        Assert.Equal(Vector3.Zero, p);
    }

    // A wheel's sweep answered from the triangles gathered around it must be the sweep of the whole world: on a
    // mesh floor with a bump, over faces, shared edges and vertices, with and without a body in reach, the patch
    // kept from one probe to the next as a wheel's is.
    [Fact]
    public void A_ground_sweep_from_a_kept_patch_finds_what_the_full_sweep_finds()
    {
        SceneObject ball = null!;
        Load(s =>
        {
            var floor = s.CreateObject("Floor");
            floor.AddComponent<MeshCollider>().Mesh = GridMesh(8, 1f);
            var bump = s.CreateObject("Bump");
            bump.Transform.Position = new Vector3(1.5f, 0f, 0f);
            bump.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            bump.AddComponent<MeshCollider>().Mesh = GridMesh(2, 0.5f);
            ball = Ball(s, new Vector3(-3f, 0.3f, -3f), radius: 0.3f);
            ball.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        var world = Scenes.Active!.GetSystem<PhysicsWorld>();
        // No frame is run in this test, so the structure is synced by hand before the casts.
        world.SyncStructure();
        // One patch serves the whole sweep. A new one per probe would not show whether stale
        // triangles are kept after moving on.
        var patch = new GroundPatch();
        int hits = 0;
        for (int i = 0; i <= 40; i++)
        {
            // From one corner across the bump to the ball, a step of 0.15 m at a time, through edges and vertices.
            var at = new Vector3(-3f + i * 0.15f, 0.4f, -3f + i * 0.15f * 0.5f);
            bool full = world.SphereCast(at, 0.05f, -Vector3.UnitY, out var expected, 0.6f, Deckride.Engine.Physics.DefaultRaycastLayers, false, null!, false);
            bool kept = world.GroundCast(patch, at, 0.05f, -Vector3.UnitY, 0.6f, Deckride.Engine.Physics.DefaultRaycastLayers, null!, out var hit);
            // Misses have to agree too; after a shared miss there is no hit to compare.
            Assert.Equal(full, kept);
            if (!full) continue;
            hits++;
            Assert.Equal(expected.Collider, hit.Collider);
            Assert.Equal(expected.Distance, hit.Distance, 5);
            Assert.True(Vector3.Distance(expected.Normal, hit.Normal) < 1e-4f, $"at {at}: {expected.Normal} vs {hit.Normal}");
        }
        // Of 41 probes more than 30 must hit, or the comparison would prove little.
        Assert.True(hits > 30);
        // Right over the ball, the ball is what both meet.
        var over = new Vector3(-3f, 0.9f, -3f);
        // The ball's top is at 0.6, so the sphere meets it after 0.25 m. The floor would take 0.85
        // m, beyond the 0.6 m reach.
        Assert.True(world.GroundCast(patch, over, 0.05f, -Vector3.UnitY, 0.6f, Deckride.Engine.Physics.DefaultRaycastLayers, null!, out var top));
        Assert.Equal(ball.GetComponent<SphereCollider>(), top.Collider);
    }

    // A picked-up item shrinks away by its scale: its shapes are resized where they are, down to nothing and back.
    [Fact]
    public void A_static_collider_scaled_by_code_is_its_new_size_from_the_next_step()
    {
        SceneObject box = null!, ball = null!;
        Load(s =>
        {
            box = s.CreateObject("Box");
            box.AddComponent<BoxCollider>().Size = new Vector3(2f);
            ball = s.CreateObject("Ball");
            ball.Transform.Position = new Vector3(4f, 0f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 1f;
        });
        var loop = new GameLoop();
        // Runs a frame so that a changed scale takes effect, then casts down from height 10 and
        // returns the height of the surface, or NaN when nothing is hit.
        float Top(Vector3 x)
        {
            loop.Frame(0.02f);
            return PhysicsQueries.Raycast(x + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f) ? 10f - hit.Distance : float.NaN;
        }
        // Box and ball both reach 1 m up at full scale, so the top equals the scale. At scale 0
        // nothing may be hit, and the steps after it check that the shapes come back.
        foreach (var (scale, boxTop, ballTop) in new[] { (1f, 1f, 1f), (0.5f, 0.5f, 0.5f), (0f, float.NaN, float.NaN), (0.25f, 0.25f, 0.25f), (1f, 1f, 1f) })
        {
            box.Transform.LocalScale = ball.Transform.LocalScale = new Vector3(scale);
            Assert.Equal(boxTop, Top(Vector3.Zero), 3);
            Assert.Equal(ballTop, Top(new Vector3(4f, 0f, 0f)), 3);
        }
    }
}
