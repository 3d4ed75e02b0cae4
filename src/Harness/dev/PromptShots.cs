using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>
/// Screens for pictures of the controls: the first city with its hints as after keyboard input or after pad input,
/// the main menu with its controls panel open on a conflict waiting for the player's choice, and the same panel
/// opened from a level's pause menu.
/// </summary>
public static class PromptShots
{
    public const string KeyboardHints = "HintsKeyboard", PadHints = "HintsPad", ControlsPanel = "MenuControls", PauseControls = "PauseControls";

    public static void Register()
    {
        Scenes.Register(KeyboardHints, scene => BuildLevel(scene, InputDevice.Keyboard));
        Scenes.Register(PadHints, scene => BuildLevel(scene, InputDevice.Gamepad));
        Scenes.Register(PauseControls, scene => BuildLevel(scene, InputDevice.Gamepad, pause: true));
        Scenes.Register(ControlsPanel, scene =>
        {
            MainMenuScene.Build(scene);
            scene.CreateObject("PromptShotDirector").AddComponent<PromptShotDirector>().OpenControls = true;
        });
    }

    static void BuildLevel(Scene scene, InputDevice device, bool pause = false)
    {
        // The welcome dialog would cover the hints.
        KeyValueStore.Current.SetInt(SaveSettingsManager.Level1DialogKey, 1);
        Level1Scene.Build(scene);
        var director = scene.CreateObject("PromptShotDirector").AddComponent<PromptShotDirector>();
        director.Device = device;
        director.OpenPauseControls = pause;
    }
}
