/*
 * Holds compile-time constants for panel names; PanelManager looks names up ordinally, so a value
 * differing even in case from the panel's PanelName opens nothing and logs a warning.
 */
namespace Deckride.Game;

/// <summary>The names of the main menu's panels.</summary>
public static class PanelNames
{
    public const string CAMPAIGN = "CAMPAIGN";
    public const string CUSTOMIZE = "CUSTOMIZE";
    public const string EXITGAME = "EXITGAME";
    public const string FLASH_BANG_RESULTS = "FLASH_BANG_RESULTS";
    public const string FREESKATE = "FREESKATE";
    public const string MAIN_MENU = "MAIN_MENU";
    public const string SKATEBOARDS = "SKATEBOARDS";
}
