using System.Diagnostics;

namespace Deckride.Bench;

/// <summary>The full frame of Level1 headless with the ride bot: per-frame times and managed bytes.</summary>
internal static class FrameBench
{
    public const int Warmup = 1200;
    public const int Frames = 3000;

    public readonly record struct Result(double MedianUs, double P95Us, double MeanUs, double BytesPerFrame, int AllocatingFrames, int ErrorsLogged);

    /// <summary>Several whole runs (fresh level each); the one with the lowest median, so other load on the machine counts least.</summary>
    public static (Result Best, List<Result> All) Best(int runs)
    {
        var all = new List<Result>();
        for (int i = 0; i < runs; i++) all.Add(Run());
        var best = all[0];
        foreach (var r in all) if (r.MedianUs < best.MedianUs) best = r;
        return (best, all);
    }

    public static Result Run()
    {
        var session = LevelSession.Start();
        session.Frames(Warmup);
        var ticks = new long[Frames];
        int allocating = 0;
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            session.Frame();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            if (d != 0) { allocating++; bytes += d; }
        }
        int errors = Deckride.Engine.Log.ErrorCount;
        LevelSession.End();
        Array.Sort(ticks);
        double us = 1e6 / Stopwatch.Frequency;
        double mean = 0;
        foreach (var t in ticks) mean += t;
        return new Result(ticks[Frames / 2] * us, ticks[(int)(Frames * 0.95)] * us, mean / Frames * us, bytes / (double)Frames, allocating, errors);
    }
}
