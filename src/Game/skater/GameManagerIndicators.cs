namespace Deckride.Game;

/// <summary>
/// Hides a balance indicator through the level manager. Stand-in for the level manager's own
/// HideStabilityRotator: once that exists the instance method is the one called and this file can go.
/// </summary>
public static class GameManagerIndicators
{
    /// <summary>Hides the grind indicator (<paramref name="horizontal"/>) or the manual one.</summary>
    public static void HideStabilityRotator(this GameManager level, bool horizontal)
    {
        // The level manager shows only the grind indicator for now.
        if (horizontal) level.ShowStabilityRotator(false);
    }
}
