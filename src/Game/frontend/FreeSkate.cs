namespace Deckride.Game;

/// <summary>The free-skate level chooser.</summary>
public sealed class FreeSkate : BasePanel
{
    public override string PanelName => PanelNames.FREESKATE;
}
