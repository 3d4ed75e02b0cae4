using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The game's scenes registered and the main menu loaded on an in-memory save; steps the real loop.</summary>
internal sealed class MenuFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameLoop Loop = new();
    readonly List<string> _scenes = new();

    /// <param name="beforeMenu">Runs after the reset and before the menu is built (to prepare the save).</param>
    public MenuFixture(Action? beforeMenu = null)
    {
        GameState.Reset();
        SaveSettingsManager.ResetForTests();
        GraphicsQuality.Reset();
        Reklamy.Shutdown();
        Log.EchoToConsole = false;
        SceneCatalog.RegisterAll();
        beforeMenu?.Invoke();
        Scenes.Load(MainMenuScene.Name);
        Step(2);
    }

    public MenuManager Menu => MenuManager.instance!;

    /// <summary>Registers an empty scene under a name for the rest of the test.</summary>
    public void Register(string scene, Action<Scene>? builder = null)
    {
        Scenes.Register(scene, builder ?? (_ => { }));
        _scenes.Add(scene);
    }

    /// <summary>Takes a shipped scene out of the game for the rest of the test (as if it were not built yet).</summary>
    public void Without(string scene) => Scenes.Unregister(scene);

    /// <summary>Builds the menu again, as a return from a level does.</summary>
    public void Reload()
    {
        Scenes.Load(MainMenuScene.Name);
        Step(2);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(Dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public UiButton Button(string name) => Scenes.Active!.Find(name)!.GetComponent<UiButton>()!;

    public bool Shown(string name) => Scenes.Active!.Find(name) is { ActiveInHierarchy: true };

    public string Text(UiText? text) => text!.Text;

    public void Dispose()
    {
        foreach (var scene in _scenes) Scenes.Unregister(scene);
        // The empty scenes gone, the shipped scenes come back.
        SceneCatalog.RegisterAll();
        Reklamy.Shutdown();
        GameState.Reset();
        SaveSettingsManager.ResetForTests();
        GraphicsQuality.Reset();
    }
}
