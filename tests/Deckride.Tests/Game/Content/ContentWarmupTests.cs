using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

/// <summary>Content the warm-up makes on other threads is made once, whoever asks for it and when.</summary>
public class ContentWarmupTests
{
    [Fact]
    public void A_clip_set_asked_for_on_many_threads_at_once_is_baked_once()
    {
        // Shapes no look uses, so nothing baked them before this test.
        var rider = new RiderProportions(Scale: 1.011f, Legs: 0.987f);
        var walker = new RiderProportions(Scale: 0.989f, Arms: 1.013f);
        var riders = new ClipSet[6];
        var walkers = new ClipSet[6];
        Parallel.For(0, 12, i =>
        {
            if (i % 2 == 0) riders[i / 2] = SkaterClips.For(rider);
            else walkers[i / 2] = PedestrianClipSets.For(walker);
        });
        Assert.All(riders, s => Assert.Same(riders[0], s));
        Assert.All(walkers, s => Assert.Same(walkers[0], s));
        Assert.Same(riders[0], SkaterClips.For(rider));
        Assert.NotEmpty(walkers[0].Body);
    }
}
