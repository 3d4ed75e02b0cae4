using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A SUPER letter pick-up: the least the level manager needs (which letter it is) until the scripted quests land.</summary>
public sealed class SUPERLetter : Component
{
    public SuperLetterEnum Letter;
}
