namespace Deckride.Game.Content;

/// <summary>The pedestrian clips baked per body shape on first use and shared by every pedestrian of that shape.</summary>
public static class PedestrianClipSets
{
    static readonly Dictionary<RiderProportions, ClipSet> Sets = new();

    public static ClipSet For(RiderProportions proportions)
    {
        if (Sets.TryGetValue(proportions, out var set)) return set;
        var sk = new RiderSkeleton(proportions);
        set = new ClipSet();
        foreach (var m in PedestrianClips.All(sk))
        {
            var (body, _) = ClipBaker.Bake(sk, m);
            set.Body.Add(body);
        }
        Sets[proportions] = set;
        return set;
    }
}
