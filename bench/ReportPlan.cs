namespace Deckride.Bench;

/// <summary>
/// How much the report measures: the full report (<c>-- all</c>, written to bench/RESULTS.md) or the quick one
/// (<c>-- quick</c>: one run of each measure and a ten-minute soak, printed only; <c>-- short</c>: written, with fewer
/// drawing runs and a shorter soak), each on every map.
/// </summary>
internal sealed record ReportPlan(string Name, int FrameRuns, int RenderRuns, int RenderFrames, double SoakSeconds, int[] SoakSeeds, int SoakRepeats, bool Write)
{
    /// <summary>The maps every per-map row covers.</summary>
    public static readonly string[] Maps = ["Level1", "Level2", "Level3", "Level4", "Level5"];

    public static readonly ReportPlan Full = new("all", 3, 3, 600, SoakRuns.Seconds, SoakRuns.Seeds, SoakRuns.Repeats, true);

    public static readonly ReportPlan Quick = new("quick", 1, 1, 120, 600, [1], 1, false);

    /// <summary>Every table of the full report in well under an hour: one drawing run of 300 frames at each quality and a
    /// fifteen-minute soak, each seed once; written to bench/RESULTS.md.</summary>
    public static readonly ReportPlan Short = new("short", 3, 1, 300, 900, SoakRuns.Seeds, 1, true);
}
