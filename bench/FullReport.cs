using Deckride.Harness.Dev;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Deckride.Engine;

namespace Deckride.Bench;

/// <summary>
/// Every benchmark in one go: the table printed and written to bench/RESULTS.md with the machine and the date.
/// In-process figures (frame, allocation, physics) come from a Release build of the engine and game in this
/// process; start-up, memory and drawing from the built desktop executable run as a child process.
/// </summary>
internal static class FullReport
{
    public const int FrameRuns = 3;
    public const int RenderFrames = 600;
    public const int RenderRuns = 3;
    public const double FrameBudgetUs = 500;
    public const double PhysicsBudgetRatio = 1.30;
    public const double StartBudgetMs = 2000;
    public const double FpsBudget = 60;
    public const double SoakGrowthBudget = 0.05;
    public const string EmptyScene = "Sandbox";

    sealed class Row(string measure, string result, string budget, string verdict)
    {
        public string Measure = measure, Result = result, Budget = budget, Verdict = verdict;
    }

    static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    public static int Run()
    {
        var rows = new List<Row>();
        double loadBefore = Machine.Load();
        var (frame, frames) = FrameRows(rows);
        SoundRows(rows);
        Console.Error.WriteLine("frame profile...");
        var sites = FrameProfile.Run();
        var physics = PhysicsRows(rows);
        var xvfb = Child.Find("xvfb-run");
        StartupRows(rows, xvfb);
        MemoryRows(rows);
        var soak = SoakRows(rows);
        var (render, renderRuns) = RenderRows(rows, xvfb);

        double loadAfter = Machine.Load();
        string markdown = Markdown(rows, frames, frame, sites, physics, render, renderRuns, loadBefore, loadAfter) + SoakSection(soak)
            + KeptSection();
        File.WriteAllText(Repo.ResultsFile, markdown);
        Console.WriteLine(Table(rows));
        Console.WriteLine($"written to {Path.GetRelativePath(Environment.CurrentDirectory, Repo.ResultsFile)}");
        return 0;
    }

    // The full frame: its time against the budget and what it allocates riding, falling and warming up.
    static (FrameBench.Result Frame, List<FrameBench.Result> Frames) FrameRows(List<Row> rows)
    {
        Console.Error.WriteLine("full frame...");
        var (frame, frames) = FrameBench.Best(FrameRuns);
        rows.Add(new Row("Level1 full frame, ride bot (median / p95 of 3000 frames)", $"{F(frame.MedianUs)} µs / {F(frame.P95Us)} µs (medians of the {frames.Count} runs min / median / max {MinMedianMax(frames.ConvertAll(f => f.MedianUs), "µs")})",
            $"< {F(FrameBudgetUs, "0")} µs", Verdict(frame.P95Us <= FrameBudgetUs, frame.MedianUs <= FrameBudgetUs,
                $"median {F(frame.MedianUs / FrameBudgetUs * 100, "0")} % of budget", $"missed: median {F(frame.MedianUs - FrameBudgetUs)} µs over")));
        double ridingPerFrame = frame.RidingFrames > 0 ? frame.RidingBytes / (double)frame.RidingFrames : 0;
        rows.Add(new Row($"Managed bytes allocated per frame while riding (the {frame.RidingFrames} of {FrameBench.Frames} frames after {FrameBench.Warmup / 60} s with the rider on his board)",
            $"{F(ridingPerFrame, "0.00")} B ({frame.RidingAllocatingFrames} frames allocate)", "0",
            frame.RidingAllocatingFrames == 0 ? "met" : $"missed by {F(ridingPerFrame, "0.00")} B/frame: see the allocation sites below"));
        rows.Add(new Row($"Managed bytes of a fall (ragdoll to respawn; the ride bot fell {frame.Falls} times in those frames)",
            frame.Falls > 0 ? $"{F(frame.FallBytes / (double)frame.Falls, "0")} B a fall; all {FrameBench.Frames} frames: {F(frame.BytesPerFrame, "0.00")} B/frame in {frame.AllocatingFrames} frames" : "no fall",
            "—", "measured: a fall gives the rider's bones their colliders and joints and takes them away at the respawn; the sites below"));
        int warmFrames = FrameBench.Warmup - FrameBench.SettleFrom;
        rows.Add(new Row($"Managed bytes while the ride warms up (game seconds {FrameBench.SettleFrom / 60} to {FrameBench.Warmup / 60})",
            $"{frame.WarmupBytes} B in {frame.WarmupAllocatingFrames} of {warmFrames} frames ({F(frame.WarmupBytes / (double)warmFrames, "0.00")} B/frame)", "—",
            "measured: pools growing to the most contacts met at once; sites below"));

        return (frame, frames);
    }

    // Sounds and effects: what they allocate while they play, and how long their synthesis takes.
    static void SoundRows(List<Row> rows)
    {
        Console.Error.WriteLine("effects...");
        var fx = EffectsAllocBench.Run();
        rows.Add(new Row($"Managed bytes charged to sound and effect code while they play (the ride with a notice every 2 s, fireworks every 6 s, two sounds every 0.5 s, sparks; {fx.Frames} riding frames)",
            $"{fx.EffectBytes} B ({fx.Notices} notices, {fx.Shows} shows of {fx.Bursts} bursts, {fx.Sounds} sound requests, {fx.PoolMisses} pool misses); the whole frames {F(fx.Bytes / (double)Math.Max(1, fx.Frames), "0.00")} B/frame",
            "0", fx.EffectBytes == 0 ? "met (the whole frames' bytes are the riding sites below)" : "missed: see `-- effects`"));

        var gen = SoundGenBench.Run();
        double musicMs = 0, musicSeconds = 0;
        foreach (var (_, ms, secs) in gen.Tracks) { musicMs += ms; musicSeconds += secs; }
        rows.Add(new Row("Sound synthesis: the effect catalogue, and the three music tracks (each rendered when a scene first asks for it)",
            $"{gen.EffectClips} effect clips ({F(gen.EffectSeconds)} s) in {F(gen.EffectsMs, "0")} ms; music {F(musicSeconds, "0")} s in {F(musicMs, "0")} ms ("
            + string.Join(", ", Array.ConvertAll(gen.Tracks, t => $"{t.Name} {F(t.Ms, "0")} ms")) + ")",
            "—", "measured: part of a scene's load, once per process"));
    }

    static LevelPhysicsBench.Result PhysicsRows(List<Row> rows)
    {
        Console.Error.WriteLine("physics...");
        var physics = LevelPhysicsBench.Run();
        double overhead = physics.EngineUs - physics.SolverUs;
        var ride = physics.Riding;
        rows.Add(new Row($"Level1 riding physics step: engine world vs bare Jitter2 world copied at the same moment ({ride.Windows} windows of {LevelPhysicsBench.Timed} steps during the ride; active bodies / contacts engine {F(ride.EngineActive)} / {F(ride.EngineContacts)}, bare {F(ride.BareActive)} / {F(ride.BareContacts)})",
            $"{F(ride.EngineUs)} µs vs {F(ride.BareUs)} µs per step: ×{F(ride.Ratio, "0.00")} (windows ×{F(ride.RatioMin, "0.00")} / ×{F(ride.RatioMedian, "0.00")} / ×{F(ride.RatioMax, "0.00")} min / median / max)",
            $"≤ ×{F(PhysicsBudgetRatio, "0.00")}",
            ride.Ratio <= PhysicsBudgetRatio ? "met"
                : $"missed by {F((ride.Ratio - PhysicsBudgetRatio) * 100, "0")} points: the solver's own step inside it takes {F(ride.SolverUs)} µs "
                  + $"({(ride.SolverUs <= ride.BareUs ? "no more than" : "more than")} the bare world's), the wheel ground probes {F(ride.WheelsUs)} µs (work a bare world does not do), "
                  + $"triggers {F(ride.TriggersUs)} µs and pose sync and contact callbacks the other {F(ride.RestUs)} µs"));
        var fall = physics.Falling;
        if (fall.Windows > 0)
            rows.Add(new Row($"Level1 physics step in the first {LevelPhysicsBench.Settle + LevelPhysicsBench.Timed} steps of a fall, the ragdoll awake ({fall.Windows} falls; active bodies / contacts / joints engine {F(fall.EngineActive)} / {F(fall.EngineContacts)} / {F(fall.EngineJoints)}, bare {F(fall.BareActive)} / {F(fall.BareContacts)} / {F(fall.BareJoints)})",
                $"{F(fall.EngineUs)} µs vs {F(fall.BareUs)} µs per step: ×{F(fall.Ratio, "0.00")}", $"≤ ×{F(PhysicsBudgetRatio, "0.00")}",
                fall.Ratio <= PhysicsBudgetRatio ? "met"
                    : $"missed by {F((fall.Ratio - PhysicsBudgetRatio) * 100, "0")} points: solver {F(fall.SolverUs)} µs, wheel probes {F(fall.WheelsUs)} µs, triggers {F(fall.TriggersUs)} µs, the rest {F(fall.RestUs)} µs"));

        return physics;
    }

    static void StartupRows(List<Row> rows, string? xvfb)
    {
        Console.Error.WriteLine("start-up...");
        var level = StartupBench.Headless("Level1");
        var first = StartupBench.Headless(null);
        rows.Add(new Row("Launch to first frame of Level1, headless (median of 5)", $"{F(level.MedianMs, "0")} ms (best {F(level.BestMs, "0")} ms)", "—", "measured"));
        rows.Add(new Row($"Launch to first frame of the first scene the game opens ({first.Scene}), headless (median of 5)",
            $"{F(first.MedianMs, "0")} ms (best {F(first.BestMs, "0")} ms)", $"< {F(StartBudgetMs, "0")} ms",
            first.MedianMs <= StartBudgetMs ? "met" : $"missed by {F(first.MedianMs - StartBudgetMs, "0")} ms"));
        StartupBench.Result? windowed = null;
        if (xvfb != null)
        {
            windowed = StartupBench.Windowed(xvfb);
            rows.Add(new Row($"Process start to first drawn frame of {windowed.Value.Scene} in a window (virtual display, median of 5)",
                $"{F(windowed.Value.MedianMs, "0")} ms (best {F(windowed.Value.BestMs, "0")} ms)", $"< {F(StartBudgetMs, "0")} ms",
                windowed.Value.MedianMs <= StartBudgetMs ? "met" : $"missed by {F(windowed.Value.MedianMs - StartBudgetMs, "0")} ms"));
        }
    }

    static void MemoryRows(List<Row> rows)
    {
        Console.Error.WriteLine("memory...");
        var ride = ChildRuns.HeadlessRide(120);
        rows.Add(new Row("Peak working set, headless Level1 ride of 120 game seconds",
            $"{F(ride.GetProperty("peakWorkingSetMB").GetDouble())} MB (after 1 min {F(ride.GetProperty("workingSetMB1min").GetDouble())} MB, at end {F(ride.GetProperty("workingSetMBEnd").GetDouble())} MB)",
            "—", "measured"));
    }

    static List<SoakRuns.Run> SoakRows(List<Row> rows)
    {
        Console.Error.WriteLine("soak...");
        var soak = SoakRuns.All();
        bool soakExits = soak.TrueForAll(r => r.ExitCode == 0 && r.Summary != null);
        double worstGrowth = WorstGrowth(soak);
        rows.Add(new Row($"Soak: `--bot random --seconds {F(SoakRuns.Seconds, "0")}`, seeds {string.Join(", ", SoakRuns.Seeds)}, {SoakRuns.Repeats} runs each: exit codes",
            string.Join(", ", soak.ConvertAll(r => r.ExitCode.ToString(CultureInfo.InvariantCulture))), "0 each", soakExits ? "met" : "missed: see the soak section"));
        rows.Add(new Row($"Soak: working set at the end against after the first minute (worst of the {soak.Count} runs; each seed's worst: "
            + string.Join(", ", Array.ConvertAll(SoakRuns.Seeds, seed => $"{seed} {Signed(WorstGrowth(soak.FindAll(r => r.Seed == seed)))}")) + ")", $"{(worstGrowth >= 0 ? "+" : "")}{F(worstGrowth * 100)} %",
            $"≤ +{F(SoakGrowthBudget * 100, "0")} %", worstGrowth <= SoakGrowthBudget ? "met" : $"missed by {F((worstGrowth - SoakGrowthBudget) * 100)} points"));

        return soak;
    }

    // The windowed drawing runs of Level1 and of the empty yard, when a virtual display is at hand.
    static (JsonElement? Best, List<JsonElement> Runs) RenderRows(List<Row> rows, string? xvfb)
    {
        JsonElement? render = null;
        JsonElement? emptyRender = null;
        JsonElement? clearOnly = null;
        var renderRuns = new List<JsonElement>();
        if (xvfb != null)
        {
            Console.Error.WriteLine("drawing...");
            renderRuns = ChildRuns.Render(xvfb, RenderFrames, RenderRuns);
            // A window that only clears and presents: the floor of a frame on this display.
            foreach (var r in ClearWindow.Runs(xvfb, RenderFrames, RenderRuns))
                if (clearOnly == null || r.GetProperty("fps").GetDouble() > clearOnly.Value.GetProperty("fps").GetDouble()) clearOnly = r;
            // The nearly empty test yard: the game's renderer with next to nothing in view.
            foreach (var r in ChildRuns.Render(xvfb, RenderFrames, RenderRuns, EmptyScene))
                if (emptyRender == null || r.GetProperty("fps").GetDouble() > emptyRender.Value.GetProperty("fps").GetDouble()) emptyRender = r;
            foreach (var r in renderRuns)
                if (render == null || r.GetProperty("fps").GetDouble() > render.Value.GetProperty("fps").GetDouble()) render = r;
        }
        if (render is { } best)
        {
            double fps = best.GetProperty("fps").GetDouble();
            double bare = best.GetProperty("bareFps").GetDouble();
            rows.Add(new Row($"Level1 drawn from the follow camera at {best.GetProperty("width")}×{best.GetProperty("height")}, {best.GetProperty("renderer").GetString()} (best of {RenderRuns} runs of {RenderFrames} frames)",
                $"{F(fps)} fps, drawing {F(best.GetProperty("drawShare").GetDouble() * 100, "0")} % of the frame", $"≥ {F(FpsBudget, "0")} fps",
                fps >= FpsBudget ? "met"
                    : $"missed by {F(FpsBudget - fps)} fps: the same draw calls replayed by a bare raylib loop reach {F(bare)} fps, so the software rasteriser, not the renderer, sets the pace"
                      + (clearOnly is { } c ? $"; a window that only clears and presents runs at {F(c.GetProperty("fps").GetDouble())} fps, so {F(1000.0 / c.GetProperty("fps").GetDouble())} ms of "
                          + $"the {F(1000.0 / fps)} ms frame is clearing and handing the picture to the display and the other {F(1000.0 / fps - 1000.0 / c.GetProperty("fps").GetDouble())} ms is the pixel and vertex work of what is drawn" : "")));
            rows.Add(new Row($"Level1 drawing runs, min / median / max of {renderRuns.Count}", $"{MinMedianMax(renderRuns.ConvertAll(x => x.GetProperty("fps").GetDouble()), "fps")}", "—", "measured"));
            if (clearOnly is { } clear)
                rows.Add(new Row($"A 1280×720 window that only clears and presents (best of {RenderRuns} runs of {RenderFrames} frames)",
                    $"{F(clear.GetProperty("fps").GetDouble())} fps ({F(1000.0 / clear.GetProperty("fps").GetDouble(), "0.00")} ms a frame)", "—", "measured: the floor of a frame on this display"));
            if (emptyRender is { } empty)
                rows.Add(new Row($"The same window drawing the {EmptyScene} scene ({empty.GetProperty("triangles")} triangles in {empty.GetProperty("drawCalls")} draw calls, best of {RenderRuns})",
                    $"{F(empty.GetProperty("fps").GetDouble())} fps ({F(1000.0 / empty.GetProperty("fps").GetDouble(), "0.0")} ms a frame)", "—", "measured: the game's renderer with next to nothing in view (sky, floor, overlays)"));
            rows.Add(new Row("Bare raylib replay of the same draw calls (the ceiling)", $"{F(bare)} fps; every part, in view or not: {F(best.GetProperty("bareEveryPartFps").GetDouble())} fps", "—", "measured"));
            rows.Add(new Row("Peak working set of the windowed render run", $"{F(best.GetProperty("peakWorkingSetMB").GetDouble())} MB", "—", "measured"));
        }
        else rows.Add(new Row("Level1 drawn at 1280×720", "not run: xvfb-run not found", "≥ 60 fps", "not measured"));

        return (render, renderRuns);
    }

    /// <summary>Heading of the figures measured by scripts and tools of their own; a regenerated report keeps them.</summary>
    public const string KeptHeading = "## Measured by other tools";

    // Everything from the kept heading to the end of the old file, carried over as it stands.
    static string KeptSection()
    {
        if (!File.Exists(Repo.ResultsFile)) return "";
        string old = File.ReadAllText(Repo.ResultsFile);
        int at = old.IndexOf(KeptHeading, StringComparison.Ordinal);
        return at < 0 ? "" : "\n" + old[at..];
    }

    static double WorstGrowth(List<SoakRuns.Run> runs)
    {
        double worst = double.NegativeInfinity;
        foreach (var r in runs) worst = Math.Max(worst, double.IsNaN(r.Growth) ? double.PositiveInfinity : r.Growth);
        return worst;
    }

    static string Signed(double growth) => $"{(growth >= 0 ? "+" : "")}{F(growth * 100)} %";

    static string SoakSection(List<SoakRuns.Run> runs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("## Soak");
        sb.AppendLine();
        sb.AppendLine($"`dotnet run --project src/Desktop -- --headless --scene Level1 --bot random --seconds {F(SoakRuns.Seconds, "0")} --seed N`, each seed {SoakRuns.Repeats} times, all side by side. "
            + "When the level's countdown ends the bot does what a player going for another run does: presses the end screen's button after a look, "
            + "and picks the same mode on the main menu, so an hour rides through several loads of the level. Each headless frame checks every "
            + "position and velocity and logs an error naming the object if one is NaN or infinite; an error makes the exit code 1.");
        sb.AppendLine();
        sb.AppendLine("| Seed | Run | Exit | Game seconds | Level loads after the first | Falls / respawns (last load) | Working set after 1 min / end / peak MB | Growth | Errors / warnings |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in runs)
        {
            if (r.Summary is not { } s)
            {
                string why = r.Stderr.Length > 200 ? r.Stderr[^200..] : r.Stderr;
                sb.AppendLine($"| {r.Seed} | {r.Repeat} | {r.ExitCode} | no summary: {why.Replace('\n', ' ').Replace('|', '/')} | | | | | |");
                continue;
            }
            int replays = s.TryGetProperty("levelReplays", out var rp) ? rp.GetInt32() : 0;
            sb.AppendLine($"| {r.Seed} | {r.Repeat} | {r.ExitCode} | {s.GetProperty("gameTime")} | {replays} | {s.GetProperty("falls")} / {s.GetProperty("respawns")} | "
                + $"{s.GetProperty("workingSetMB1min")} / {s.GetProperty("workingSetMBEnd")} / {s.GetProperty("peakWorkingSetMB")} | "
                + $"{(r.Growth >= 0 ? "+" : "")}{F(r.Growth * 100)} % | {s.GetProperty("errors")} / {s.GetProperty("warnings")} |");
        }
        sb.AppendLine();
        return sb.ToString();
    }

    static void AllocationTable(StringBuilder sb, string title, List<CallMeter.Site> sites)
    {
        var allocating = sites.FindAll(s => s.Bytes > 0);
        allocating.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        sb.AppendLine($"{title}: " + (allocating.Count == 0 ? "no site allocated." : ""));
        sb.AppendLine();
        if (allocating.Count == 0) return;
        sb.AppendLine("| Site | Code | Bytes | Calls that allocated | Calls |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var s in allocating)
            sb.AppendLine($"| {FrameProfile.Describe(s)} | {SourceLocator.Locate(s.Who, s.Phase)} | {s.Bytes} | {s.AllocatingCalls} | {s.Calls} |");
        sb.AppendLine();
    }

    static string MinMedianMax(List<double> values, string unit)
    {
        var v = new List<double>(values);
        v.Sort();
        return v.Count == 0 ? "none" : $"{F(v[0])} / {F(v[v.Count / 2])} / {F(v[^1])} {unit}";
    }

    static string Verdict(bool all, bool median, string good, string bad) => all ? "met" : median ? $"median met, p95 over ({good})" : bad;

    static string Table(List<Row> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Measure | Result | Budget | Verdict |");
        sb.AppendLine("|---|---|---|---|");
        foreach (var r in rows) sb.AppendLine($"| {r.Measure} | {r.Result} | {r.Budget} | {r.Verdict} |");
        return sb.ToString();
    }

    static string Markdown(List<Row> rows, List<FrameBench.Result> frames, FrameBench.Result frame, FrameProfile.Result sites,
        LevelPhysicsBench.Result physics, JsonElement? render, List<JsonElement> renderRuns, double loadBefore, double loadAfter)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Benchmark results");
        sb.AppendLine();
        sb.AppendLine($"Measured {DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} on {Machine.Cpu()}, {Machine.Cores} cores, {Machine.Os}, {Machine.Runtime}. ");
        sb.AppendLine($"Load average (other work on the machine) {F(loadBefore, "0.0")} at the start, {F(loadAfter, "0.0")} at the end. ");
        sb.AppendLine("Regenerate with `dotnet run -c Release --project bench` (this file is written by it).");
        sb.AppendLine();
        sb.Append(Table(rows));
        sb.AppendLine();

        sb.AppendLine("## Full frame");
        sb.AppendLine();
        sb.AppendLine($"Level1 built in process (`DevScenes.RegisterAll()`, `Scenes.LoadNow(\"Level1\")`), a `GameLoop` fed frames of 1/60 s and the `ride` bot; "
            + $"{FrameBench.Warmup} frames ({FrameBench.Warmup / 60} s) of warm-up, then blocks of {FrameBench.Block} frames until two blocks' medians agree within "
            + $"{F(FrameBench.Stable * 100, "0")} % (the runtime's tiered compilation finishes in the background on its own clock; the runs were stable after "
            + string.Join(", ", frames.ConvertAll(f => $"{f.StableAfterFrames}{(f.Stabilised ? "" : " (not stable)")}")) + $" frames), then {FrameBench.Frames} timed frames. "
            + $"Best of {frames.Count} runs by median; the runs' medians min / median / max: {MinMedianMax(frames.ConvertAll(f => f.MedianUs), "µs")}. Mean {F(frame.MeanUs)} µs.");
        sb.AppendLine();
        sb.AppendLine("Where the time goes (frame meter on, own time of each callback, system hook and physics phase, per frame):");
        sb.AppendLine();
        sb.AppendLine("| Site | Code | µs per frame | Calls per frame |");
        sb.AppendLine("|---|---|---|---|");
        var byTime = new List<CallMeter.Site>(sites.Steady);
        byTime.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        for (int i = 0; i < Math.Min(12, byTime.Count); i++)
        {
            var s = byTime[i];
            sb.AppendLine($"| {FrameProfile.Describe(s)} | {SourceLocator.Locate(s.Who, s.Phase)} | {F(FrameProfile.Microseconds(s.Ticks) / FrameBench.Frames, "0.00")} | {F(s.Calls / (double)FrameBench.Frames, "0.00")} |");
        }
        sb.AppendLine();

        sb.AppendLine("## Allocation sites");
        sb.AppendLine();
        sb.AppendLine("Managed bytes charged to each metered site (a site's nested calls are charged to them, so the solver phase holds what the "
            + "solver and the contact callbacks it raises allocate).");
        sb.AppendLine();
        AllocationTable(sb, $"Steady riding ({FrameBench.Frames} frames after {FrameBench.Warmup / 60} s)", sites.Steady);
        AllocationTable(sb, $"Warm-up (game seconds {FrameBench.SettleFrom / 60} to {FrameBench.Warmup / 60})", sites.Warmup);
        sb.AppendLine("## Physics");
        sb.AppendLine();
        sb.AppendLine($"After the warm-up ride the ride goes on, and in {LevelPhysicsBench.RideWindows} windows with the rider on his board (a few seconds apart) and at the start of "
            + $"{LevelPhysicsBench.FallWindows} falls the engine's world is copied into a bare Jitter2 world: {physics.Bodies} bodies, {physics.Shapes} shapes (triangle meshes shared), "
            + "the ragdoll's joints, the same solver settings, and a pair filter making the engine's trigger and layer decisions. From that state the bare copy takes "
            + $"{LevelPhysicsBench.Settle} untimed and {LevelPhysicsBench.Timed} timed steps of 0.02 s; then the game goes on with its own next {LevelPhysicsBench.Settle} and "
            + $"{LevelPhysicsBench.Timed} steps, timed the same way (the world's whole step as the frame makes it, contact callbacks included). "
            + "The bare copy has no wheel probes, so its skater rests on his board's collider instead: its contacts differ by those few. Per step:");
        sb.AppendLine();
        sb.AppendLine("| Windows | Engine step µs | Solver µs | Wheel probes µs | Triggers µs | Rest µs | Bare step µs | Ratio (min / median / max of windows) | Active bodies engine / bare | Contacts engine / bare | Joints engine / bare |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, x) in new[] { ("riding", physics.Riding), ("falling", physics.Falling) })
            if (x.Windows > 0)
                sb.AppendLine($"| {x.Windows} {name} | {F(x.EngineUs)} | {F(x.SolverUs)} | {F(x.WheelsUs)} | {F(x.TriggersUs)} | {F(x.RestUs)} | {F(x.BareUs)} | ×{F(x.Ratio, "0.00")} "
                    + $"(×{F(x.RatioMin, "0.00")} / ×{F(x.RatioMedian, "0.00")} / ×{F(x.RatioMax, "0.00")}) | {F(x.EngineActive)} / {F(x.BareActive)} | {F(x.EngineContacts)} / {F(x.BareContacts)} | {F(x.EngineJoints)} / {F(x.BareJoints)} |");
        sb.AppendLine();

        sb.AppendLine("## Drawing");
        sb.AppendLine();
        if (render is { } r)
        {
            sb.AppendLine($"`xvfb-run -a -s \"-screen 0 1280x720x24\" Deckride --bench-render {RenderFrames}`: Level1 with the ride bot, frames of 1/60 s of game time drawn "
                + "as fast as the display allows (no frame cap, no vertical sync), 120 frames of warm-up. Drawing is the scene, the overlays and the buffer swap. "
                + "The bare loop replays the last frame's draw calls (same GPU meshes, shader and colours) with nothing else.");
            sb.AppendLine();
            sb.AppendLine("| Run | fps | frame median / p95 ms | update ms | draw ms | draw calls | triangles drawn / in scene | bare fps |");
            sb.AppendLine("|---|---|---|---|---|---|---|---|");
            int n = 1;
            foreach (var x in renderRuns)
                sb.AppendLine($"| {n++} | {x.GetProperty("fps")} | {x.GetProperty("frameMsMedian")} / {x.GetProperty("frameMsP95")} | {x.GetProperty("updateMs")} | {x.GetProperty("drawMs")} | "
                    + $"{x.GetProperty("drawCalls")} of {x.GetProperty("sceneParts")} | {x.GetProperty("triangles")} / {x.GetProperty("sceneTriangles")} | {x.GetProperty("bareFps")} |");
        }
        else sb.AppendLine("Not run: no `xvfb-run` on this machine.");
        sb.AppendLine();
        return sb.ToString();
    }
}
