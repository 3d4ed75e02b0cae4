using Deckride.Engine;
using Deckride.Game.Content.Dev;

namespace Deckride.Game.Content;

/// <summary>Every scene of the game, registered with the scene manager by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens when the command line names none.</summary>
    public const string DefaultScene = MainMenuScene.Name;

    /// <summary>Registers every scene builder. Safe to call again: a second call replaces the same builders.</summary>
    public static void RegisterAll()
    {
        Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        Scenes.Register("Showroom", BuildShowroom);
        Scenes.Register("Wardrobe", WardrobeScene.Build);
        Scenes.Register(PhysicsLabScene.Name, PhysicsLabScene.Build);
        Scenes.Register(Level1Scene.Name, Level1Scene.Build);
        Scenes.Register("Level1Overview", BuildLevel1Overview);
        // Temporary developer labs of the trick HUD.
        Scenes.Register(ComboLab.Name, ComboLab.Build);
        Scenes.Register(ComboLab.FailName, ComboLab.BuildFail);
        // Temporary developer lab of the hand-plant.
        Scenes.Register(PlantLab.Name, PlantLab.Build);
    }

    static void BuildShowroom(Scene scene)
    {
        ShowroomScene3D.Build(scene);
        ShowroomUi.Build(scene);
    }

    // The first map seen from a helicopter, for checking the layout at a glance.
    static void BuildLevel1Overview(Scene scene)
    {
        GameLayers.Register();
        Level1Map.Build(scene);
        var preview = scene.Find("PreviewCamera");
        if (preview != null) scene.Destroy(preview);
        var cam = scene.CreateObject("OverviewCamera");
        cam.Transform.SetPositionAndRotation(new System.Numerics.Vector3(0f, 190f, -230f), RotationUtil.Euler(42f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.Far = 800f;
        scene.MainCamera = camera;
        scene.Environment.FogStart = 300f;
        scene.Environment.FogEnd = 900f;
    }
}
