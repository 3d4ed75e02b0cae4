using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The colliders content asked for on one object, and whether its surfaces are walkable (respawn ground).
/// The physics wiring turns these requests into real colliders.
/// </summary>
public sealed class ContentColliders : Component
{
    public List<ColliderRequest> Colliders = new();

    /// <summary>The object's solid surfaces count as walkable ground for respawning.</summary>
    public bool Walkable;
}
