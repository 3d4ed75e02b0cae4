namespace Deckride.Game;

/// <summary>Browsing and buying the riders.</summary>
public sealed class CustomizePlayer : BasePanel
{
    public override string PanelName => PanelNames.CUSTOMIZE;
}
