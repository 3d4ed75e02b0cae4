namespace Deckride.Game;

/// <summary>The player's graphics quality; each value is the engine quality level of the same number.</summary>
public enum GraphicsSetings
{
    Low = 0,
    Medium = 1,
    High = 2,
}
