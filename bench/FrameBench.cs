using System.Diagnostics;
using System.Text.Json;

namespace Deckride.Bench;

/// <summary>
/// The full frame of a level (Level1 unless named) headless with the ride bot: per-frame times and managed bytes. The ride first runs
/// <see cref="Warmup"/> frames: the skater spawns, the code is compiled to its final tier, and the pools of the
/// physics layer and the solver grow to the most contacts the ride meets at once (they allocate while they grow;
/// those bytes are reported on their own, from <see cref="SettleFrom"/> on). The runtime finishes its tiered
/// compilation in the background, on a clock of its own, so the warm-up then goes on in blocks of
/// <see cref="Block"/> frames until two blocks in a row have medians within <see cref="Stable"/> of each other.
/// </summary>
internal static class FrameBench
{
    /// <summary>Frames before the measured ones (80 s of game time).</summary>
    public const int Warmup = 4800;

    /// <summary>Warm-up frames from which allocation is counted (after the spawn, at 10 s).</summary>
    public const int SettleFrom = 600;

    public const int Frames = 3000;

    /// <summary>Frames of one block of the warm-up's stability check.</summary>
    public const int Block = 600;

    /// <summary>Most blocks the check runs before it gives up and measures anyway.</summary>
    public const int MaxBlocks = 30;

    /// <summary>How close two blocks' medians must be for the figure to count as stable.</summary>
    public const double Stable = 0.05;

    /// <param name="RidingFrames">Measured frames with the rider on his board from start to end of the frame.</param>
    /// <param name="RidingBytes">Managed bytes those frames allocated.</param>
    /// <param name="Falls">Falls begun in the measured frames; the frames from a fall to its respawn allocate <paramref name="FallBytes"/>.</param>
    public readonly record struct Result(double MedianUs, double P95Us, double MeanUs, double BytesPerFrame, int AllocatingFrames,
        long WarmupBytes, int WarmupAllocatingFrames, int ErrorsLogged,
        int RidingFrames, long RidingBytes, int RidingAllocatingFrames, int Falls, long FallBytes, int StableAfterFrames, bool Stabilised);

    /// <summary>
    /// Several whole runs, each in a process of its own (a second level in one process rides differently, as the
    /// physics library's ids go on counting); the one with the lowest median, so other load on the machine counts least.
    /// </summary>
    public static (Result Best, List<Result> All) Best(int runs, string level = LevelSession.Level)
    {
        var all = new List<Result>();
        for (int i = 0; i < runs; i++) all.Add(InChild(level));
        var best = all[0];
        foreach (var r in all) if (r.MedianUs < best.MedianUs) best = r;
        return (best, all);
    }

    /// <summary>One <see cref="Run"/> in a fresh process of this benchmark (<c>frame-run LEVEL</c>), read back from its JSON line.</summary>
    public static Result InChild(string level)
    {
        var r = BenchChild.Run(["frame-run", level]);
        if (r.ExitCode != 0) throw new InvalidOperationException($"frame run of {level} failed ({r.ExitCode}):\n{r.Stderr}");
        return JsonSerializer.Deserialize<Result>(ChildRuns.LastJson(r.Stdout));
    }

    /// <summary>The result as one JSON line, for <see cref="InChild"/>.</summary>
    public static string ToJson(Result r) => JsonSerializer.Serialize(r);

    /// <summary>Frames of the fixed warm-up's second part, in place of the stability check (see <see cref="Run"/>).</summary>
    public const int FixedExtra = 6000;

    /// <summary>
    /// One run. With <paramref name="fixedWarmup"/> the stability check gives way to <see cref="FixedExtra"/> more frames, so
    /// every run times the same stretch of the ride: two builds that play alike are compared frame for frame.
    /// </summary>
    public static Result Run(string level = LevelSession.Level, bool fixedWarmup = false)
    {
        var session = LevelSession.Start(level: level);
        session.Frames(SettleFrom);
        long warmBytes = 0;
        int warmAllocating = 0;
        for (int i = SettleFrom; i < Warmup; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Frame();
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            if (d != 0) { warmAllocating++; warmBytes += d; }
        }
        var (stableAfter, stabilised) = fixedWarmup ? (FixedExtra, false) : Stabilise(session);
        if (fixedWarmup) session.Frames(FixedExtra);
        var ticks = new long[Frames];
        int allocating = 0;
        long bytes = 0;
        int ridingFrames = 0, ridingAllocating = 0, falls = 0;
        long ridingBytes = 0, fallBytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            bool fallenBefore = session.RiderFallen;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            session.Frame();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            bool fallenAfter = session.RiderFallen;
            if (d != 0) { allocating++; bytes += d; }
            if (!fallenBefore && fallenAfter) falls++;
            if (fallenBefore || fallenAfter) fallBytes += d;
            else
            {
                ridingFrames++;
                ridingBytes += d;
                if (d != 0) ridingAllocating++;
            }
        }
        int errors = Deckride.Engine.Log.ErrorCount;
        LevelSession.End();
        Array.Sort(ticks);
        double us = 1e6 / Stopwatch.Frequency;
        double mean = 0;
        foreach (var t in ticks) mean += t;
        return new Result(ticks[Frames / 2] * us, ticks[(int)(Frames * 0.95)] * us, mean / Frames * us, bytes / (double)Frames, allocating,
            warmBytes, warmAllocating, errors, ridingFrames, ridingBytes, ridingAllocating, falls, fallBytes, Warmup + stableAfter, stabilised);
    }

    // Blocks of frames until two medians in a row agree: the frames the check took, and whether they agreed.
    static (int Frames, bool Stable) Stabilise(LevelSession session)
    {
        var block = new long[Block];
        double last = double.NaN;
        for (int b = 0; b < MaxBlocks; b++)
        {
            for (int i = 0; i < Block; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                session.Frame();
                block[i] = Stopwatch.GetTimestamp() - t0;
            }
            Array.Sort(block);
            double median = block[Block / 2];
            if (Math.Abs(median - last) <= Stable * last) return ((b + 1) * Block, true);
            last = median;
        }
        return (MaxBlocks * Block, false);
    }
}
