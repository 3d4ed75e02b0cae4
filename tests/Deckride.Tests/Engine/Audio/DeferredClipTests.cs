/*
 * Checks that a deferred clip knows its length up front, runs its render callback once when
 * samples are first read, and always yields the promised number of samples.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Audio;

public class DeferredClipTests
{
    [Fact]
    public void Samples_are_made_once_on_first_read_whichever_thread_reads_first()
    {
        EngineState.Reset();
        int renders = 0;
        var clip = AudioClip.Deferred("slow", 1000, () =>
        {
            Interlocked.Increment(ref renders);
            // Holds the render open long enough for the parallel readers below to arrive while it
            // is running.
            Thread.Sleep(20);
            return Enumerable.Range(0, 2000).Select(i => i / 2000f).ToArray();
        }, channels: 2);
        Assert.False(clip.IsRendered);
        Assert.Equal(1000, clip.Frames);
        Assert.Equal(1000 / (float)AudioClip.DefaultSampleRate, clip.Length);
        Assert.Equal(0, renders);

        var seen = new float[8][];
        Parallel.For(0, seen.Length, i => seen[i] = clip.Samples);
        Assert.Equal(1, renders);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.True(clip.IsRendered);
        // With two interleaved channels, frame 500 of channel 0 is sample 1000, and 1000 / 2000 =
        // 0.5.
        Assert.Equal(0.5f, clip.Sample(500, 0));
    }

    [Theory]
    [InlineData(10)]   // short: padded with silence
    [InlineData(30)]   // long: cut
    [InlineData(-1)]   // throws: silence
    public void A_render_of_the_wrong_length_is_logged_and_fitted_to_the_promised_length(int made)
    {
        EngineState.Reset();
        var clip = AudioClip.Deferred("odd", 20, () => made < 0 ? throw new InvalidOperationException("no") : Enumerable.Repeat(1f, made).ToArray());
        Assert.Equal(20, clip.Samples.Length);
        Assert.Equal(1, Log.ErrorCount);
        // Ten samples give 1 at the start and 0 at index 19, thirty give 1 at both, and a throw
        // gives 0 at both.
        Assert.Equal(made > 0 ? 1f : 0f, clip.Samples[0]);
        Assert.Equal(made >= 20 ? 1f : 0f, clip.Samples[19]);
    }
}
