/*
 * Builds the funfair's attractions from the positions in Level3Layout. Scenery that stands still
 * goes into the shared city batches or into static meshes under the given parent, while the
 * turning parts are separate child objects driven by a looping clip or a Spinner. Most shapes are
 * gathered in a MeshBuilder relative to their root object and rendered once complete. The coaster
 * is the exception in having a formula of its own: CoasterPoint feeds the control points of a
 * spline, and rails and posts are then sampled from that spline.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level3Layout;

namespace Deckride.Game.Content;

public static partial class Level3Map
{
    public const string TentName = "BigTop", TentWallName = "TentWall", CoasterTrackName = "CoasterTrack";

    /// <summary>Stalls with striped awnings either side of the avenue from the gate; their counters grind, benches between them.</summary>
    static void BuildAvenue(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level3Palette p, ContentRandom rng)
    {
        float y = KerbHeight;
        int k = 0;
        // Eight rows, z = -88 to 10, with a stall on each side, so k runs from 0 to 15. It picks
        // the wall colour and then, in the counter's name, steps on for the next stall. The
        // walkers' stall stops in Level3City.BuildGraph have their own numbers and do not follow
        // changes made here.
        for (float z = -88f; z < 12f; z += 14f)
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * 14f;
                var body = city.Batch.Get(p.Houses[k % p.Houses.Length], GameLayers.Building, false, false);
                // The body's front face is at x = 14 and its back at 18, mirrored on the west
                // side; half its height of 2.8 is added to y so that it stands on the ground.
                var c = new Vector3(x + side * 2f, y + 1.4f, z);
                body.AddBox(c, new Vector3(4f, 2.8f, 8f));
                city.AddBox(GameLayers.Building, c, new Vector3(4f, 2.8f, 8f));
                var awning = city.Batch.Get(p.Awnings[rng.Range(0, p.Awnings.Length)], GameLayers.Prop, false, false);
                // Spans 11.9 to 17.3 from the centre line, so it hangs 2.1 out over the counter.
                // It is only drawn: no collider is added for it.
                awning.AddBox(new Vector3(x + side * 0.6f, y + 3.1f, z), new Vector3(5.4f, 0.2f, 8.4f));
                LedgeBuilder.Build(scene, parent, $"Counter_{k++}", new Vector3(x - side * 0.4f, y, z - 3.5f), new Vector3(x - side * 0.4f, y, z + 3.5f), 0.5f, 0.6f, m.Wood, m.Metal);
            }
        // Each z is the middle of a gap between two stall rows, for instance -81 between -88 and
        // -74, so these must move with the row spacing.
        foreach (float z in new[] { -81f, -53f, -25f })
            foreach (float side in new[] { -1f, 1f })
                BenchBuilder.Build(scene, parent, $"Bench_{side:0}_{z:0}", new Vector3(side * 8f, y, z), 0, 2.4f, m.Wood, m.Concrete);
        // Eighteen tries, not eighteen trees: a spot that falls on an attraction is dropped and
        // not drawn again.
        for (int t = 0; t < 18; t++)
        {
            // The position is drawn before the tests and the size only for an accepted spot.
            // Changing a test therefore shifts the random numbers of the trees that follow.
            float x = rng.Range(-100f, 100f), z = rng.Range(-105f, 105f);
            // Keeps clear the avenue with its stalls, the coaster's corner, the pool and the big
            // wheel. The negative inset grows the pool's rectangle by 8 on each side, to x
            // -72..-28 and z 22..58.
            if (MathF.Abs(x) < 26f || (x > 48f && z < 45f) || Pool.Inset(-8, -8, -8, -8).Contains(x, z) || Vector2.Distance(new(x, z), new(BigWheel.X, BigWheel.Z)) < 18f) continue;
            if (Vector2.Distance(new(x, z), new(BigTop.X, BigTop.Z)) < BigTopRadius + 8f) continue;
            PropBuilder.Tree(city, m, new Vector3(x, y, z), rng.Range(0.9f, 1.3f), rng);
        }
        // Lamps stand in pairs, and the vector (-side, 0, 0) points from each one back to the
        // centre line.
        for (float z = -100f; z < 100f; z += 24f)
            foreach (float side in new[] { -1f, 1f })
                PropBuilder.Lamp(city, m, new Vector3(side * 5.5f, y, z), new Vector3(-side, 0f, 0f));
    }

    /// <summary>A skate plaza west of the avenue: a funbox with its rail, a flat rail, a kicker to a quarter pipe, a hubba ledge.</summary>
    static void BuildSkatePlaza(Scene scene, Transform parent, SpotMaterials m)
    {
        float y = KerbHeight;
        // Funbox, kicker and quarter pipe share x = -50 at z = -20, -6 and 8, which makes them one
        // straight run; shifting one of them breaks the line.
        FunboxBuilder.Build(scene, parent, "Funbox", new Vector3(-50f, y, -20f), 0, 4f, 3f, 0.6f, 1.6f, m.Concrete, m.RailPaint);
        RailBuilder.BuildFlat(scene, parent, "PlazaRail", new Vector3(-38f, y, -30f), new Vector3(-38f, y, -16f), 0.4f, m.RailPaintRed);
        KickerBuilder.Build(scene, parent, "Kicker_Plaza", new Vector3(-50f, y, -6f), 0, 1.8f, 0.5f, 2.2f, m.Kicker);
        QuarterPipeBuilder.Build(scene, parent, "PlazaQP", new Vector3(-50f, y, 8f), 180, 2f, 10f, 1.8f, m, 0f, m.RampAlt);
        LedgeBuilder.Build(scene, parent, "Hubba", new Vector3(-30f, y, -34f), new Vector3(-30f, y, -22f), 0.45f, 0.6f, m.Granite, m.Metal);
        BankBuilder.Build(scene, parent, "Bank_Plaza", new Vector3(-62f, y, -32f), 90, 3f, 1f, 8f, 1.5f, m.Concrete);
    }

    /// <summary>
    /// The big top: a sixteen-sided striped wall, a cone roof on a king pole and pennants. Its wall is one mesh
    /// collider on its own object, which the rope quest takes off the camera's collision.
    /// </summary>
    static void BuildBigTop(Scene scene, Transform parent, Level3Palette p)
    {
        var root = scene.CreateObject(TentName, parent);
        root.Transform.Position = BigTop;
        const int sides = 16;
        const float wallH = 7f, roofH = 9f;
        // Red and white each collect wall and roof panels for drawing, while the third builder
        // collects the walls of both colours for the collider.
        var red = new MeshBuilder();
        var white = new MeshBuilder();
        var all = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            // Each panel covers 22.5 degrees. Panel 12 starts at 270 degrees, due south, and so
            // leaves a gap from x = 0 to about 6.1 at the tent's southern edge.
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * BigTopRadius, 0f, MathF.Sin(a0) * BigTopRadius);
            var p1 = new Vector3(MathF.Cos(a1) * BigTopRadius, 0f, MathF.Sin(a1) * BigTopRadius);
            var up = new Vector3(0f, wallH, 0f);
            var b = i % 2 == 0 ? red : white;
            var outward = Vector3.Normalize((p0 + p1) * 0.5f);
            // The south panel is the open door.
            if (i != 12) ShapeMeshes.AddQuadFacing(b, p0, p1, p1 + up, p0 + up, outward);
            // Must skip the same panel as the drawn wall, or the door would look open and still
            // block the player.
            if (i != 12) ShapeMeshes.AddQuadFacing(all, p0, p1, p1 + up, p0 + up, outward);
            var top = new Vector3(0f, wallH + roofH, 0f);
            // The roof takes the opposite colour to the wall beneath it and is closed above the
            // door too. It never enters the collider mesh.
            ShapeMeshes.AddTriangleFacing(i % 2 == 0 ? white : red, p0 + up, p1 + up, top, outward + Vector3.UnitY);
        }
        ContentObjects.CreateRendered(scene, "Stripes_Red", root.Transform, red.Build("BigTopRed"), p.TentRed, true);
        ContentObjects.CreateRendered(scene, "Stripes_White", root.Transform, white.Build("BigTopWhite"), p.TentWhite, true);
        var wall = ContentObjects.Create(scene, TentWallName, root.Transform);
        wall.Layer = GameLayers.Default;
        ContentPhysics.AddMesh(wall, all.Build("BigTopWall"));
        var pole = new MeshBuilder();
        ShapeMeshes.AddCylinder(pole, Vector3.Zero, new Vector3(0f, wallH + roofH + 3f, 0f), 0.25f, 10);
        ContentObjects.CreateRendered(scene, "KingPole", root.Transform, pole.Build("KingPole"), p.Gold, true);
    }

    /// <summary>The pool: tiled rim walls (the long ones grind), its floor, water on the Water layer with a volume under it.</summary>
    static void BuildPool(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level3Palette p)
    {
        var r = Pool;
        WaterBasin.Build(scene, parent, city, r, PoolRim, PoolFloor, PoolRimTop, WaterLevel, p.PoolTile, p.PoolTile, p.PoolWater, "PoolWater");
        var rim = scene.CreateObject("PoolRim_S", parent);
        // Middle of the south rim: half the rim's width inside the pool's edge, 30 + 0.3 = 30.3.
        float z = r.Z0 + PoolRim * 0.5f;
        rim.Transform.Position = new Vector3(r.Center.X, PoolRimTop, z);
        // The end points are full map coordinates, not offsets from the rim object, and stop 0.3
        // short of the pool's corners: x = -63.7 to -36.3.
        GrindLine.Add(rim, GrindKind.Classic, new[] { new Vector3(r.X0 + 0.3f, PoolRimTop, z), new Vector3(r.X1 - 0.3f, PoolRimTop, z) }, PoolRim + 0.5f);
    }

    /// <summary>The big wheel: an A-frame each side and a wheel of spokes and gondolas turning slowly on its axle.</summary>
    static void BuildBigWheel(Scene scene, Transform parent, Level3Palette p)
    {
        // The hub must stay higher than the radius plus the hanging gondolas. At rest the lowest
        // one ends at 18 - 16 - 1.2 - 0.8 = 0, level with the wheel's base.
        const float radius = 16f, hub = 18f;
        var root = scene.CreateObject("BigWheel", parent);
        root.Transform.Position = BigWheel;
        var frame = new MeshBuilder();
        foreach (float x in new[] { -2.5f, 2.5f })
        {
            ShapeMeshes.AddCylinder(frame, new Vector3(x, 0f, -8f), new Vector3(x, hub, 0f), 0.35f, 8);
            ShapeMeshes.AddCylinder(frame, new Vector3(x, 0f, 8f), new Vector3(x, hub, 0f), 0.35f, 8);
        }
        ShapeMeshes.AddCylinder(frame, new Vector3(-2.8f, hub, 0f), new Vector3(2.8f, hub, 0f), 0.5f, 10);
        ContentObjects.CreateRendered(scene, "Frame", root.Transform, frame.Build("WheelFrame"), p.WheelWhite, true);
        // Only the four feet are solid, up to 1.2 high; the legs above them and the wheel get no
        // collider.
        foreach (float x in new[] { -2.5f, 2.5f })
        foreach (float z in new[] { -8f, 8f })
            ContentPhysics.AddBox(root, new Vector3(x, 0.6f, z), new Vector3(0.8f, 1.2f, 0.8f));
        root.Layer = GameLayers.Prop;

        var wheel = ContentObjects.Create(scene, "Wheel", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, hub, 0f);
        var w = new MeshBuilder();
        var g = new MeshBuilder();
        const int spokes = 12;
        var rim = new List<Vector3>();
        // The 25th point repeats the first, which closes the ring.
        for (int i = 0; i <= 24; i++)
        {
            float a = MathF.Tau * i / 24f;
            rim.Add(new Vector3(0f, MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        ShapeMeshes.AddTube(w, rim, 0.25f, 6, false);
        for (int i = 0; i < spokes; i++)
        {
            float a = MathF.Tau * i / spokes;
            var end = new Vector3(0f, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            ShapeMeshes.AddCylinder(w, Vector3.Zero, end, 0.1f, 6);
            // Two wide, so a gondola reaches x = -1 to 1 and passes between the legs at -2.5 and
            // 2.5. All of them are part of one mesh under the wheel and turn rigidly with it.
            g.AddBox(end + new Vector3(0f, -1.2f, 0f), new Vector3(2f, 1.6f, 1.6f));
        }
        ContentObjects.CreateRendered(scene, "Spokes", wheel.Transform, w.Build("WheelSpokes"), p.WheelWhite, false);
        ContentObjects.CreateRendered(scene, "Gondolas", wheel.Transform, g.Build("WheelGondolas"), p.TentRed, false);
        var clip = new AnimationClip("Turn", 60f, WrapMode.Loop);
        // The track carries the name of the child object created above; rename both together.
        var t = clip.Track("Wheel");
        // Keys at 0, 15, 30, 45 and 60 seconds, a quarter turn apart. Start and end are the same
        // orientation, so the loop has no jump, but those two keys alone would give no motion; the
        // quarter steps between them force the full turn and its direction.
        for (int i = 0; i <= 4; i++) t.AddRotation(i * 15f, ContentMath.Euler(-90f * i, 0f, 0f));
        var player = SceneClips.Attach(root, clip);
        player.DefaultClip = clip.Name;
        player.PlayOnStart = true;
    }

    /// <summary>A carousel on its round deck under a striped roof, turning.</summary>
    static void BuildCarousel(Scene scene, Transform parent, Level3Palette p)
    {
        var root = scene.CreateObject("Carousel", parent);
        root.Transform.Position = new Vector3(-28f, KerbHeight, 70f);
        root.Layer = GameLayers.Prop;
        var deck = new MeshBuilder();
        ShapeMeshes.AddCylinder(deck, Vector3.Zero, new Vector3(0f, 0.5f, 0f), 6f, 20);
        ShapeMeshes.AddCylinder(deck, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 5f, 0f), 0.4f, 10);
        ContentObjects.CreateRendered(scene, "Deck", root.Transform, deck.Build("CarouselDeck"), p.Gold, true);
        ContentPhysics.AddBox(root, new Vector3(0f, 2.5f, 0f), new Vector3(8.5f, 5f, 8.5f));
        var spin = ContentObjects.Create(scene, "Turning", root.Transform);
        var roof = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            float a0 = MathF.Tau * i / 12f, a1 = MathF.Tau * (i + 1) / 12f;
            var q0 = new Vector3(MathF.Cos(a0) * 6.5f, 5f, MathF.Sin(a0) * 6.5f);
            var q1 = new Vector3(MathF.Cos(a1) * 6.5f, 5f, MathF.Sin(a1) * 6.5f);
            ShapeMeshes.AddTriangleFacing(roof, q0, q1, new Vector3(0f, 7.5f, 0f), Vector3.Normalize(q0 + q1) + Vector3.UnitY);
            // Horses stand under the middle of each roof panel. For the first, 15 degrees gives x
            // = 4.64, z = 1.24.
            float am = (a0 + a1) * 0.5f;
            var horse = new Vector3(MathF.Cos(am) * 4.8f, 0f, MathF.Sin(am) * 4.8f);
            ShapeMeshes.AddCylinder(roof, horse + new Vector3(0f, 0.5f, 0f), horse + new Vector3(0f, 5f, 0f), 0.05f, 6);
            roof.AddBox(horse + new Vector3(0f, 1.7f, 0f), new Vector3(0.4f, 0.7f, 1.3f));
        }
        // Poles and horses are in the roof's mesh, so turning this one object carries them along
        // while deck and centre pole stand still.
        ContentObjects.CreateRendered(scene, "Roof", spin.Transform, roof.Build("CarouselRoof"), p.TentRed, false);
        spin.AddComponent<Spinner>().speed = 25f;
    }

    /// <summary>A point of the coaster's loop at <paramref name="a"/> (0..2π from the station at its south end).</summary>
    public static Vector3 CoasterPoint(float a)
    {
        // At a = 0 this is the south end, z = -85; a quarter turn later it is the east side, x =
        // 104, and at half a turn the north end, z = 35.
        float x = CoasterCentre.X + CoasterHalfX * MathF.Sin(a);
        float z = CoasterCentre.Z - CoasterHalfZ * MathF.Cos(a);
        float s2 = MathF.Sin(2f * a);
        // The cosine term climbs from 0 in the south to 11 in the north. The squared sine adds
        // four humps of 3 and is zero at each quarter turn, so the track never drops below 1.6: y
        // is 1.6 at a = 0, about 6.2 at π/4, 7.1 at π/2 and 12.6 at π.
        float y = 1.6f + 5.5f * (1f - MathF.Cos(a)) + 3f * s2 * s2;
        return new Vector3(x, y, z);
    }

    /// <summary>The coaster's closed track: the spline the train rides, two steel rails and the posts that hold them up.</summary>
    static void BuildCoasterTrack(Scene scene, Transform parent, Level3Palette p)
    {
        var track = scene.CreateObject(CoasterTrackName, parent);
        var spline = track.AddComponent<SplineComponent>();
        const int points = 32;
        // Divides by the number of points and stops one short of a full turn, since Closed joins
        // the last point to the first; a repeated first point would put two control points on one
        // spot.
        for (int i = 0; i < points; i++) spline.ControlPoints.Add(CoasterPoint(MathF.Tau * i / points));
        spline.Closed = true;
        // Comes after the points and the Closed flag are set and before the sampling below, which
        // reads the finished curve.
        spline.Rebuild();
        var rails = new MeshBuilder();
        var posts = new MeshBuilder();
        const int samples = 160;
        var left = new List<Vector3>();
        var right = new List<Vector3>();
        for (int i = 0; i <= samples; i++)
        {
            float f = (float)i / samples;
            var at = spline.GetPoint(f);
            // The cross product with up is horizontal, so both rails stay level with each other on
            // slopes and lie 1.2 apart. It would have no direction on a vertical stretch, which
            // CoasterPoint's curve does not have.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, spline.GetTangent(f))) * 0.6f;
            left.Add(at + side);
            right.Add(at - side);
            // A post at every fifth sample makes 32. Sample 160 is left out because it falls on
            // the start, where sample 0 already has one. Each post ends 0.2 below the track's
            // centre line.
            if (i % 5 == 0 && i < samples) ShapeMeshes.AddCylinder(posts, at with { Y = 0f }, at - new Vector3(0f, 0.2f, 0f), 0.2f, 6);
        }
        ShapeMeshes.AddTube(rails, left, 0.09f, 6, false);
        ShapeMeshes.AddTube(rails, right, 0.09f, 6, false);
        ContentObjects.CreateRendered(scene, "Rails", track.Transform, rails.Build("CoasterRails"), p.Steel, true);
        ContentObjects.CreateRendered(scene, "Posts", track.Transform, posts.Build("CoasterPosts"), p.WheelWhite, true);
    }
}
