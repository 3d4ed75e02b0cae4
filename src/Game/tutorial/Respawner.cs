using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A point the tutorial puts the player back at; its pose is the respawn pose.</summary>
public sealed class Respawner : Component
{
    public List<Action>? OnRespawn;
}
