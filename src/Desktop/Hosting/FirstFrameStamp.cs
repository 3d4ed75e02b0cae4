using System.Diagnostics;
using System.Globalization;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Start-up timing: with --stamp-first-frame the host writes one line to standard error once the first frame of
/// the first scene is done. The line carries the monotonic clock (the same clock in every process on the machine,
/// so a parent that noted it before starting this process gets launch-to-first-frame exactly) and the time since
/// the system says this process started.
/// </summary>
internal static class FirstFrameStamp
{
    public const string Prefix = "first-frame";

    /// <summary>The load timeline so far (<see cref="LoadTimeline"/>), its times counted from this process's start.</summary>
    public static string Timeline()
    {
        long clock = Stopwatch.GetTimestamp();
        double since;
        using (var self = Process.GetCurrentProcess()) since = (DateTime.Now - self.StartTime).TotalMilliseconds;
        return LoadTimeline.Report(since, clock) + string.Create(CultureInfo.InvariantCulture,
            $"load-timeline JIT: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0.0} ms (all threads); GC: {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections, {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms paused, {GC.GetTotalAllocatedBytes() / 1048576.0:0} MB allocated, heap {GC.GetTotalMemory(false) / 1048576.0:0} MB\n");
    }

    /// <summary>The line: "first-frame scene=NAME clock=TICKS frequency=TICKS_PER_SECOND sinceStartMs=MS".</summary>
    public static string Line(string scene)
    {
        long clock = Stopwatch.GetTimestamp();
        double since;
        using (var self = Process.GetCurrentProcess()) since = (DateTime.Now - self.StartTime).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} scene={scene} clock={clock} frequency={Stopwatch.Frequency} sinceStartMs={since:0.0}");
    }
}
