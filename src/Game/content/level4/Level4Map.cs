using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level4Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The industrial zone: sheds and works on a street grid, the works yard with pipes and conveyors to grind and a
/// quarter pipe, the rail yard with its tracks and wagons, the army's walled turret compound, the old factory
/// with its chimney (and the ruin it leaves), and the spawn with its camera.
/// </summary>
public static partial class Level4Map
{
    public const string SpawnName = "PlayerSpawn";
    public const string FactoryName = "Factory", RuinName = "FactoryRuin", BarrelsName = "ExplosiveBarrels";
    public static readonly string[] Conveyors = ["Conveyor_W", "Conveyor_E"];

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        var p = new Level4Palette();
        var rng = new ContentRandom(20250904);
        SetEnvironment(scene.Environment);
        var city = new CityGeometry();
        var streets = scene.CreateObject("Streets");
        Grid.BuildLand(city, m, (i, j) => (i, j) == RailYard ? p.Gravel : (i, j) == Compound ? p.Compound : p.Yard);
        Grid.BuildBuildings(city, m, rng, (i, j) => (i, j) != Works && (i, j) != RailYard && (i, j) != Compound && (i, j) != Factory, p.Sheds, (2, 5), 30f, 0.1f);
        Grid.BuildLamps(city, m, 28f);
        BuildWorks(scene, scene.CreateObject("WorksYard").Transform, m, p);
        BuildRailYard(scene, scene.CreateObject("RailYard").Transform, city, p);
        BuildCompoundWalls(city, p);
        city.Flush(scene, streets.Transform, "Works");
        BuildFactory(scene, p);
        CampaignLevelKit.PlaceSpawn(scene, SpawnName, SpawnPosition, SpawnYaw);
    }

    /// <summary>A smoggy late afternoon: a low orange sun through brown haze that closes in early.</summary>
    static void SetEnvironment(SceneEnvironment env)
    {
        env.SkyColor = new Color(0.62f, 0.55f, 0.48f);
        env.HorizonColor = new Color(0.9f, 0.66f, 0.42f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.6f, -0.5f, 0.45f));
        env.SunColor = new Color(1f, 0.78f, 0.55f);
        env.AmbientColor = new Color(0.44f, 0.4f, 0.38f);
        env.FogEnabled = true;
        env.FogColor = new Color(0.7f, 0.6f, 0.5f);
        env.FogStart = 70f;
        env.FogEnd = 300f;
        env.EdgeHalfSize = new Vector2(MapHalf, MapHalf);
    }

    /// <summary>The works yard: two pipe runs on stands, two conveyors, a kicker between them and a quarter pipe at the north end; the lane north from the spawn stays clear.</summary>
    static void BuildWorks(Scene scene, Transform parent, SpotMaterials m, Level4Palette p)
    {
        float y = KerbHeight;
        RailBuilder.BuildFlat(scene, parent, "Pipe_W", new Vector3(-17f, y, -8f), new Vector3(-17f, y, 14f), 0.7f, p.PipeYellow, 3f, 0.14f);
        RailBuilder.BuildFlat(scene, parent, "Pipe_E", new Vector3(17f, y, 14f), new Vector3(17f, y, -8f), 0.7f, p.PipeRed, 3f, 0.14f);
        LedgeBuilder.Build(scene, parent, Conveyors[0], new Vector3(-8f, y, -4f), new Vector3(-8f, y, 12f), 0.55f, 1.4f, p.Belt, m.Metal);
        LedgeBuilder.Build(scene, parent, Conveyors[1], new Vector3(8f, y, 12f), new Vector3(8f, y, -4f), 0.55f, 1.4f, p.Belt, m.Metal);
        KickerBuilder.Build(scene, parent, "Kicker_Works", new Vector3(0f, y, 4f), 0, 1.8f, 0.5f, 2.4f, m.Kicker);
        QuarterPipeBuilder.Build(scene, parent, "WorksQP", new Vector3(0f, y, 17.5f), 180, 2f, 12f, 1.5f, m, 0f, m.RampAlt);
        LedgeBuilder.Build(scene, parent, "LoadingDock", new Vector3(-20f, y, -19f), new Vector3(-6f, y, -19f), 0.5f, 1.2f, m.Concrete, m.Metal);
    }

    /// <summary>The rail yard: three tracks along z on gravel, a loading platform with a grindable edge beside two of them, and a string of wagons on the east track.</summary>
    static void BuildRailYard(Scene scene, Transform parent, CityGeometry city, Level4Palette p)
    {
        var lot = Grid.Lot(RailYard.I, RailYard.J);
        float y = KerbHeight;
        int t = 0;
        foreach (float x in new[] { lot.X0 + 8f, lot.X0 + 22f, lot.X1 - 10f })
        {
            var sleepers = city.Batch.Get(p.Sleepers, GameLayers.Default, false, false);
            for (float z = lot.Z0 + 1f; z < lot.Z1 - 1f; z += 1.2f) sleepers.AddBox(new Vector3(x, y + 0.03f, z), new Vector3(2.4f, 0.06f, 0.25f));
            var steel = city.Batch.Get(p.TrackSteel, GameLayers.Default, false, false);
            foreach (float side in new[] { -0.72f, 0.72f })
                steel.AddBox(new Vector3(x + side, y + 0.1f, (lot.Z0 + lot.Z1) * 0.5f), new Vector3(0.08f, 0.1f, lot.Depth - 2f));
            if (t < 2)
            {
                // A loading platform beside the track, its edge ground like a ledge.
                LedgeBuilder.Build(scene, parent, $"Platform_{t}", new Vector3(x + 4.5f, y, lot.Z0 + 6f), new Vector3(x + 4.5f, y, lot.Z1 - 6f), 0.5f, 2.4f, p.Yard, p.TrackSteel);
            }
            else
            {
                var box = city.Batch.Get(p.Wagon, GameLayers.Building, false, false);
                for (float z = lot.Z0 + 4f; z + 12f < lot.Z1 - 14f; z += 13f)
                {
                    var c = new Vector3(x, y + 0.6f + 1.4f, z + 6f);
                    var s = new Vector3(2.8f, 2.8f, 12f);
                    box.AddBox(c, s);
                    city.AddBox(GameLayers.Building, c, s);
                }
            }
            t++;
        }
        KickerBuilder.Build(scene, parent, "Kicker_Rails", new Vector3(lot.X0 + 15f, y, lot.Z0 + 6f), 0, 1.8f, 0.5f, 2.2f, p.Gravel);
    }

    /// <summary>The compound's wall, 2.5 m of concrete round its lot with a gate on the west side facing the works.</summary>
    static void BuildCompoundWalls(CityGeometry city, Level4Palette p)
    {
        var lot = Grid.Lot(Compound.I, Compound.J).Inset(1f, 1f, 1f, 1f);
        var wall = city.Batch.Get(p.Army, GameLayers.Building, false, false);
        const float h = 2.5f, th = 0.5f;
        float y = KerbHeight, gate0 = -4f, gate1 = 8f;
        foreach (var r in new[]
                 {
                     new MapRect(lot.X0, lot.Z0, lot.X1, lot.Z0 + th), new MapRect(lot.X0, lot.Z1 - th, lot.X1, lot.Z1),
                     new MapRect(lot.X1 - th, lot.Z0, lot.X1, lot.Z1),
                     new MapRect(lot.X0, lot.Z0, lot.X0 + th, gate0), new MapRect(lot.X0, gate1, lot.X0 + th, lot.Z1),
                 })
        {
            var (c, s) = r.Box(y, y + h);
            wall.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
    }

    /// <summary>
    /// The old factory: a brick hall with a chimney under a clip player (its collapse sinks and tips it), the red
    /// explosive barrels stacked at its south wall, and the ruin of rubble hidden until it falls.
    /// </summary>
    static void BuildFactory(Scene scene, Level4Palette p)
    {
        var factory = scene.CreateObject(FactoryName);
        factory.Transform.Position = FactoryCentre;
        var body = ContentObjects.Create(scene, "Body", factory.Transform);
        body.Layer = GameLayers.Building;
        StagedPickup.Box(scene, body.Transform, "Hall", new Vector3(0f, FactorySize.Y * 0.5f, 0f), FactorySize, p.FactoryBrick, GameLayers.Building);
        StagedPickup.Box(scene, body.Transform, "Roof", new Vector3(0f, FactorySize.Y + 0.4f, 0f), FactorySize with { Y = 0.8f } + new Vector3(1f, 0f, 1f), p.Soot, GameLayers.Building);
        var cb = new MeshBuilder();
        ShapeMeshes.AddCylinder(cb, new Vector3(9f, FactorySize.Y, 4f), new Vector3(9f, FactorySize.Y + 16f, 4f), 1.4f, 14);
        ContentObjects.CreateRendered(scene, "Chimney", body.Transform, cb.Build("Chimney"), p.FactoryBrick, false);
        SceneClips.Attach(factory, CollapseClips.Sink(FactorySize.Y + 2f, 9f));

        var barrels = scene.CreateObject(BarrelsName);
        var bm = new MeshBuilder();
        for (int k = 0; k < 5; k++)
            ShapeMeshes.AddCylinder(bm, new Vector3(-6f + k * 1.3f, 0f, 0f), new Vector3(-6f + k * 1.3f, 1.1f, 0f), 0.4f, 10);
        var b = ContentObjects.CreateRendered(scene, "Barrels", barrels.Transform, bm.Build("ExplosiveBarrels"), p.Barrel, false);
        barrels.Transform.Position = FactoryCentre + new Vector3(0f, 0f, -FactorySize.Z * 0.5f - 1.2f);
        _ = b;

        var ruin = scene.CreateObject(RuinName);
        ruin.Transform.Position = FactoryCentre;
        var rng = new ContentRandom(404);
        for (int k = 0; k < 9; k++)
        {
            var size = new Vector3(rng.Range(4f, 9f), rng.Range(0.8f, 3f), rng.Range(3f, 7f));
            var at = new Vector3(rng.Range(-11f, 11f), size.Y * 0.5f, rng.Range(-7f, 7f));
            StagedPickup.Box(scene, ruin.Transform, "Rubble" + k, at, size, k % 3 == 0 ? p.Soot : p.Rubble, GameLayers.Building);
        }
        StagedPickup.Box(scene, ruin.Transform, "ChimneyStump", new Vector3(9f, 2.5f, 4f), new Vector3(2.6f, 5f, 2.6f), p.FactoryBrick, GameLayers.Building);
        ruin.SetActive(false);
    }
}
