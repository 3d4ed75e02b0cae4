namespace Deckride.Game;

// The controls panel, opened from the settings dialog.
public sealed partial class MenuManager
{
    public ControlsPanel? controlsPanel;

    public void OpenControls() => controlsPanel?.Open();
}
