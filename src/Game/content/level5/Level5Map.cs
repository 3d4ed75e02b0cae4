/*
 * Builds the old town's static world from Level5Layout's measurements. Build lays the land, houses
 * and lamps, then has one method each shape the square, yard, paddock and stadium. Those methods
 * share a CityGeometry that gathers boxes by material and layer until Flush puts them into the
 * scene, while ramps, ledges and rails become objects of their own at once. The spawn comes last.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level5Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The old town: narrow lanes between tall house fronts, the square with its fountain, ledges and the church
/// terrace up a flight of stairs with a bell tower, the walled yard with a bowl inside, the donkey's paddock and
/// the stadium's pitch between two banked stands; the spawn with its camera.
/// </summary>
public static partial class Level5Map
{
    public const string SpawnName = "PlayerSpawn";
    public const string WallName = "YardWallGap", PitchName = "Stadium";
    /// <summary>
    /// BuildSquare indexes this by side: 0 is the rail at -2.8 from the middle of the stairs, 1 the
    /// rail at +2.8.
    /// </summary>
    public static readonly string[] Handrails = ["Handrail_W", "Handrail_E"];

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        var p = new Level5Palette();
        // One seeded generator serves the houses first and the square's planters afterwards, so a
        // change in how many numbers the houses draw also changes the planters.
        var rng = new ContentRandom(20251111);
        SetEnvironment(scene.Environment);
        var city = new CityGeometry();
        var streets = scene.CreateObject("Streets");
        Grid.BuildLand(city, m, (i, j) => (i, j) == Square ? p.Cobbles : (i, j) == Paddock ? p.Grass : (i, j) == Stadium ? m.Concrete : p.Cobbles);
        // The three road lines each way make sixteen blocks; the four with their own builders are
        // skipped, which leaves twelve for houses. A new special block has to be excluded here, or
        // houses will stand in it.
        Grid.BuildBuildings(city, m, rng, (i, j) => (i, j) != Square && (i, j) != Yard && (i, j) != Paddock && (i, j) != Stadium, p.Houses, (2, 4), 11f, 0.45f);
        Grid.BuildLamps(city, m, 20f);
        BuildSquare(scene, scene.CreateObject("TownSquare").Transform, city, m, p, rng);
        BuildYard(scene, scene.CreateObject("WalledYard").Transform, city, m, p);
        BuildPaddock(city, p);
        BuildStadium(scene, scene.CreateObject(PitchName).Transform, city, m, p);
        // Everything that adds to city must run before this line. Such boxes go out under Streets,
        // not under the area's own object, so moving TownSquare would leave the fountain behind.
        city.Flush(scene, streets.Transform, "OldTown");
        CampaignLevelKit.PlaceSpawn(scene, SpawnName, SpawnPosition, SpawnYaw);
    }

    /// <summary>A clear golden morning: a low sun from the east, pale sky, light haze.</summary>
    static void SetEnvironment(SceneEnvironment env)
    {
        env.SkyColor = new Color(0.55f, 0.7f, 0.92f);
        env.HorizonColor = new Color(0.98f, 0.88f, 0.72f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.75f, -0.5f, 0.2f));
        env.SunColor = new Color(1f, 0.9f, 0.7f);
        env.AmbientColor = new Color(0.46f, 0.45f, 0.48f);
        env.FogEnabled = true;
        // Taken from the horizon so distant geometry fades into the sky's edge; HorizonColor has
        // to be set first.
        env.FogColor = env.HorizonColor;
        env.FogStart = 90f;
        env.FogEnd = 330f;
        env.EdgeHalfSize = new Vector2(MapHalf, MapHalf);
    }

    /// <summary>
    /// The square: the church terrace along the north with an eight-step stair and two handrails, a bank up to
    /// it on the west, the bell tower, the fountain, two ledges and benches; the lane north from the spawn stays clear.
    /// </summary>
    static void BuildSquare(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level5Palette p, ContentRandom rng)
    {
        float y = KerbHeight;
        var lot = Grid.Lot(Square.I, Square.J);
        // The terrace takes the lot's north part from z = 34, and its front edge fixes where the
        // stairs start.
        var tr = new MapRect(lot.X0, 34f, lot.X1, lot.Z1);
        var terrace = scene.CreateObject("ChurchTerrace", parent);
        // One centre and size feed the mesh, the edge trim and the physics box, which keeps the
        // three aligned. The top is at 0.15 + 1.2 = 1.35.
        var (tc, ts) = tr.Box(y, y + TerraceHeight);
        var tb = new MeshBuilder();
        tb.AddBox(tc, ts);
        SpotParts.Solid(terrace, tb.Build("ChurchTerrace"), p.Sandstone, GameLayers.Ground, true, false);
        EdgeTrim.Attach(scene, terrace.Transform, "Edge" + EdgeTrim.NameSuffix, EdgeTrim.TopEdgesMesh("TerraceEdge", tc, ts), m.Cornice);
        ContentPhysics.AddBox(terrace, tc, ts);
        const int steps = 8;
        // Eight steps of 1.2 / 8 = 0.15 m climb exactly the terrace's height, so changing
        // TerraceHeight changes the steps, not their number.
        const float rise = TerraceHeight / steps, run = 0.35f;
        // The foot is set back by the whole flight: 34 - 8 * 0.35 = 31.2, so the last step ends at
        // the terrace's edge.
        var stairs = StairsBuilder.Build(scene, parent, "ChurchStairs", new Vector3(14f, y, tr.Z0 - steps * run), 0, steps, rise, run, 10f, run, p.Sandstone);
        for (int s = 0; s < 2; s++)
        {
            // The posts are worked out from the same line as the rail, so they stay under it if
            // the offset or height changes.
            var line = stairs.HandrailLine((s == 0 ? -1f : 1f) * 2.8f, 0.85f);
            RailBuilder.Build(scene, stairs.Root.Transform, Handrails[s], line, m.RailPaint, posts: stairs.HandrailPosts(line));
        }
        // The start of 28.5 plus the 5 and 0.5 passed here makes 34, the terrace's front edge.
        // Unlike the stairs this is typed in, so moving the terrace means moving the bank by hand.
        BankBuilder.Build(scene, parent, "TerraceBank", new Vector3(-4f, y, 28.5f), 0, 5f, TerraceHeight, 4f, 0.5f, p.Sandstone);
        var tower = city.Batch.Get(p.Sandstone, GameLayers.Building, false, false);
        // Half the tower's 18 m is added to the terrace top, so it stands on the terrace: the base
        // is at 1.35 and the top at 19.35.
        var c = new Vector3(lot.X0 + 4f, y + TerraceHeight + 9f, tr.Z1 - 4f);
        var size = new Vector3(5f, 18f, 5f);
        tower.AddBox(c, size);
        city.AddBox(GameLayers.Building, c, size);

        var basin = city.Batch.Get(p.Sandstone, GameLayers.Building, false, false);
        basin.AddBox(Fountain + new Vector3(0f, 0.3f, 0f), new Vector3(7f, 0.6f, 7f));
        basin.AddBox(Fountain + new Vector3(0f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 0.8f));
        // The drawn boxes carry a material; these repeat the same centres and sizes for city with
        // just a layer. Resize a drawn box and its twin must change too.
        city.AddBox(GameLayers.Building, Fountain + new Vector3(0f, 0.3f, 0f), new Vector3(7f, 0.6f, 7f));
        city.AddBox(GameLayers.Building, Fountain + new Vector3(0f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 0.8f));
        // The basin is a solid block 0.6 m high, so the water has to lie on top of it, from 0.60
        // to 0.64, to be seen. At 6.4 m wide it leaves a rim of 0.3 m all round.
        city.Batch.Get(p.Water, GameLayers.Default, false, false).AddBox(Fountain + new Vector3(0f, 0.62f, 0f), new Vector3(6.4f, 0.04f, 6.4f));

        LedgeBuilder.Build(scene, parent, "SquareLedge_W", new Vector3(-10f, y, 2f), new Vector3(-10f, y, 20f), 0.45f, 0.6f, m.Granite, m.Metal);
        LedgeBuilder.Build(scene, parent, "SquareLedge_S", new Vector3(8f, y, -4f), new Vector3(30f, y, -4f), 0.45f, 0.6f, m.Granite, m.Metal);
        // The names come from x, giving Bench_20 and Bench_34; two benches at the same x would
        // share a name.
        foreach (float x in new[] { 20f, 34f })
            BenchBuilder.Build(scene, parent, $"Bench_{x:0}", new Vector3(x, y, 24f), 0, 2.4f, m.Wood, m.Concrete);
        foreach (var (x, z) in new[] { (6f, 6f), (6f, 24f), (36f, 28f) })
            PropBuilder.Planter(city, m, new Vector3(x, y, z), 2f, 0.5f, rng);
    }

    /// <summary>The walled yard: stone walls round its lot, the road-side wall's weak stretch left out for the quest's pieces, and a bowl of quarter pipes inside.</summary>
    static void BuildYard(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level5Palette p)
    {
        var lot = Grid.Lot(Yard.I, Yard.J);
        var wall = city.Batch.Get(p.OldWall, GameLayers.Building, false, false);
        const float th = 0.6f;
        // The opening runs from x = -50 - 4 = -54 to -46. The south wall is built as two pieces
        // that stop at these edges.
        float y = KerbHeight, gap0 = WallGap.X - GapWidth * 0.5f, gap1 = WallGap.X + GapWidth * 0.5f;
        foreach (var r in new[]
                 {
                     new MapRect(lot.X0, lot.Z0, gap0, lot.Z0 + th), new MapRect(gap1, lot.Z0, lot.X1, lot.Z0 + th),
                     new MapRect(lot.X0, lot.Z1 - th, lot.X1, lot.Z1), new MapRect(lot.X0, lot.Z0, lot.X0 + th, lot.Z1), new MapRect(lot.X1 - th, lot.Z0, lot.X1, lot.Z1),
                 })
        {
            var (c, s) = r.Box(y, y + WallHeight);
            wall.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
        // The bowl is centred across the lot, 35 m in from the south wall. Pipes stand 12 m from
        // that centre on the north, west and east; the south is open towards the gap in the wall.
        float cx = (lot.X0 + lot.X1) * 0.5f, cz = lot.Z0 + 35f;
        QuarterPipeBuilder.Build(scene, parent, "YardQP_N", new Vector3(cx, y, cz + 12f), 180, 2.2f, 14f, 1.5f, m);
        QuarterPipeBuilder.Build(scene, parent, "YardQP_W", new Vector3(cx - 12f, y, cz), 90, 2f, 12f, 1.5f, m, 0f, m.RampAlt);
        QuarterPipeBuilder.Build(scene, parent, "YardQP_E", new Vector3(cx + 12f, y, cz), -90, 2f, 12f, 1.5f, m, 0f, m.RampAlt);
        FunboxBuilder.Build(scene, parent, "YardFunbox", new Vector3(cx, y, cz - 2f), 0, 4f, 3f, 0.6f, 2f, m.Concrete, m.RailPaint);
    }

    /// <summary>The paddock: a rail fence round a grass field with a gap on its north side.</summary>
    static void BuildPaddock(CityGeometry city, Level5Palette p)
    {
        // Inset 3 m from the lot's edges. The side strips run the full depth and overlap the south
        // and north ones, so the corners have no notch, and the north side is split 4 m either
        // side of the middle for an 8 m opening.
        var f = Grid.Lot(Paddock.I, Paddock.J).Inset(3f, 3f, 3f, 3f);
        var fence = city.Batch.Get(p.Fence, GameLayers.Building, false, false);
        float y = KerbHeight, mid = (f.X0 + f.X1) * 0.5f;
        foreach (var r in new[]
                 {
                     new MapRect(f.X0, f.Z0, f.X1, f.Z0 + 0.2f), new MapRect(f.X0, f.Z0, f.X0 + 0.2f, f.Z1), new MapRect(f.X1 - 0.2f, f.Z0, f.X1, f.Z1),
                     new MapRect(f.X0, f.Z1 - 0.2f, mid - 4f, f.Z1), new MapRect(mid + 4f, f.Z1 - 0.2f, f.X1, f.Z1),
                 })
        {
            var (c, s) = r.Box(y, y + 1.1f);
            fence.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
    }

    /// <summary>The stadium: the pitch with its lines, two goals, and banked stands along both touchlines to ride up.</summary>
    static void BuildStadium(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level5Palette p)
    {
        // The layers are stacked by millimetres so they don't flicker against each other: the
        // turf's top is at 0.165 and the lines start at 0.1695. Keep that order if a thickness
        // changes.
        float y = KerbHeight + 0.01f;
        var c = PitchCentre;
        // The turf reaches 2 m past the lines on every side, 44 by 68 m for a pitch of 40 by 64.
        city.Batch.Get(p.Pitch, GameLayers.Default, false, false).AddBox(new Vector3(c.X, y, c.Z), new Vector3(PitchHalfX * 2f + 4f, 0.01f, PitchHalfZ * 2f + 4f));
        var lines = city.Batch.Get(p.PitchLine, GameLayers.Default, false, false);
        float ly = y + 0.012f;
        lines.AddBox(new Vector3(c.X, ly, c.Z), new Vector3(PitchHalfX * 2f, 0.005f, 0.12f));
        foreach (float s in new[] { -1f, 1f })
        {
            lines.AddBox(new Vector3(c.X, ly, c.Z + s * PitchHalfZ), new Vector3(PitchHalfX * 2f, 0.005f, 0.12f));
            lines.AddBox(new Vector3(c.X + s * PitchHalfX, ly, c.Z), new Vector3(0.12f, 0.005f, PitchHalfZ * 2f));
            // The goal stands at kerb height, not on the raised turf, and the sign s also tells it
            // which way its net lies.
            Goal(city, p, new Vector3(c.X, KerbHeight, c.Z + s * PitchHalfZ), s);
        }
        // The stands mirror each other, starting at x = 71 and 119, 2 m beyond the turf's edges at
        // 73 and 117.
        BankBuilder.Build(scene, parent, "Stand_W", new Vector3(c.X - PitchHalfX - 4f, KerbHeight, c.Z), -90, 5f, 1.8f, 50f, 3f, p.Seats);
        BankBuilder.Build(scene, parent, "Stand_E", new Vector3(c.X + PitchHalfX + 4f, KerbHeight, c.Z), 90, 5f, 1.8f, 50f, 3f, p.Seats);
        // Lies behind the south goal: at z = 95 - 32 - 6 = 57, it is 4 m beyond the back of the
        // net at 61.
        LedgeBuilder.Build(scene, parent, "DugoutLedge", new Vector3(c.X - 10f, KerbHeight, c.Z - PitchHalfZ - 6f), new Vector3(c.X + 10f, KerbHeight, c.Z - PitchHalfZ - 6f), 0.5f, 0.7f, m.Concrete, m.Metal);
    }

    /// <summary>A goal on the line at <paramref name="line"/>; <paramref name="outward"/> is the side its net lies (−1 south, +1 north).</summary>
    static void Goal(CityGeometry city, Level5Palette p, Vector3 line, float outward)
    {
        var posts = city.Batch.Get(p.GoalWhite, GameLayers.Building, false, false);
        var net = city.Batch.Get(p.Net, GameLayers.Default, false, false);
        float hw = GoalWidth * 0.5f, depth = 2f;
        foreach (float s in new[] { -1f, 1f })
        {
            // Post centres are moved out by half their 0.12 m thickness, so the inner faces are at
            // 3.65 m either side and the opening is the full 7.3 m.
            var pc = line + new Vector3(s * (hw + 0.06f), GoalHeight * 0.5f, 0f);
            var ps = new Vector3(0.12f, GoalHeight, 0.12f);
            posts.AddBox(pc, ps);
            city.AddBox(GameLayers.Building, pc, ps);
            var side = line + new Vector3(s * (hw + 0.06f), GoalHeight * 0.5f, outward * depth * 0.5f);
            net.AddBox(side, new Vector3(0.02f, GoalHeight, depth));
            // Same place as the drawn side net but 0.05 m thick instead of 0.02; the back net does
            // likewise.
            city.AddBox(GameLayers.Building, side, new Vector3(0.05f, GoalHeight, depth));
        }
        // The extra 0.24 m is two post thicknesses, which brings the bar level with the posts'
        // outer faces. The bar and the net's roof are added to the drawn batches alone.
        posts.AddBox(line + new Vector3(0f, GoalHeight, 0f), new Vector3(GoalWidth + 0.24f, 0.12f, 0.12f));
        var back = line + new Vector3(0f, GoalHeight * 0.5f, outward * depth);
        net.AddBox(back, new Vector3(GoalWidth, GoalHeight, 0.02f));
        city.AddBox(GameLayers.Building, back, new Vector3(GoalWidth, GoalHeight, 0.05f));
        net.AddBox(line + new Vector3(0f, GoalHeight, outward * depth * 0.5f), new Vector3(GoalWidth, 0.02f, depth));
    }
}
