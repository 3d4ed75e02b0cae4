namespace Deckride.Bench;

/// <summary>
/// How much the report measures: the full report (<c>-- all</c>, written to bench/RESULTS.md) or the quick one
/// (<c>-- quick</c>: one run of each measure and a ten-minute soak, printed only), each on every map.
/// </summary>
internal sealed record ReportPlan(string Name, int FrameRuns, int RenderRuns, int RenderFrames, double SoakSeconds, int[] SoakSeeds, int SoakRepeats, bool Write)
{
    /// <summary>The maps every per-map row covers.</summary>
    public static readonly string[] Maps = ["Level1", "Level2", "Level3", "Level4", "Level5"];

    public static readonly ReportPlan Full = new("all", 3, 3, 600, SoakRuns.Seconds, SoakRuns.Seeds, SoakRuns.Repeats, true);

    public static readonly ReportPlan Quick = new("quick", 1, 1, 120, 600, [1], 1, false);
}
