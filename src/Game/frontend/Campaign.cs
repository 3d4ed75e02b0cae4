namespace Deckride.Game;

/// <summary>The campaign's level chooser.</summary>
public sealed class Campaign : BasePanel
{
    public override string PanelName => PanelNames.CAMPAIGN;
}
