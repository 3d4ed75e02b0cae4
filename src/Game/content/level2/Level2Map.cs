/*
 * Runs the harbour's construction in a fixed order and builds the land, warehouses, lamps and
 * lighting. Build makes one set of materials, one random sequence and one CityGeometry and hands
 * them down. Every method that takes the CityGeometry must run before its Flush; the basin and
 * boats make their own objects and follow it. Loops over blocks use i for the five columns from
 * west to east and j for the three rows from south to north, with Block giving the ground and
 * SidesOf its road sides.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The harbour district: warehouse blocks on a street grid, the harbour square with the harbour master's
/// terrace, a container yard, a beach park with ramps, the quay apron with its crane, three timber piers over the
/// basin (the east one carries the helipad), moored boats and bobbing buoys, and the spawn with its camera.
/// </summary>
public static partial class Level2Map
{
    public const string SpawnName = "PlayerSpawn";

    public static void Build(Scene scene)
    {
        // Comes first because the builders below put their geometry on these layers.
        GameLayers.Register();
        var m = new SpotMaterials();
        var p = new Level2Palette();
        // The seed is fixed, and warehouses, square, yard, beach and boats draw from this one
        // sequence in turn. An added or dropped draw, or a changed call order, shifts everything
        // drawn after it.
        var rng = new ContentRandom(20250307);
        SetEnvironment(scene.Environment);

        var city = new CityGeometry();
        var streets = scene.CreateObject("Streets");
        BuildLand(city, m, p);
        BuildWarehouses(city, m, p, rng);
        BuildSquare(scene, scene.CreateObject("HarbourSquare").Transform, city, m, rng);
        BuildYard(scene, scene.CreateObject("ContainerYard").Transform, city, m, p, rng);
        BuildBeach(scene, scene.CreateObject("BeachPark").Transform, city, m, p, rng);
        var quay = scene.CreateObject("Quay");
        BuildQuay(scene, quay.Transform, city, m, p);
        BuildPiers(scene, quay.Transform, city, m, p);
        BuildLamps(city, m);
        city.Flush(scene, streets.Transform, "Harbour");
        BuildBasin(scene, p);
        BuildBoats(scene, p, rng);
        CampaignLevelKit.PlaceSpawn(scene, SpawnName, SpawnPosition, SpawnYaw);
    }

    /// <summary>A hazy sea evening: low warm sun from the west over the water, blue-grey fog that hides the far breakwater.</summary>
    static void SetEnvironment(SceneEnvironment env)
    {
        env.SkyColor = new Color(0.5f, 0.62f, 0.78f);
        env.HorizonColor = new Color(0.9f, 0.82f, 0.7f);
        // This is the way the light travels: east, down and a little south, which puts the sun
        // about 36 degrees above the horizon.
        env.SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.55f, -0.3f));
        env.SunColor = new Color(1f, 0.86f, 0.68f);
        env.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        env.FogEnabled = true;
        env.FogColor = new Color(0.74f, 0.76f, 0.8f);
        env.FogStart = 80f;
        env.FogEnd = 330f;
        env.EdgeHalfSize = new Vector2(MapHalf, MapHalf);
        // The north side gets no skyline, which keeps the view over the basin open.
        env.SkylineSides = EdgeSides.All & ~EdgeSides.PlusZ;
    }

    /// <summary>Asphalt under the land, the raised blocks, road markings and the map's boundary walls.</summary>
    static void BuildLand(CityGeometry city, SpotMaterials m, Level2Palette p)
    {
        var asphalt = city.Batch.Get(m.Asphalt, GameLayers.Ground, true, true);
        // The top is at y = 0 and the blocks rise above it, so the roads are simply the strips
        // left bare between blocks. It stops where the apron begins.
        var (ac, asz) = new MapRect(-MapHalf, -MapHalf, MapHalf, ApronFrom).Box(-1f, 0f);
        asphalt.AddBox(ac, asz);
        for (int i = 0; i < 5; i++)
        for (int j = 0; j < 3; j++)
        {
            var block = Block(i, j);
            var sides = SidesOf(i, j);
            var lot = (i, j) == Square ? m.PlazaStone : (i, j) == Yard ? p.Apron : (i, j) == Beach ? p.Sand : m.Concrete;
            GroundBuilder.AddBlock(city, block, sides, KerbHeight, KerbWidth, PavementWidth, m.Kerb, m.Pavement, lot);
            GroundBuilder.AddDroppedKerbs(city, block, sides, KerbHeight, m.Kerb);
        }
        var lines = city.Batch.Get(m.RoadLine, GameLayers.Default, false, false);
        const float y = 0.02f;
        // Dashes are 3 m long with 3 m gaps, and those close to a crossing road are left out.
        foreach (float r in RoadsZ)
            for (float s = -MapHalf + 2f; s + 3f < MapHalf - 2f; s += 6f)
                if (!NearRoad(RoadsX, s, s + 3f)) lines.AddQuad(new Vector3(s, y, r - 0.075f), new Vector3(s, y, r + 0.075f), new Vector3(s + 3f, y, r + 0.075f), new Vector3(s + 3f, y, r - 0.075f));
        // These roads end at the quay road. The last dash runs from z = -10 to -7; the next, -4 to
        // -1, would be 10 m from that road's centre and is dropped.
        foreach (float r in RoadsX)
            for (float s = -MapHalf + 2f; s + 3f < QuayRoad - 8f; s += 6f)
                if (!NearRoad(RoadsZ, s, s + 3f)) lines.AddQuad(new Vector3(r - 0.075f, y, s), new Vector3(r - 0.075f, y, s + 3f), new Vector3(r + 0.075f, y, s + 3f), new Vector3(r + 0.075f, y, s));

        var wall = city.Batch.Get(m.Boundary, GameLayers.Building, false, false);
        foreach (var r in new[]
                 {
                     new MapRect(-MapHalf - 1, -MapHalf - 1, MapHalf + 1, -MapHalf), new MapRect(-MapHalf - 1, MapHalf, MapHalf + 1, MapHalf + 1),
                     new MapRect(-MapHalf - 1, -MapHalf, -MapHalf, MapHalf), new MapRect(MapHalf, -MapHalf, MapHalf + 1, MapHalf),
                 })
        {
            // The strips lie just outside the map, and the south and north ones run 1 m past each
            // end to close the corners. They start at the basin floor because the northern
            // stretches stand in the water.
            var (c, s) = r.Box(BasinFloor, 5f);
            wall.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
    }

    static bool NearRoad(float[] roads, float a, float b)
    {
        // Testing the two ends is enough, as a 3 m dash cannot span the 21 m window. Against the
        // road at -105, a dash from -118 to -115 is 10 m away and counts as near; one from -94 to
        // -91 is 11 m away and does not.
        foreach (var r in roads) if (MathF.Abs(a - r) < 10.5f || MathF.Abs(b - r) < 10.5f) return true;
        return false;
    }

    /// <summary>Low, deep warehouses on every block that is not the square, the yard or the beach.</summary>
    static void BuildWarehouses(CityGeometry city, SpotMaterials m, Level2Palette p, ContentRandom rng)
    {
        for (int i = 0; i < 5; i++)
        for (int j = 0; j < 3; j++)
        {
            if ((i, j) == Square || (i, j) == Yard || (i, j) == Beach) continue;
            var sides = SidesOf(i, j);
            // Pavement is taken off only where a road runs, so buildings on the outer blocks reach
            // the map's edge.
            var lot = Block(i, j).Inset(sides.W ? PavementWidth : 0, sides.S ? PavementWidth : 0, sides.E ? PavementWidth : 0, PavementWidth);
            bool alongX = lot.Width >= lot.Depth;
            // One building per 28 m or so of the longer side, and at least one: a 50 m lot gives
            // 1.79, so two, and a 35 m lot gives one.
            int n = Math.Max(1, (int)MathF.Round((alongX ? lot.Width : lot.Depth) / 28f));
            for (int k = 0; k < n; k++)
            {
                // Each building takes an equal share of the lot, less 0.3 m at both ends, which
                // leaves 0.6 m between neighbours.
                float a = (float)k / n, b = (float)(k + 1) / n;
                var cell = alongX
                    ? lot with { X0 = ContentMath.Lerp(lot.X0, lot.X1, a) + 0.3f, X1 = ContentMath.Lerp(lot.X0, lot.X1, b) - 0.3f }
                    : lot with { Z0 = ContentMath.Lerp(lot.Z0, lot.Z1, a) + 0.3f, Z1 = ContentMath.Lerp(lot.Z0, lot.Z1, b) - 0.3f };
                // Whole storeys, 2 to 6 in the southern row and 2 to 4 nearer the water, plus 0.8
                // m on top.
                float h = MathF.Round(rng.Range(2f, j == 0 ? 6f : 4f)) * BuildingBuilder.FloorHeight + 0.8f;
                var facade = p.Warehouses[rng.Range(0, p.Warehouses.Length)];
                BuildingBuilder.Add(city, m, new Vector3(cell.X0, KerbHeight, cell.Z0), new Vector3(cell.Width, h, cell.Depth), facade, rng.NextFloat() < 0.4f,
                    (sides with { N = true }).Facing(lot, cell));
            }
        }
    }

    /// <summary>Lamp posts along the pavements of every block and along the quay's landward edge.</summary>
    static void BuildLamps(CityGeometry city, SpotMaterials m)
    {
        for (int i = 0; i < 5; i++)
        for (int j = 0; j < 3; j++)
        {
            var b = Block(i, j);
            for (float x = b.X0 + 7f; x < b.X1 - 6f; x += 24f)
            {
                PropBuilder.Lamp(city, m, new Vector3(x, KerbHeight, b.Z1 - 0.7f), Vector3.UnitZ);
                // The southern row has no road on its south side, so it gets lamps only along the
                // north.
                if (j > 0) PropBuilder.Lamp(city, m, new Vector3(x, KerbHeight, b.Z0 + 0.7f), -Vector3.UnitZ);
            }
        }
        // Ten posts from x = -138 to 132, turned south towards the quay road.
        for (float x = -MapHalf + 12f; x < MapHalf - 10f; x += 30f)
            PropBuilder.Lamp(city, m, new Vector3(x, KerbHeight, ApronFrom + 0.8f), -Vector3.UnitZ);
    }
}
