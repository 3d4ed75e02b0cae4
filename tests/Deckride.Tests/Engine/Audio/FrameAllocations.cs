namespace Deckride.Tests.Engine.Audio;

/// <summary>Counts the frames of a run that allocated managed memory on the test's thread.</summary>
static class FrameAllocations
{
    /// <summary>
    /// Runs <paramref name="frames"/> frames through <paramref name="frame"/> and returns how many allocated.
    /// Each frame is measured on its own so the test's own loop being recompiled does not count. The runtime
    /// can still land one piece of housekeeping (starting its background compiler) inside some frame, so
    /// callers allow a single frame; steady per-frame garbage shows up in every frame.
    /// </summary>
    public static int Count(int frames, Action<int> frame, out long bytes)
    {
        int allocating = 0;
        bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame(i);
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            if (d != 0) { allocating++; bytes += d; }
        }
        return allocating;
    }
}
