/*
 * Builds the skate obstacles and checks their geometry: closed and outward-wound meshes, the curve
 * and lip of quarter pipes, and the grind points and volumes of rails and cables. For the general
 * mesh test, Make turns a kind from Solids into an obstacle, Meshes collects its rendered parts
 * and MeshChecks measures them. The other tests call a builder directly and compare the result
 * with numbers worked out from its arguments. The last two cover how ContentPhysics records
 * colliders and how layer names map to indices.
 */
using Deckride.Game;
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

public class SpotBuilderTests
{
    /// <summary>
    /// One material set shared by the tests here, since they look at shape and layers, not at
    /// materials.
    /// </summary>
    static readonly SpotMaterials M = new();

    static List<(string Name, Mesh Mesh)> Meshes(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().Select(r => (r.Object.Name, r.Mesh!)).ToList();

    /// <summary>Each builder at an odd position and heading, so local/world mix-ups show.</summary>
    public static IEnumerable<object[]> Solids() => new[]
    {
        new object[] { "stairs", false }, new object[] { "kicker", true }, new object[] { "bank", true }, new object[] { "funbox", true },
        new object[] { "ledge", true }, new object[] { "bench", true }, new object[] { "quarterpipe", false }, new object[] { "halfpipe", false },
        new object[] { "handrail", false }, new object[] { "cable", false }, new object[] { "tallquarter", false }, new object[] { "pavement", false },
    };

    /// <summary>
    /// The default case serves the cable, so a kind added to Solids needs its own case here, or a
    /// cable would be tested under its name.
    /// </summary>
    static SceneObject Make(string kind)
    {
        var o = new Vector3(12, 0.15f, -7);
        switch (kind)
        {
            case "stairs": return StairsBuilder.Build(null, null, "S", o, 30, 5, 0.18f, 0.33f, 4, 1.5f, M.PlazaStone).Root;
            case "kicker": return KickerBuilder.Build(null, null, "K", o, 75, 1.6f, 0.5f, 2, M.Kicker).Root;
            case "bank": return BankBuilder.Build(null, null, "B", o, -40, 3, 1.2f, 6, 2, M.Concrete).Root;
            case "funbox": return FunboxBuilder.Build(null, null, "F", o, 10, 4, 3, 0.6f, 1.5f, M.Concrete, M.RailPaint).Box.Root;
            // The end lies (3, 0, 4) from the start, which makes the ledge 5 long on a heading
            // that follows neither axis.
            case "ledge": return LedgeBuilder.Build(null, null, "L", o, o + new Vector3(3, 0, 4), 0.45f, 0.5f, M.Granite, M.Metal).Root;
            case "bench": return BenchBuilder.Build(null, null, "Be", o, 20, 2, M.Wood, M.Concrete).Root;
            case "quarterpipe": return QuarterPipeBuilder.Build(null, null, "Q", o, 135, 2, 6, 1.5f, M).Root;
            // Height 3 with a radius of 2.2 leaves 0.8 of straight vertical wall above the curve,
            // which the plain quarter pipe does not have.
            case "tallquarter": return QuarterPipeBuilder.Build(null, null, "Q", o, -60, 3, 6, 1.5f, M, 2.2f).Root;
            case "halfpipe": return HalfPipeBuilder.Build(null, null, "H", o, 15, 2.5f, 8, 5, 2, M).Root;
            // Runs flat for 1, drops 1 over the next 2 and ends flat again, so the mesh has to
            // join at a bend in each direction.
            case "handrail": return RailBuilder.Build(null, null, "R", new[] { o, o + new Vector3(0, 0, 1), o + new Vector3(0, -1, 3), o + new Vector3(0, -1, 4) }, M.RailPaint,
                posts: new[] { (o + new Vector3(0, -0.9f, 0), o) }).Root;
            case "pavement": return GroundBuilder.Pavement(null, null, "P", new MapRect(-10, -8, 14, 20), new RoadSides(true, false, true, true), 0.15f, 0.25f, 4f, M, M.PlazaStone).Root;
            default: return CableBuilder.Build(null, null, "C", o + new Vector3(0, 1.5f, 0), o + new Vector3(8, 1.8f, 3), 0.4f, M).Cable.Root;
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Obstacle_meshes_are_closed_wound_outward_and_convex_ones_face_away_from_their_centre(string kind, bool convex)
    {
        var root = Make(kind);
        var meshes = Meshes(root);
        Assert.NotEmpty(meshes);
        foreach (var (name, mesh) in meshes)
        {
            // Trims are open strips laid a few millimetres proud of the faces: they only draw and never collide.
            if (name.EndsWith(EdgeTrim.NameSuffix, StringComparison.Ordinal))
            {
                // Open strips enclose no volume, so the closed and volume checks below can't apply
                // to them; only winding is checked, and that the trim has no collider.
                Assert.Equal(0, MeshChecks.NormalsAgainstWinding(mesh));
                var trim = root.GetComponentsInChildren<MeshRenderer>().First(r => r.Object.Name == name).Object;
                Assert.Null(trim.GetComponent<ContentColliders>());
                continue;
            }
            // Merged pavements are many touching boxes; each is closed, the union is not one manifold.
            var problems = kind == "pavement" ? new List<string>() : MeshChecks.ClosedProblems(mesh);
            Assert.True(problems.Count == 0, $"{kind}/{name}: {string.Join("; ", problems)}");
            // A closed mesh turned fully inside out would pass the closed check; only the sign of
            // its volume gives it away.
            Assert.True(MeshChecks.Volume(mesh) > 0, $"{kind}/{name}: faces point inward");
            Assert.Equal(0, MeshChecks.NormalsAgainstWinding(mesh));
            // Only the mesh on the root object itself is held to being convex. Parts on child
            // objects may have any shape, and so may kinds whose flag is false, such as the hollow
            // curve of a quarter pipe.
            if (convex && name == root.Name) Assert.Equal(0, MeshChecks.InwardFaces(mesh));
        }
    }

    /// <summary>
    /// In the first and third cases the curve ends exactly at the lip. In the second, height 3
    /// exceeds radius 2.2, so a straight wall follows the curve.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0f)]
    [InlineData(3f, 2.2f, 90f)]
    [InlineData(1.2f, 1.2f, -135f)]
    public void A_quarter_pipe_rises_to_vertical_with_its_riding_surface_facing_the_rider(float height, float radius, float yaw)
    {
        var origin = new Vector3(-4, 0.15f, 9);
        var q = QuarterPipeBuilder.Build(null, null, "Q", origin, yaw, height, 6, 1.5f, M, radius);
        var facing = Vector3.Transform(Vector3.UnitZ, ContentMath.Yaw(yaw));
        Assert.True(Vector3.Distance(q.Facing, facing) < 1e-4f);
        Assert.Equal(GameLayers.Ramp, q.Surface.Layer);
        Assert.Equal(GameLayers.Ground, q.Root.Layer);
        var wall = q.Surface.GetComponent<ContentColliders>()!.Colliders.Single().Mesh!;
        var world = q.Surface.Transform.LocalToWorld;
        // The curve's centre lies one radius up and one radius out along the facing, so for radius
        // 2 it is (0, 2, 2) in the root's frame. Its x of 0 serves the full width, because a
        // sideways offset is at right angles to the curve's normals and adds nothing to the dot
        // product.
        var arcCenter = q.Root.Transform.TransformPoint(new Vector3(0, radius, radius));
        float minY = float.MaxValue, maxY = float.MinValue;
        bool reachesVertical = false;
        for (int t = 0; t < wall.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(wall.Vertices[wall.Indices[t]], world);
            var b = Vector3.Transform(wall.Vertices[wall.Indices[t + 1]], world);
            var c = Vector3.Transform(wall.Vertices[wall.Indices[t + 2]], world);
            // A triangle without area would normalize to NaN, which fails the comparisons below,
            // so the riding surface may not contain one.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var mid = (a + b + c) / 3f;
            // Toward the riding area and up, never into the wall.
            Assert.True(Vector3.Dot(n, facing) > -1e-3f && n.Y > -1e-3f, $"wall face {n} points away from the rider");
            // Only faces below the end of the curve are tested. With radius 2.2 and the origin at
            // 0.15 it ends at height 2.35, and the wall above that is flat. A normal pointing to
            // the arc's centre means the surface is hollow.
            if (mid.Y < origin.Y + radius) Assert.True(Vector3.Dot(n, arcCenter - mid) > 0, "transition face bulges toward the rider");
            // A normal within about 8 degrees of the horizontal facing counts as a vertical wall.
            if (MathF.Abs(Vector3.Dot(n, facing)) > 0.99f) reachesVertical = true;
            minY = MathF.Min(minY, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
            maxY = MathF.Max(maxY, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        }
        Assert.True(reachesVertical, "the wall never reaches vertical");
        // The surface must start at the origin's height and end at the lip, with no step at the
        // foot and nothing above the top.
        Assert.Equal(origin.Y, minY, 3);
        Assert.Equal(origin.Y + height, maxY, 3);
        // The lip runs across the facing at the top; the trigger's first child points out of the wall; the lip volume into it.
        Assert.Equal(origin.Y + height, q.LipStart.Y, 3);
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(q.LipEnd - q.LipStart), facing)) < 1e-3f);
        Assert.Same(q.Direction, q.Trigger.Transform.GetChild(0).Object);
        Assert.True(Vector3.Dot(q.Direction.Transform.Forward, facing) > 0.999f);
        Assert.True(Vector3.Dot(q.Lip.Transform.Forward, facing) < -0.999f);
        var box = q.Trigger.GetComponent<ContentColliders>()!.Colliders.Single();
        Assert.True(box.IsTrigger && q.Trigger.Layer == GameLayers.Trigger);
        // Center and Size are in the trigger's own frame, so they are compared with height alone,
        // not with origin.Y + height. The box must reach from below half the wall to more than 1
        // above the lip, so that a rider in the air is still inside.
        Assert.True(box.Center.Y - box.Size.Y / 2 < height * 0.5f && box.Center.Y + box.Size.Y / 2 > height + 1f, "ramp volume misses the wall or the air above the lip");
    }

    [Fact]
    public void A_half_pipe_is_two_quarter_pipes_facing_each_other_across_the_flat()
    {
        var h = HalfPipeBuilder.Build(null, null, "H", new Vector3(5, 0.15f, 5), 30, 2.5f, 8, 5, 2, M);
        Assert.True(Vector3.Dot(h.A.Facing, h.B.Facing) < -0.999f);
        var lipsApart = Vector3.Distance((h.A.LipStart + h.A.LipEnd) / 2, (h.B.LipStart + h.B.LipEnd) / 2);
        // Each curve runs as far outward as it rises, here 2.5, so the lips are the flat of 5 plus
        // 2.5 on either side apart, which is 10.
        Assert.Equal(5 + 2 * 2.5f, lipsApart, 3);
        // Each faces the other.
        var ab = (h.B.LipStart + h.B.LipEnd) / 2 - (h.A.LipStart + h.A.LipEnd) / 2;
        // Two pipes standing back to back would also have opposite facings. The direction from A's
        // lip to B's tells the two cases apart.
        Assert.True(Vector3.Dot(h.A.Facing, ab) > 0);
    }

    [Fact]
    public void Rails_carry_ordered_control_points_on_their_top_and_grind_volumes_on_transparent_fx()
    {
        var stairs = StairsBuilder.Build(null, null, "S", new Vector3(3, 0, 3), 90, 6, 0.2f, 0.35f, 5, 2, M.PlazaStone);
        // Six steps of 0.2 each.
        Assert.Equal(1.2f, stairs.TopHeight, 4);
        var line = stairs.HandrailLine(2f, 0.9f);
        var rail = RailBuilder.Build(null, null, "Handrail", line, M.RailPaint, posts: stairs.HandrailPosts(line));
        Assert.Equal(GrindKind.Steel, rail.Kind);
        Assert.Equal(GameLayers.Rail, rail.Root.Layer);
        // The rail's slope follows the step noses 0.9 m above them and bends flat 0.9 m above the ground.
        Assert.Equal(0.9f, line[1].Y, 3);
        // The line runs from the bottom up: point 1 is the bend at the foot and point 2 the one at
        // the top, 0.9 above a stair height of 1.2, so 2.1.
        Assert.Equal(0.9f + 1.2f, line[2].Y, 3);
        var points = rail.ControlPoints.Select(p => p.Transform.Position).ToList();
        Assert.True(points.Count >= line.Length);
        // Starts below zero so that the first point, at distance 0, passes the strict comparison.
        // Since each distance must be greater than the last, two points at the same place fail
        // too.
        float along = -1;
        var start = line[0];
        foreach (var p in points)
        {
            float d = Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(start.X, 0, start.Z));
            Assert.True(d > along, "control points out of order");
            along = d;
        }
        // The line is the rail's centre. Adding the radius gives its top, and taking off
        // HangerBottomHeight gives the height of the board's origin when its hanger rests there.
        // Control points therefore lie on the path of the board, not on the metal.
        Assert.Equal(line[0].Y + RailBuilder.DefaultRadius - BoardBuilder.HangerBottomHeight, points[0].Y, 3);
        Assert.Equal(line[^1].Y + RailBuilder.DefaultRadius - BoardBuilder.HangerBottomHeight, points[^1].Y, 3);
        Assert.Equal("Spline", rail.ControlPoints[0].Transform.Parent!.Object.Name);
        // One volume for each span between neighbouring line points, so four points would give
        // three.
        Assert.Equal(line.Length - 1, rail.Volumes.Count);
        Assert.All(rail.Volumes, v =>
        {
            Assert.Equal(GameLayers.TransparentFX, v.Layer);
            Assert.True(v.GetComponent<ContentColliders>()!.Colliders.Single().IsTrigger);
        });
        // Solid segments on the Rail layer, capsules along their own z.
        var segments = rail.Root.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Segment_")).ToList();
        Assert.Equal(line.Length - 1, segments.Count);
        Assert.All(segments, s => Assert.Equal(ColliderShape.Capsule, s.GetComponent<ContentColliders>()!.Colliders.Single().Shape));
    }

    [Fact]
    public void A_cable_sags_between_its_ends_and_grinds_as_a_cable()
    {
        var a = new Vector3(0, 2, 0);
        var b = new Vector3(10, 2, 0);
        var (cable, poles) = CableBuilder.Build(null, null, "C", a, b, 0.5f, M);
        Assert.Equal(GrindKind.Cable, cable.Kind);
        Assert.NotNull(poles);
        var lowest = cable.ControlPoints.Min(p => p.Transform.Position.Y);
        // The same offset from centre line to board height as on a rail, less the sag of 0.5. Two
        // decimals leave room for the lowest control point not falling exactly at the bottom of
        // the curve.
        Assert.Equal(2f + CableBuilder.DefaultRadius - BoardBuilder.HangerBottomHeight - 0.5f, lowest, 2);
        Assert.True(cable.ControlPoints.Count >= 10);
    }

    [Fact]
    public void Collider_requests_are_recorded_and_bad_ones_are_logged_and_dropped()
    {
        GameState.Reset();
        var o = new SceneObject("o");
        ContentPhysics.AddBox(o, Vector3.One, new Vector3(1, 2, 3), true);
        ContentPhysics.AddCapsule(o, Vector3.Zero, 0.1f, 1f, 2);
        ContentPhysics.AddSphere(o, Vector3.Zero, 0.3f);
        ContentPhysics.MarkWalkable(o);
        // Taken after the good requests, so the difference below counts only the four bad ones: a
        // box with no height, a negative radius, axis 5 where the axes are 0 to 2, and a mesh
        // without triangles.
        int errors = Log.ErrorCount;
        ContentPhysics.AddBox(o, Vector3.Zero, new Vector3(1, 0, 1));
        ContentPhysics.AddSphere(o, Vector3.Zero, -1);
        ContentPhysics.AddCapsule(o, Vector3.Zero, 0.1f, 1f, 5);
        ContentPhysics.AddMesh(o, new Mesh("empty", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<int>()));
        Assert.Equal(errors + 4, Log.ErrorCount);
        var c = o.GetComponent<ContentColliders>()!;
        Assert.True(c.Walkable);
        // The exact list shows that the dropped requests left nothing behind and that the order of
        // adding is kept.
        Assert.Equal(new[] { ColliderShape.Box, ColliderShape.Capsule, ColliderShape.Sphere }, c.Colliders.Select(s => s.Shape));
        Assert.True(c.Colliders[0].IsTrigger);
        // A capsule is recorded by its bounding size: the diameter 2 * 0.1 across, and the full
        // length 1 along axis 2, which is z. RecordedColliders builds its boxes from this Size.
        Assert.Equal(new Vector3(0.2f, 0.2f, 1f), c.Colliders[1].Size);
        GameState.Reset();
    }

    [Fact]
    public void The_game_layers_have_the_names_the_rules_look_up()
    {
        // Names are looked up in a table shared by the whole engine, so they have to be registered
        // before IndexOf is asked.
        GameLayers.Register();
        Assert.Equal(GameLayers.Ramp, Layers.IndexOf("Ramp"));
        Assert.Equal(1, Layers.IndexOf("TransparentFX"));
        Assert.Equal(4, Layers.IndexOf("Water"));
        foreach (var (index, name) in GameLayers.Defined) Assert.Equal(index, Layers.IndexOf(name));
        Assert.Equal(GameLayers.Defined.Count, GameLayers.Defined.Select(d => d.Index).Distinct().Count());
    }
}
