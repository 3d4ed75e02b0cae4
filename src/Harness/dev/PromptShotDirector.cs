using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Dev;

/// <summary>Puts a screen of <see cref="PromptShots"/> in the state its picture shows.</summary>
[ExecutionOrder(100)]
public sealed class PromptShotDirector : Component
{
    public InputDevice Device = InputDevice.Keyboard;
    public bool OpenControls, OpenPauseControls;

    protected override void OnFirstFrame()
    {
        Input.SetLastDevice(Device);
        if (OpenPauseControls && GameManager.instance is { } level)
        {
            level.EscapeMenuPressed();
            level.controlsPanel?.Open();
        }
        if (!OpenControls || MenuManager.instance is not { } menu) return;
        menu.OpenSettingsDialog();
        menu.OpenControls();
        // A key another action already has: the panel asks to swap or keep.
        menu.controlsPanel?.Offer(ControlAction.Jump, BindingSlot.Key, KeyCode.K);
    }
}
