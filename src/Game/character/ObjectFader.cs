using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Fades the skater's materials out and in around a respawn.</summary>
public sealed class ObjectFader : Component
{
}
