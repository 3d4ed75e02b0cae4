using System.Text.Json;

namespace Deckride.Bench;

/// <summary>Every figure the report takes of one map: full frame and its bytes, physics against the bare world, drawing at each quality, load and soak.</summary>
internal sealed class MapFigures(string map)
{
    public string Map { get; } = map;
    public FrameBench.Result Frame;
    public List<FrameBench.Result> Frames = [];
    public LevelPhysicsBench.Result Physics;
    public StartupBench.Result Load;
    public List<SoakRuns.Run> Soak = [];
    /// <summary>Drawing runs by quality level (index 0..2); empty when no virtual display was at hand.</summary>
    public List<JsonElement>[] Render = [[], [], []];

    public static MapFigures Measure(string map, ReportPlan plan, string? xvfb)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var f = new MapFigures(map);
        Console.Error.WriteLine($"{map}: full frame...");
        (f.Frame, f.Frames) = FrameBench.Best(plan.FrameRuns, map);
        Console.Error.WriteLine($"{map}: physics...");
        f.Physics = LevelPhysicsBench.Run(map);
        Console.Error.WriteLine($"{map}: load...");
        f.Load = StartupBench.Headless(map);
        if (xvfb != null)
            foreach (int q in QualityRenderRuns.Levels)
            {
                Console.Error.WriteLine($"{map}: drawing at quality {q}...");
                f.Render[q] = QualityRenderRuns.Run(xvfb, map, q, plan.RenderFrames, plan.RenderRuns);
            }
        Console.Error.WriteLine($"{map}: soak...");
        f.Soak = SoakRuns.All(plan.SoakSeconds, map, plan.SoakSeeds, plan.SoakRepeats);
        Console.Error.WriteLine($"{map}: measured in {clock.Elapsed.TotalSeconds:F0} s");
        return f;
    }

    /// <summary>The worst growth of the soak runs whose first minute was played at the clock's pace (a run without a summary counts as unbounded).</summary>
    public double WorstGrowth => SoakRuns.Worst(Soak);

    /// <summary>The same for the runs at full speed throughout.</summary>
    public double WorstFullSpeedGrowth => SoakRuns.Worst(Soak, paced: false);
}
