using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Keeps the board model between its wheels.</summary>
public sealed class WheelsOffset : Component
{
    public float YdisortFromWheels;
}
