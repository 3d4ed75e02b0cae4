using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level3Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The funfair: town houses round a ring road, and inside it the fairground: an avenue of stalls from the south
/// gate, a skate plaza with a funbox and rails, the big top, the gantry with the chest on its ropes, the pool with
/// the dunk tank, the big wheel, a carousel and the roller coaster's loop; and the spawn at the gate.
/// </summary>
public static partial class Level3Map
{
    public const string SpawnName = "PlayerSpawn";

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        var p = new Level3Palette();
        var rng = new ContentRandom(20250712);
        SetEnvironment(scene.Environment);

        var city = new CityGeometry();
        var streets = scene.CreateObject("Streets");
        BuildGround(city, m, p);
        BuildHouses(city, m, p, rng);
        var fair = scene.CreateObject("Fairground");
        BuildAvenue(scene, fair.Transform, city, m, p, rng);
        BuildSkatePlaza(scene, fair.Transform, m);
        BuildBigTop(scene, fair.Transform, p);
        BuildPool(scene, fair.Transform, city, m, p);
        BuildBigWheel(scene, fair.Transform, p);
        BuildCarousel(scene, fair.Transform, p);
        BuildCoasterTrack(scene, fair.Transform, p);
        city.Flush(scene, streets.Transform, "Fair");
        CampaignLevelKit.PlaceSpawn(scene, SpawnName, SpawnPosition, SpawnYaw);
    }

    /// <summary>A bright summer midday: high sun, a deep blue sky, thin warm haze at the map's edge.</summary>
    static void SetEnvironment(SceneEnvironment env)
    {
        env.SkyColor = new Color(0.3f, 0.55f, 0.95f);
        env.HorizonColor = new Color(0.95f, 0.88f, 0.8f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -0.9f, 0.35f));
        env.SunColor = new Color(1f, 0.97f, 0.88f);
        env.AmbientColor = new Color(0.46f, 0.46f, 0.52f);
        env.FogEnabled = true;
        env.FogColor = env.HorizonColor;
        env.FogStart = 110f;
        env.FogEnd = 360f;
        env.EdgeHalfSize = new Vector2(MapHalf, MapHalf);
    }

    /// <summary>The asphalt, the fairground raised on its kerb with the pool's hole, the outer blocks and the boundary.</summary>
    static void BuildGround(CityGeometry city, SpotMaterials m, Level3Palette p)
    {
        var asphalt = city.Batch.Get(m.Asphalt, GameLayers.Ground, true, true);
        foreach (var piece in new MapRect(-MapHalf, -MapHalf, MapHalf, MapHalf).Around(Pool))
        {
            var (c, s) = piece.Box(-1f, 0f);
            asphalt.AddBox(c, s);
        }
        GroundBuilder.AddBlock(city, Fair, new RoadSides(true, true, true, true), KerbHeight, KerbWidth, PavementWidth, m.Kerb, m.Pavement, p.Paving, Pool);
        GroundBuilder.AddDroppedKerbs(city, Fair, new RoadSides(true, true, true, true), KerbHeight, m.Kerb);
        for (int i = 0; i < Outer.Length; i++)
            GroundBuilder.AddBlock(city, Outer[i], OuterSides[i], KerbHeight, KerbWidth, PavementWidth, m.Kerb, m.Pavement, m.Concrete);

        var lines = city.Batch.Get(m.RoadLine, GameLayers.Default, false, false);
        const float y = 0.02f;
        for (float s = -Ring + 10f; s + 3f < Ring - 10f; s += 6f)
            foreach (float r in new[] { -Ring, Ring })
            {
                lines.AddQuad(new Vector3(s, y, r - 0.075f), new Vector3(s, y, r + 0.075f), new Vector3(s + 3f, y, r + 0.075f), new Vector3(s + 3f, y, r - 0.075f));
                lines.AddQuad(new Vector3(r - 0.075f, y, s), new Vector3(r - 0.075f, y, s + 3f), new Vector3(r + 0.075f, y, s + 3f), new Vector3(r + 0.075f, y, s));
            }

        var wall = city.Batch.Get(m.Boundary, GameLayers.Building, false, false);
        foreach (var r in new[]
                 {
                     new MapRect(-MapHalf - 1, -MapHalf - 1, MapHalf + 1, -MapHalf), new MapRect(-MapHalf - 1, MapHalf, MapHalf + 1, MapHalf + 1),
                     new MapRect(-MapHalf - 1, -MapHalf, -MapHalf, MapHalf), new MapRect(MapHalf, -MapHalf, MapHalf + 1, MapHalf),
                 })
        {
            var (c, s) = r.Box(-1f, 5f);
            wall.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
    }

    /// <summary>Narrow pastel town houses shoulder to shoulder outside the ring road.</summary>
    static void BuildHouses(CityGeometry city, SpotMaterials m, Level3Palette p, ContentRandom rng)
    {
        for (int i = 0; i < Outer.Length; i++)
        {
            var s = OuterSides[i];
            var lot = Outer[i].Inset(s.W ? PavementWidth : 0, s.S ? PavementWidth : 0, s.E ? PavementWidth : 0, s.N ? PavementWidth : 0);
            bool alongX = lot.Width >= lot.Depth;
            float len = alongX ? lot.Width : lot.Depth;
            int n = (int)(len / 12f);
            for (int k = 0; k < n; k++)
            {
                float a = (float)k / n, b = (float)(k + 1) / n;
                var cell = alongX
                    ? lot with { X0 = ContentMath.Lerp(lot.X0, lot.X1, a) + 0.2f, X1 = ContentMath.Lerp(lot.X0, lot.X1, b) - 0.2f }
                    : lot with { Z0 = ContentMath.Lerp(lot.Z0, lot.Z1, a) + 0.2f, Z1 = ContentMath.Lerp(lot.Z0, lot.Z1, b) - 0.2f };
                float h = MathF.Round(rng.Range(2f, 5f)) * BuildingBuilder.FloorHeight + 0.8f;
                BuildingBuilder.Add(city, m, new Vector3(cell.X0, KerbHeight, cell.Z0), new Vector3(cell.Width, h, cell.Depth), p.Houses[rng.Range(0, p.Houses.Length)], rng.NextFloat() < 0.5f,
                    s.Facing(lot, cell));
            }
        }
    }
}
