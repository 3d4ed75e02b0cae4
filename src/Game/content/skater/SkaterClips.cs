using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The baked clip sets, one per body shape, made on first use and kept: clips are data shared by every clip
/// player, and baking a set takes a while, so every skater spawned for a body reuses the same one.
/// </summary>
public static class SkaterClips
{
    // A set may be baking on the warm-up's thread: whoever asks first bakes it, anyone else waits for that one.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<RiderProportions, Lazy<ClipSet>> Sets = new();

    public static ClipSet For(RiderProportions proportions) =>
        Sets.GetOrAdd(proportions, static p => new Lazy<ClipSet>(() => ClipLibrary.Build(p))).Value;

    /// <summary>The board twins (the same for every body).</summary>
    public static IReadOnlyList<AnimationClip> Board => For(RiderProportions.Standard).Board;
}
