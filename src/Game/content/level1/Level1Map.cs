using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The first campaign map: a city district of streets and junctions, raised pavements with kerbs and dropped
/// kerbs at the crossings, buildings of varied height and colour, a central plaza with a stair set, handrails,
/// ledges and benches, a skate park with a half pipe, quarter pipes, kickers, a bank and a funbox, a pond park
/// with a cable over the water, street props, and the rider's spawn point with a camera behind it.
/// Static city geometry is merged per material; obstacles that carry grind lines or ramp volumes are their own
/// objects.
/// </summary>
public static partial class Level1Map
{
    public const string SpawnName = "PlayerSpawn";

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        var rng = new ContentRandom(20240611);
        SetEnvironment(scene.Environment);

        var city = new CityGeometry();
        var streets = scene.CreateObject("Streets");
        BuildStreets(city, m);
        LoadTimeline.Mark("Level1 map: streets");
        BuildBuildings(city, m, rng);
        LoadTimeline.Mark("Level1 map: buildings");
        var plaza = scene.CreateObject("Plaza");
        BuildPlaza(scene, plaza.Transform, city, m, rng);
        var park = scene.CreateObject("SkatePark");
        BuildSkatePark(scene, park.Transform, m);
        var pond = scene.CreateObject("PondPark");
        BuildPondPark(scene, pond.Transform, city, m, rng);
        BuildProps(city, m, rng);
        LoadTimeline.Mark("Level1 map: plaza, park, pond, props");
        city.Flush(scene, streets.Transform, "City");
        LoadTimeline.Mark("Level1 map: city merged");

        var spawn = scene.CreateObject(SpawnName);
        spawn.Transform.SetPositionAndRotation(Level1Layout.SpawnPosition, ContentMath.Yaw(Level1Layout.SpawnYaw));
        var forward = spawn.Transform.Forward;
        var cam = scene.CreateObject("PreviewCamera");
        cam.Transform.SetPositionAndRotation(Level1Layout.SpawnPosition - forward * 3f + new Vector3(0, 1.5f, 0),
            ContentMath.LookRotation(forward - new Vector3(0, 0.14f, 0), Vector3.UnitY));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 400f;
    }

    /// <summary>An afternoon sky: the sun behind a rider who faces north, fog that swallows the far edge of the map.</summary>
    static void SetEnvironment(SceneEnvironment env)
    {
        env.SkyColor = new Color(0.45f, 0.68f, 0.95f);
        env.HorizonColor = new Color(0.86f, 0.9f, 0.95f);
        env.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
        env.SunColor = new Color(1f, 0.95f, 0.85f);
        env.AmbientColor = new Color(0.42f, 0.46f, 0.54f);
        env.FogEnabled = true;
        env.FogColor = env.HorizonColor;
        env.FogStart = 90f;
        env.FogEnd = 320f;
        env.EdgeHalfSize = new Vector2(Level1Layout.MapHalf, Level1Layout.MapHalf);
    }
}
