using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>The open test yard the labs share: a clear day and a flat concrete floor to ride on.</summary>
public static class DevYard
{
    /// <summary>Sets the day's light and lays a square floor <paramref name="size"/> metres across, centred on the origin.</summary>
    /// <param name="walkable">Whether a fallen rider may be put back on his feet on it.</param>
    public static SceneObject Build(Scene scene, string name, float size, bool walkable = true)
    {
        GameLayers.Register();
        var env = scene.Environment;
        env.SkyColor = new Color(0.42f, 0.64f, 0.92f);
        env.HorizonColor = new Color(0.85f, 0.9f, 0.95f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        env.SunColor = new Color(1f, 0.95f, 0.86f);
        env.AmbientColor = new Color(0.4f, 0.43f, 0.5f);
        env.FogEnabled = true;
        env.FogColor = env.HorizonColor;
        env.FogStart = 60f;
        env.FogEnd = 300f;

        var ground = scene.CreateObject(name);
        ground.Layer = GameLayers.Ground;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var floor = ground.AddComponent<MeshRenderer>();
        floor.Mesh = Primitives.Plane(size);
        floor.Material = new Material("Concrete", new Color(0.55f, 0.56f, 0.55f));
        floor.IsStatic = true;
        if (walkable) ground.AddComponent<WalkableSurface>();
        return ground;
    }

    /// <summary>
    /// A skater to try things with: the level manager spawning him at <paramref name="spawnAt"/>, the quest registry,
    /// the trick manager, a follow camera starting at <paramref name="cameraAt"/>, and the combo HUD with the trick buttons.
    /// </summary>
    public static GameManager AddSkater(Scene scene, Vector3 spawnAt, Vector3 cameraAt)
    {
        var spawn = scene.CreateObject("PlayerSpawn");
        spawn.Transform.Position = spawnAt;
        var level = scene.CreateObject("Level").AddComponent<GameManager>();
        level.PlayerPrefab = SkaterTemplate.Build();
        level.PlayerSpawn = spawn.Transform;
        scene.CreateObject("Quests").AddComponent<QuestManager>();
        var tricks = scene.CreateObject("Tricks").AddComponent<TricksComboManager>();

        var cam = scene.CreateObject("Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        cam.AddComponent<CameraFollowPlayer>();
        cam.Transform.Position = cameraAt;
        scene.MainCamera = camera;

        var canvas = UiFactory.CreateCanvas(scene, "Level UI");
        ComboHudBuilder.Build(canvas, level, tricks);
        TrickButtonsBuilder.Build(canvas.Object);
        return level;
    }
}
