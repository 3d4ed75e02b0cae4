using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A character's body clips and the board twins that go with them.</summary>
public sealed class ClipSet
{
    public List<AnimationClip> Body { get; } = new();
    public List<AnimationClip> Board { get; } = new();

    public AnimationClip? FindBody(string name)
    {
        foreach (var c in Body) if (c.Name == name) return c;
        return null;
    }

    public AnimationClip? FindBoard(string name)
    {
        foreach (var c in Board) if (c.Name == name) return c;
        return null;
    }
}
