using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Marks a character model's root: which character it is and the skeleton its bones were built from.</summary>
public sealed class RiderBody : Component
{
    public string CharacterName = "";
    public RiderSkeleton? Skeleton;
}
