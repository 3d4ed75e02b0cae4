namespace Deckride.Game;

/// <summary>Kinds of message a level leaves for the main menu to show at its next start; stored by number.</summary>
public enum DialogType
{
    MoneyEarn = 0,
    MapUnlocked = 1,
    NewHighScore = 2,
    RateApp = 3,
}
