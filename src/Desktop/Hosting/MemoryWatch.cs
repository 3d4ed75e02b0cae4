using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// The working set of a headless run for its summary: after the first minute of game time, at the end, and the
/// peak, in megabytes. A long run that leaks shows as an end figure well above the one-minute figure; the parts of the
/// working set (<see cref="MemoryParts"/>) at both moments say which part grew.
/// </summary>
internal sealed class MemoryWatch
{
    /// <summary>Game seconds after which the early figure is taken.</summary>
    public const double FirstMinute = 60;

    public const string PeakKey = "peakWorkingSetMB";
    public const string MinuteKey = "workingSetMB1min";
    public const string EndKey = "workingSetMBEnd";
    public const string LiveKey = "liveHeapMBEnd";

    /// <summary>The keys whose values depend on the machine rather than on the game.</summary>
    public static readonly IReadOnlyList<string> Keys = AllKeys();

    MemoryParts? _atMinute;

    /// <summary>Call after every frame; reads the memory once, when the first minute is over.</summary>
    public void AfterFrame()
    {
        if (_atMinute == null && Time.RunGameTime >= FirstMinute - 1e-6) _atMinute = MemoryParts.Now();
    }

    /// <summary>Adds the figures to the run summary (the one-minute one only when the run got that far).</summary>
    public void Report()
    {
        using var self = Process.GetCurrentProcess();
        RunStats.Set(PeakKey, Megabytes(self.PeakWorkingSet64));
        var end = MemoryParts.Now();
        if (_atMinute is { } minute)
        {
            RunStats.Set(MinuteKey, minute.WorkingSet);
            Parts(minute, "1min");
        }
        RunStats.Set(EndKey, end.WorkingSet);
        Parts(end, "End");
        // What the heap still holds once everything unreachable is gone: read last, so the collection it takes
        // changes none of the figures above.
        RunStats.Set(LiveKey, Megabytes(GC.GetTotalMemory(forceFullCollection: true)));
    }

    static void Parts(MemoryParts parts, string suffix)
    {
        var values = parts.Values();
        for (int i = 0; i < values.Length; i++) RunStats.Set(MemoryParts.Stems[i] + suffix, values[i]);
    }

    static string[] AllKeys()
    {
        var keys = new List<string> { PeakKey, MinuteKey, EndKey, LiveKey };
        foreach (var stem in MemoryParts.Stems) keys.AddRange([stem + "1min", stem + "End"]);
        return keys.ToArray();
    }

    static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
