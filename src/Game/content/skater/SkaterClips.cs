using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The baked clip sets, one per body shape, made on first use and kept: clips are data shared by every clip
/// player, and baking a set takes a while, so every skater spawned for a body reuses the same one.
/// </summary>
public static class SkaterClips
{
    static readonly Dictionary<RiderProportions, ClipSet> Sets = new();

    public static ClipSet For(RiderProportions proportions)
    {
        if (!Sets.TryGetValue(proportions, out var set))
        {
            set = ClipLibrary.Build(proportions);
            Sets[proportions] = set;
        }
        return set;
    }

    /// <summary>The board twins (the same for every body).</summary>
    public static IReadOnlyList<AnimationClip> Board => For(RiderProportions.Standard).Board;
}
