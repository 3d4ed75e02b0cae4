using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Marks a turret's trigger volume for the scene's events; it has no behaviour of its own.</summary>
public sealed class TurretTrigger : Component
{
}
