using System.Diagnostics;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// The working set of a headless run for its summary: after the first minute of game time, at the end, and the
/// peak, in megabytes. A long run that leaks shows as an end figure well above the one-minute figure.
/// </summary>
internal sealed class MemoryWatch
{
    /// <summary>Game seconds after which the early figure is taken.</summary>
    public const double FirstMinute = 60;

    public const string PeakKey = "peakWorkingSetMB";
    public const string MinuteKey = "workingSetMB1min";
    public const string EndKey = "workingSetMBEnd";

    /// <summary>The keys whose values depend on the machine rather than on the game.</summary>
    public static readonly IReadOnlyList<string> Keys = [PeakKey, MinuteKey, EndKey];

    double _atMinute = double.NaN;

    /// <summary>Call after every frame; reads the working set once, when the first minute is over.</summary>
    public void AfterFrame()
    {
        if (double.IsNaN(_atMinute) && Time.RunGameTime >= FirstMinute - 1e-6) _atMinute = Megabytes(Environment.WorkingSet);
    }

    /// <summary>Adds the figures to the run summary (the one-minute one only when the run got that far).</summary>
    public void Report()
    {
        using var self = Process.GetCurrentProcess();
        RunStats.Set(PeakKey, Megabytes(self.PeakWorkingSet64));
        if (!double.IsNaN(_atMinute)) RunStats.Set(MinuteKey, _atMinute);
        RunStats.Set(EndKey, Megabytes(Environment.WorkingSet));
    }

    static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
