using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One scripted camera shot of a quest: the least the quest list needs (its type) until the previews land.</summary>
public sealed class CameraTrickPreview : Component
{
    public bool isPlaying;
}
