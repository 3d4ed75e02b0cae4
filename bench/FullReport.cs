using System.Text;
using System.Text.Json;
using static Deckride.Bench.ReportRow;

namespace Deckride.Bench;

/// <summary>
/// Every benchmark in one go, on every map: the per-map summary, the figures measured once (sound, the menu's
/// start, the display's floor) and the detail of each measure, written to bench/RESULTS.md with the machine, the
/// date and its load (the full plan) or printed (the quick one). In-process figures (frame profile, physics) come
/// from a Release build of the engine and game; each full-frame run, start-up, memory and drawing from a child process.
/// </summary>
internal static partial class FullReport
{
    public const double FrameBudgetUs = 250;
    public const double PhysicsBudgetRatio = 1.30;
    public const double StartBudgetMs = 2000;
    public const double LoadBudgetMs = 500;
    /// <summary>Process start to the first drawn frame of the first level in a window.</summary>
    public const double WindowedLevelBudgetMs = 1000;
    public const double FpsBudget = 60;
    public const double SoakGrowthBudget = 0.05;
    public const string EmptyScene = "Sandbox";

    /// <summary>Hand-written sections a regenerated report keeps as they stand, from the first of them to the end.</summary>
    public const string ChangesHeading = "## What changed and why";
    public const string KeptHeading = "## Measured by other tools";

    public static int Run(ReportPlan plan)
    {
        double loadBefore = Machine.Load();
        var xvfb = Child.Find("xvfb-run");
        var maps = new List<MapFigures>();
        foreach (var map in ReportPlan.Maps) maps.Add(MapFigures.Measure(map, plan, xvfb));
        var rows = new List<ReportRow>();
        SoundRows(rows);
        Console.Error.WriteLine("frame profile...");
        var sites = FrameProfile.Run();
        StartupRows(rows, xvfb);
        MemoryRows(rows);
        FloorRows(rows, xvfb, plan);
        double loadAfter = Machine.Load();

        string markdown = Markdown(plan, maps, rows, sites, loadBefore, loadAfter) + KeptSections();
        if (plan.Write)
        {
            File.WriteAllText(Repo.ResultsFile, markdown);
            Console.WriteLine(MapTables.Summary(maps, plan));
            Console.WriteLine(Table(rows));
            Console.WriteLine($"written to {Path.GetRelativePath(Environment.CurrentDirectory, Repo.ResultsFile)}");
        }
        else Console.WriteLine(markdown);
        return 0;
    }

    // Sounds and effects: what they allocate while they play, and how long their synthesis takes.
    static void SoundRows(List<ReportRow> rows)
    {
        Console.Error.WriteLine("effects...");
        var fx = EffectsAllocBench.Run();
        rows.Add(new ReportRow($"Managed bytes charged to sound and effect code while they play (Level1, the ride with a notice every 2 s, fireworks every 6 s, two sounds every 0.5 s, sparks; {fx.Frames} riding frames)",
            $"{fx.EffectBytes} B ({fx.Notices} notices, {fx.Shows} shows of {fx.Bursts} bursts, {fx.Sounds} sound requests, {fx.PoolMisses} pool misses); the whole frames {F(fx.Bytes / (double)Math.Max(1, fx.Frames), "0.00")} B/frame",
            "0", fx.EffectBytes == 0 ? "met (the whole frames' bytes are the riding sites below)" : "missed: see `-- effects`"));

        var gen = SoundGenBench.Run();
        double musicMs = 0, musicSeconds = 0;
        foreach (var (_, ms, secs) in gen.Tracks) { musicMs += ms; musicSeconds += secs; }
        rows.Add(new ReportRow("Sound synthesis: the effect catalogue, and the music tracks (each rendered on a worker thread when it will be heard; never in a silent headless run)",
            $"{gen.EffectClips} effect clips ({F(gen.EffectSeconds)} s) in {F(gen.EffectsMs, "0")} ms; music {F(musicSeconds, "0")} s in {F(musicMs, "0")} ms ("
            + string.Join(", ", Array.ConvertAll(gen.Tracks, t => $"{t.Name} {F(t.Ms, "0")} ms")) + ")",
            "—", "measured: off the load's own thread, once per process"));
    }

    static void StartupRows(List<ReportRow> rows, string? xvfb)
    {
        Console.Error.WriteLine("start-up...");
        var first = StartupBench.Headless(null);
        rows.Add(new ReportRow($"Launch to first frame of the first scene the game opens ({first.Scene}), headless (median of {StartupBench.Runs})",
            $"{F(first.MedianMs, "0")} ms (best {F(first.BestMs, "0")} ms)", $"< {F(StartBudgetMs, "0")} ms",
            MsVerdict(first.MedianMs, StartBudgetMs)));
        if (xvfb == null) return;
        var windowed = StartupBench.Windowed(xvfb);
        rows.Add(new ReportRow($"Process start to first drawn frame of {windowed.Scene} in a window (virtual display, median of {StartupBench.Runs})",
            $"{F(windowed.MedianMs, "0")} ms (best {F(windowed.BestMs, "0")} ms)", $"< {F(StartBudgetMs, "0")} ms",
            MsVerdict(windowed.MedianMs, StartBudgetMs)));
        var level = StartupBench.Windowed(xvfb, ReportPlan.Maps[0]);
        rows.Add(new ReportRow($"Process start to first drawn frame of {level.Scene} in a window (virtual display, median of {StartupBench.Runs}; its meshes uploaded and its first picture drawn under the loading screen)",
            $"{F(level.MedianMs, "0")} ms (best {F(level.BestMs, "0")} ms)", $"< {F(WindowedLevelBudgetMs, "0")} ms",
            MsVerdict(level.MedianMs, WindowedLevelBudgetMs)));
    }

    static string MsVerdict(double ms, double budget) => ms <= budget ? "met" : $"missed by {F(ms - budget, "0")} ms";

    static void MemoryRows(List<ReportRow> rows)
    {
        Console.Error.WriteLine("memory...");
        var ride = ChildRuns.HeadlessRide(120);
        rows.Add(new ReportRow("Peak working set, headless Level1 ride of 120 game seconds",
            $"{F(ride.GetProperty("peakWorkingSetMB").GetDouble())} MB (after 1 min {F(ride.GetProperty("workingSetMB1min").GetDouble())} MB, at end {F(ride.GetProperty("workingSetMBEnd").GetDouble())} MB)",
            "—", "measured"));
    }

    // What a frame costs on this display with next to nothing to draw.
    static void FloorRows(List<ReportRow> rows, string? xvfb, ReportPlan plan)
    {
        if (xvfb == null)
        {
            rows.Add(new ReportRow("Drawing", "not run: xvfb-run not found", $"≥ {F(FpsBudget, "0")} fps", "not measured"));
            return;
        }
        Console.Error.WriteLine("display floor...");
        JsonElement? clearOnly = null, empty = null;
        try
        {
            clearOnly = QualityRenderRuns.Best(ClearWindow.Runs(xvfb, plan.RenderFrames, plan.RenderRuns));
            empty = QualityRenderRuns.Best(ChildRuns.Render(xvfb, plan.RenderFrames, plan.RenderRuns, EmptyScene));
        }
        catch (InvalidOperationException failure)
        {
            // The floor explains the drawing rows but is not one of them: a failure here costs its rows, not the report.
            rows.Add(new ReportRow("The display's floor (a window that only clears, the Sandbox scene)", "failed: " + failure.Message.Split('\n')[0], "—", "not measured"));
        }
        if (clearOnly is { } c)
            rows.Add(new ReportRow($"A 1280×720 window that only clears and presents (best of {Runs(plan.RenderRuns)} of {plan.RenderFrames} frames)",
                $"{F(c.GetProperty("fps").GetDouble())} fps ({F(1000.0 / c.GetProperty("fps").GetDouble(), "0.00")} ms a frame)", "—", "measured: the floor of a frame on this display"));
        if (empty is { } e)
            rows.Add(new ReportRow($"The same window drawing the {EmptyScene} scene ({e.GetProperty("triangles")} triangles in {e.GetProperty("drawCalls")} draw calls, best of {plan.RenderRuns})",
                $"{F(e.GetProperty("fps").GetDouble())} fps ({F(1000.0 / e.GetProperty("fps").GetDouble(), "0.0")} ms a frame)", "—", "measured: the game's renderer with next to nothing in view (sky, floor, overlays)"));
    }

    // The hand-written sections of the old file, carried over as they stand; the changes section is started when missing.
    static string KeptSections()
    {
        string old = File.Exists(Repo.ResultsFile) ? File.ReadAllText(Repo.ResultsFile) : "";
        int changes = old.IndexOf(ChangesHeading, StringComparison.Ordinal);
        int kept = old.IndexOf(KeptHeading, StringComparison.Ordinal);
        if (changes >= 0 && (kept < 0 || changes < kept)) return "\n" + old[changes..];
        string section = $"\n{ChangesHeading}\n\nWritten by hand: for each goal, what changed, why, and its figure before and after (measured in one run where possible). A regenerated report keeps this section as it stands.\n\n";
        return section + (kept >= 0 ? old[kept..] : $"{KeptHeading}\n\nFigures from scripts and tools that run apart from the benchmark report; each says the command that made it.\n");
    }
}
