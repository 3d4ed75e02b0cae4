namespace Deckride.Game;

/// <summary>A results page the menu can open without an outro.</summary>
public sealed class FlashBangResults : BasePanel
{
    public override string PanelName => PanelNames.FLASH_BANG_RESULTS;
}
