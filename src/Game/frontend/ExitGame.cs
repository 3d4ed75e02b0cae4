namespace Deckride.Game;

/// <summary>Asks whether to quit.</summary>
public sealed class ExitGame : BasePanel
{
    public override string PanelName => PanelNames.EXITGAME;
}
