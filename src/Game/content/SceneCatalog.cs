using Deckride.Engine;
using Deckride.Game.Content.Dev;

namespace Deckride.Game.Content;

/// <summary>Every scene of the game, registered with the scene manager by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens when the command line names none.</summary>
    public const string DefaultScene = SandboxScene.Name;

    /// <summary>Registers every scene builder. Safe to call again: a second call replaces the same builders.</summary>
    public static void RegisterAll()
    {
        Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        Scenes.Register("Showroom", BuildShowroom);
        // Temporary developer labs of the trick HUD.
        Scenes.Register(ComboLab.Name, ComboLab.Build);
        Scenes.Register(ComboLab.FailName, ComboLab.BuildFail);
    }

    static void BuildShowroom(Scene scene)
    {
        ShowroomScene3D.Build(scene);
        ShowroomUi.Build(scene);
    }
}
