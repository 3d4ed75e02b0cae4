namespace Deckride.Game;

/// <summary>The first panel: the ways into the game, the shop, settings, links and quit.</summary>
public sealed class MainMenu : BasePanel
{
    public override string PanelName => PanelNames.MAIN_MENU;
    public override bool IsDefaultPanel => true;
}
