using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Every scene the game ships, registered with the scene manager by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens when the command line names none.</summary>
    public const string DefaultScene = MainMenuScene.Name;

    /// <summary>Registers every scene builder. Safe to call again: a second call replaces the same builders.</summary>
    public static void RegisterAll()
    {
        Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        Scenes.Register(Level1Scene.Name, Level1Scene.Build);
        MapPictures.Register(Level1Scene.Name, Level1Map.Build, System.Numerics.Vector2.Zero, 2f * Level1Layout.MapHalf);
        Scenes.Register(Level2Scene.Name, Level2Scene.Build);
        Scenes.Register(Level3Scene.Name, Level3Scene.Build);
        MapPictures.Register(Level2Scene.Name, Level2Map.Build, System.Numerics.Vector2.Zero, 2f * Level2Layout.MapHalf);
        MapPictures.Register(Level3Scene.Name, Level3Map.Build, System.Numerics.Vector2.Zero, 2f * Level3Layout.MapHalf);
        TutorialCourseScene.RegisterAll();
    }
}
