namespace Deckride.Game;

/// <summary>Browsing and buying the boards.</summary>
public sealed class SkateboardsPick : BasePanel
{
    public override string PanelName => PanelNames.SKATEBOARDS;
}
