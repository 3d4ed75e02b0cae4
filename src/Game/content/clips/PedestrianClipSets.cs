namespace Deckride.Game.Content;

/// <summary>The pedestrian clips baked per body shape on first use and shared by every pedestrian of that shape.</summary>
public static class PedestrianClipSets
{
    // A set may be baking on the warm-up's thread: whoever asks first bakes it, anyone else waits for that one.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<RiderProportions, Lazy<ClipSet>> Sets = new();

    public static ClipSet For(RiderProportions proportions) =>
        Sets.GetOrAdd(proportions, static p => new Lazy<ClipSet>(() => Bake(p))).Value;

    static ClipSet Bake(RiderProportions proportions)
    {
        var sk = new RiderSkeleton(proportions);
        var set = new ClipSet();
        foreach (var m in PedestrianClips.All(sk))
        {
            var (body, _) = ClipBaker.Bake(sk, m);
            set.Body.Add(body);
        }
        return set;
    }
}
