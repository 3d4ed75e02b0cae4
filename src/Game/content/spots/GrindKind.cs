namespace Deckride.Game.Content;

/// <summary>What a grindable is made of (same order as the game's grind types: classic, steel, cable).</summary>
public enum GrindKind
{
    /// <summary>Concrete or stone edges: ledges, benches, pond rims.</summary>
    Classic = 0,
    /// <summary>Steel rails and handrails.</summary>
    Steel = 1,
    /// <summary>Sagging cables.</summary>
    Cable = 2,
}
