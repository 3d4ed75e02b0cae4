using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Deckride.Engine;

/// <summary>
/// Where a start-up and a scene load spend their time: while <see cref="Enabled"/>, each <see cref="Mark"/> notes the
/// clock under a phase name, and <see cref="Report"/> lists every phase with the time since the one before it and
/// since the process started. Off (as in play) a mark costs one test. Marks may come from any thread; a worker's mark
/// is listed where it fell in time.
/// </summary>
public static class LoadTimeline
{
    static readonly List<(string Phase, long Clock, long Bytes, int Thread)> Marks = new();
    static readonly object Gate = new();

    /// <summary>Whether marks are kept; the host turns it on once, before the run starts.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Notes that <paramref name="phase"/> ended now.</summary>
    public static void Mark(string phase)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int thread = Environment.CurrentManagedThreadId;
        lock (Gate) Marks.Add((phase, now, bytes, thread));
    }

    /// <summary>
    /// The marks so far as lines of "ms since start, ms since the mark before, megabytes the marking thread allocated
    /// since its mark before, phase", oldest first, and forgets them.
    /// <paramref name="processStartOffsetMs"/> is how long the process had run at the clock reading
    /// <paramref name="offsetClock"/>, so times count from the process's start rather than from the first mark (the
    /// system's start time for a process is coarse: the gaps between marks are exact, the offset is not).
    /// </summary>
    public static string Report(double processStartOffsetMs, long offsetClock)
    {
        (string Phase, long Clock, long Bytes, int Thread)[] marks;
        lock (Gate)
        {
            marks = Marks.ToArray();
            Marks.Clear();
        }
        Array.Sort(marks, static (a, b) => a.Clock.CompareTo(b.Clock));
        var text = new StringBuilder();
        double previous = 0;
        var threadBytes = new Dictionary<int, long>();
        foreach (var (phase, clock, bytes, thread) in marks)
        {
            double at = processStartOffsetMs + (clock - offsetClock) * 1000.0 / Stopwatch.Frequency;
            threadBytes.TryGetValue(thread, out long before);
            threadBytes[thread] = bytes;
            text.Append(CultureInfo.InvariantCulture, $"load-timeline {at,8:0.0} ms  +{at - previous,7:0.0} ms  {(bytes - before) / 1048576.0,6:0.0} MB  {phase}\n");
            previous = at;
        }
        return text.ToString();
    }
}
