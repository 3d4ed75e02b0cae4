/*
 * Builds the Level1 map as a fixture scene and checks it for complete meshes, walkable ground,
 * holes, clashing faces and the named objects listed in the last test. Each test starts with Load
 * and ends with Scenes.Reset, because the game state and the loaded scene are reached through
 * statics that outlive a test. Questions about ground go through RecordedColliders, which answers
 * downward rays from the scene's colliders. The face check works on render meshes instead, with
 * Overlap as its 2D triangle test.
 */
using Deckride.Game;
using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;
using Xunit.Abstractions;

namespace Deckride.Tests.Game.Content;

public class Level1MapTests(ITestOutputHelper output)
{
    /// <summary>
    /// Resets the game state before the build, so values set by an earlier test are not in force
    /// while Level1Map.Build runs.
    /// </summary>
    static Scene Load()
    {
        GameState.Reset();
        return Scenes.LoadFixture("Level1", Level1Map.Build);
    }

    [Fact]
    public void Level1_builds_cleanly_with_every_renderer_and_collider_complete()
    {
        var scene = Load();
        Assert.Equal(0, Log.ErrorCount);
        Assert.Equal(0, Log.WarningCount);
        int triangles = 0, renderers = 0, vertices = 0;
        foreach (var r in scene.RendererList)
        {
            Assert.True(r.Mesh != null && r.Material != null, $"{r.Object.Name}: renderer without mesh or material");
            Assert.True(r.Mesh!.Vertices.Length <= 65535, $"{r.Object.Name}: {r.Mesh.Vertices.Length} vertices");
            Assert.True(r.Mesh.TriangleCount > 0, $"{r.Object.Name}: empty mesh");
            triangles += r.Mesh.TriangleCount;
            vertices += r.Mesh.Vertices.Length;
            renderers++;
        }
        var colliders = new RecordedColliders(scene);
        // Objects without ContentColliders give an empty list and are skipped; only the mesh shape
        // needs a mesh of its own.
        foreach (var o in scene.Objects)
        foreach (var c in o.GetComponent<ContentColliders>()?.Colliders ?? new())
            Assert.True(c.Shape != ColliderShape.Mesh || c.Mesh != null, $"{o.Name}: mesh collider without a mesh");
        Assert.NotNull(scene.MainCamera);
        Assert.NotNull(scene.Find(Level1Map.SpawnName));
        output.WriteLine($"Level1: {scene.Objects.Count} objects, {renderers} renderers, {triangles} triangles ({vertices} vertices), " +
                         $"{colliders.ColliderCount} colliders ({colliders.TriangleCount} collision triangles)");
        Assert.InRange(renderers, 20, 400);
        Assert.InRange(scene.Objects.Count, 50, 2000);
        Scenes.Reset();
    }

    [Fact]
    public void The_spawn_point_stands_on_walkable_ground_with_a_clear_run_up_and_the_camera_behind_it()
    {
        var scene = Load();
        var spawn = scene.Find(Level1Map.SpawnName)!.Transform;
        var world = new RecordedColliders(scene);
        // The ray starts 1 m above the spawn, so ground level with the spawn is met from above.
        // The hit must then lie within 3 cm of the spawn's height.
        var hit = world.Down(spawn.Position + new Vector3(0, 1f, 0));
        Assert.NotNull(hit);
        Assert.True(hit!.Value.Walkable, $"spawn over {hit.Value.Object.Name}, not walkable");
        Assert.InRange(hit.Value.Y, spawn.Position.Y - 0.03f, spawn.Position.Y + 0.03f);
        // The first 20 m ahead are flat walkable ground at the spawn's height.
        for (float d = 1; d <= 20; d += 1)
        {
            var p = spawn.Position + spawn.Forward * d;
            // Starting 3 m up makes an obstacle lower than that the first hit, and it then fails
            // on height. Where nothing lies below, reading Value throws, which fails the test too.
            var h = world.Down(p + new Vector3(0, 3f, 0))!.Value;
            Assert.True(h.Walkable && MathF.Abs(h.Y - spawn.Position.Y) < 0.03f, $"{d} m ahead: {h.Object.Name} at {h.Y}");
        }
        var cam = scene.MainCamera!.Transform;
        // The camera belongs 3 m behind and 1.5 m above the spawn, within 1 cm. The dot product
        // below lets its view differ from the spawn's forward by about 18 degrees (cos 18° ≈
        // 0.95).
        var back = spawn.Position - spawn.Forward * 3f + new Vector3(0, 1.5f, 0);
        Assert.True(Vector3.Distance(cam.Position, back) < 0.01f);
        Assert.True(Vector3.Dot(cam.Forward, spawn.Forward) > 0.95f);
        Scenes.Reset();
    }

    [Fact]
    public void There_is_no_hole_to_fall_through_anywhere_on_the_map()
    {
        var scene = Load();
        var world = new RecordedColliders(scene);
        var holes = new List<Vector2>();
        // Steps of 3.7 m from -149 to 149 give 81 positions per axis, so 6561 rays are cast from
        // 80 m up.
        for (float x = -149f; x <= 149f; x += 3.7f)
        for (float z = -149f; z <= 149f; z += 3.7f)
        {
            var h = world.Down(new Vector3(x, 80f, z));
            // Ground lower than 2 m below zero counts as a hole just as an empty ray does.
            if (h == null || h.Value.Y < -2f) holes.Add(new Vector2(x, z));
        }
        Assert.True(holes.Count == 0, $"{holes.Count} holes, e.g. {string.Join(", ", holes.Take(5))}");
        Scenes.Reset();
    }

    /// <summary>
    /// Coplanar overlapping faces flicker when drawn, since neither is reliably nearer. Triangles
    /// are first grouped by facing and plane, so only those in one group need comparing in pairs,
    /// and then in two dimensions.
    /// </summary>
    [Fact]
    public void No_two_visible_faces_of_different_materials_share_a_plane_and_overlap()
    {
        var scene = Load();
        // Dressing shares one white material and carries its colours per vertex: a face's look is both. Baked shade
        // only darkens, so a colour is compared by its hue (divided by its brightest part).
        var buckets = new Dictionary<(int, int, int, int), List<(Vector3 A, Vector3 B, Vector3 C, (Material, (int, int, int)) M)>>();
        // Scales the brightest part to 20 and rounds, so shade drops out: (0.8, 0.4, 0.2) and its
        // half (0.4, 0.2, 0.1) both give (20, 10, 5). The 1e-3 floor keeps black from dividing by
        // zero.
        static (int, int, int) Hue(Color c)
        {
            float k = 20f / MathF.Max(1e-3f, MathF.Max(c.R, MathF.Max(c.G, c.B)));
            return ((int)MathF.Round(c.R * k), (int)MathF.Round(c.G * k), (int)MathF.Round(c.B * k));
        }
        foreach (var r in scene.RendererList)
        {
            var w = r.Object.Transform.LocalToWorld;
            var mesh = r.Mesh!;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                // Corners go to world space because the faces compared may belong to different
                // objects.
                var a = Vector3.Transform(mesh.Vertices[mesh.Indices[t]], w);
                var b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], w);
                var c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], w);
                var n = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no usable normal and covers nothing.
                if (n.LengthSquared() < 1e-10f) continue;
                n = Vector3.Normalize(n);
                // Faces looking straight down are under something and never seen.
                if (n.Y < -0.99f) continue;
                // Rounds the normal to steps of 1/200 and the plane's distance from the origin to
                // 2 mm. A floor at height 0.1 gets (0, 200, 0, 50). Faces looking opposite ways
                // get different keys, so back-to-back walls are not compared.
                var key = ((int)MathF.Round(n.X * 200), (int)MathF.Round(n.Y * 200), (int)MathF.Round(n.Z * 200), (int)MathF.Round(Vector3.Dot(n, a) * 500));
                if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new();
                // The first corner's colour stands for the whole triangle; a mesh without colours
                // counts as white.
                list.Add((a, b, c, (r.Material!, Hue(mesh.Colors?[mesh.Indices[t]] ?? Color.White))));
            }
        }
        var clashes = new List<string>();
        foreach (var (key, list) in buckets)
        {
            if (list.Count < 2) continue;
            var n = Vector3.Normalize(new Vector3(key.Item1, key.Item2, key.Item3));
            // Builds two axes lying in the plane. Crossing with Y would vanish for a nearly
            // vertical normal, so X is used there.
            var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var v = Vector3.Cross(n, u);
            var flat = list.Select(f => (P(f.A), P(f.B), P(f.C), f.M)).ToList();
            Vector2 P(Vector3 p) => new(Vector3.Dot(p, u), Vector3.Dot(p, v));
            for (int i = 0; i < flat.Count && clashes.Count < 5; i++)
            for (int j = i + 1; j < flat.Count && clashes.Count < 5; j++)
            {
                // Compares material and hue together; the same look on both faces shows no
                // flicker.
                if (flat[i].M == flat[j].M) continue;
                if (Overlap(flat[i].Item1, flat[i].Item2, flat[i].Item3, flat[j].Item1, flat[j].Item2, flat[j].Item3))
                    clashes.Add($"{flat[i].M.Item1.Name} {flat[i].M.Item2} and {flat[j].M.Item1.Name} {flat[j].M.Item2} at {list[i].A}");
            }
        }
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
        Scenes.Reset();
    }

    /// <summary>Whether two triangles overlap with some area (touching edges do not count).</summary>
    static bool Overlap(Vector2 a0, Vector2 a1, Vector2 a2, Vector2 b0, Vector2 b1, Vector2 b2)
    {
        var a = new[] { a0, a1, a2 };
        var b = new[] { b0, b1, b2 };
        foreach (var poly in new[] { a, b })
        for (int i = 0; i < 3; i++)
        {
            // Separating axis test: two triangles are apart exactly when their projections onto
            // some edge's perpendicular do not overlap, so all six edges are tried.
            var e = poly[(i + 1) % 3] - poly[i];
            var axis = new Vector2(-e.Y, e.X);
            if (axis.LengthSquared() < 1e-12f) continue;
            axis = Vector2.Normalize(axis);
            float amin = a.Min(p => Vector2.Dot(p, axis)), amax = a.Max(p => Vector2.Dot(p, axis));
            float bmin = b.Min(p => Vector2.Dot(p, axis)), bmax = b.Max(p => Vector2.Dot(p, axis));
            // The 1 mm slack makes shared edges count as apart: spans 0 to 1 and 1 to 2 separate,
            // because 1 <= 1.001.
            if (amax <= bmin + 1e-3f || bmax <= amin + 1e-3f) return false;
        }
        return true;
    }

    [Fact]
    public void The_map_carries_the_spots_the_game_looks_for_on_their_layers()
    {
        var scene = Load();
        var ramps = scene.Objects.Where(o => o.Name == "RampSurface").ToList();
        Assert.True(ramps.Count >= 4, $"{ramps.Count} ramp surfaces");
        Assert.All(ramps, r => Assert.Equal(GameLayers.Ramp, r.Layer));
        // The direction object must be the trigger's first child, as it is looked up by index and
        // not by name.
        Assert.All(scene.Objects.Where(o => o.Name == "RampTrigger"), t => Assert.Equal("RampDirection", t.Transform.GetChild(0).Object.Name));
        var water = scene.Find("Water")!;
        Assert.Equal(GameLayers.Water, water.Layer);
        // The trigger collider may sit on the water object's descendants, so the whole tree is
        // searched.
        Assert.Contains(water.GetComponentsInChildren<ContentColliders>().SelectMany(c => c.Colliders), c => c.IsTrigger);
        var splines = scene.Objects.Where(o => o.Name == GrindLine.SplineName).ToList();
        Assert.True(splines.Count >= 12, $"{splines.Count} grind lines");
        // A grind line's points are its children, and a line needs at least two.
        Assert.All(splines, s => Assert.True(s.Transform.ChildCount >= 2));
        var cables = scene.Objects.Where(o => o.Name.StartsWith("Cable_")).ToList();
        Assert.Equal(2, cables.Count);
        Assert.True(scene.Objects.Count(o => o.Layer == GameLayers.TransparentFX) >= splines.Count);
        Assert.Contains(scene.Objects, o => o.Name == "Stairs");
        Scenes.Reset();
    }
}
