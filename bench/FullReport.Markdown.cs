/*
 * Turns the figures that Run has already measured into the report's Markdown text. Markdown
 * appends the sections to one StringBuilder in reading order, and hands that builder to
 * FrameSection, which in turn hands it to AllocationTable, so the order of calls is the order on
 * the page. Run then adds the hand-written sections behind the returned text and writes or prints
 * the whole. Much of the prose describes how the benches work: numbers in braces follow their
 * constants, while the plain words and literal numbers have to be edited by hand when a bench
 * changes.
 */
using System.Globalization;
using System.Text;
using static Deckride.Bench.ReportRow;

namespace Deckride.Bench;

internal static partial class FullReport
{
    /// <summary>
    /// Goes in front of each bench name in the text, so a reader can copy a whole command.
    /// </summary>
    const string Bench = "dotnet run -c Release --project bench --";

    /// <summary>
    /// The two loads are passed in because they were sampled around the measuring, before this text
    /// is built.
    /// </summary>
    static string Markdown(ReportPlan plan, List<MapFigures> maps, List<ReportRow> rows, FrameProfile.Result sites, double loadBefore, double loadAfter)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Benchmark results");
        sb.AppendLine();
        // The invariant culture keeps the date in one form whatever the machine's locale, since a
        // custom format can otherwise follow another calendar or time separator.
        sb.AppendLine($"Measured {DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} on {Machine.Cpu()}, {Machine.Cores} cores, {Machine.Os}, {Machine.Runtime}. ");
        sb.AppendLine($"Load average (other work on the machine) {F(loadBefore, "0.0")} at the start, {F(loadAfter, "0.0")} at the end. ");
        sb.AppendLine($"Regenerate with `dotnet run -c Release --project bench` (this file is written by it; well over an hour). `{Bench} quick` measures the same on every map "
            + "once each with a ten-minute soak (about 10 minutes) and prints it without writing this file; `" + Bench + " short` writes every table with one drawing run and a "
            + "fifteen-minute soak (about a quarter of an hour). Each section names the command that makes its table alone.");
        // The plan's name doubles as the command's argument here, so it has to stay a word the
        // bench accepts.
        sb.AppendLine($"This file was written by `{Bench} {plan.Name}`.");
        sb.AppendLine();
        sb.AppendLine("## Every map");
        sb.AppendLine();
        sb.AppendLine($"The commands for one map: `{Bench} frame LEVEL` (full frame and its bytes), `{Bench} level-physics LEVEL`, `{Bench} startup LEVEL`, "
            + $"`{Bench} render LEVEL QUALITY`, `{Bench} soak SECONDS LEVEL`.");
        sb.AppendLine();
        sb.Append(MapTables.Summary(maps, plan));
        sb.AppendLine();
        sb.AppendLine("## Measured once");
        sb.AppendLine();
        // Rows stand in the order Run added them: sound, start-up, memory, then the display's
        // floor.
        sb.Append(Table(rows));
        sb.AppendLine();
        FrameSection(sb, plan, maps, sites);
        sb.AppendLine("## Physics");
        sb.AppendLine();
        // Window and step counts come from LevelPhysicsBench and follow it, but the step of 0.02 s
        // is literal text, while the bench steps by Time.FixedDeltaTime.
        sb.AppendLine($"`{Bench} level-physics LEVEL`. After the warm-up ride the ride goes on, and in {LevelPhysicsBench.RideWindows} windows with the rider on his board (a few seconds apart) and at the start of "
            + $"{LevelPhysicsBench.FallWindows} falls the engine's world is copied into a bare Jitter2 world: the same bodies and shapes (triangle meshes shared), "
            + "the ragdoll's joints, the same solver settings, and a pair filter making the engine's trigger and layer decisions; walking people and driving cars go on "
            + "at their last step's velocity (the engine's kinematic bodies read zero between steps). The bare copy takes "
            + $"{LevelPhysicsBench.Settle} untimed steps of 0.02 s and the game its own next {LevelPhysicsBench.Settle}; then {LevelPhysicsBench.Timed} timed steps each, in turn "
            + "(a bare step, then the game's frames up to its next physics step, timed as the world's whole step with its contact callbacks), so both sides share the "
            + "machine's load and neither runs hot in the cache. A window's ratio is of its median steps. "
            + "The bare copy has no wheel probes, so its skater rests on his board's collider instead: its contacts differ by those few. Per step:");
        sb.AppendLine();
        sb.Append(MapTables.Physics(maps));
        sb.AppendLine();
        sb.AppendLine("## Drawing");
        sb.AppendLine();
        sb.AppendLine($"`{Bench} render LEVEL QUALITY` runs `xvfb-run -a -s \"-screen 0 1280x720x24\" Deckride --scene LEVEL --bench-render {plan.RenderFrames}` with a fresh profile whose saved "
            + "graphics setting is QUALITY (0 low: no shadows; 1 medium, the default: shadows; 2 high: shadows and smoothed edges). The level with the ride bot, frames of 1/60 s "
            + "of game time drawn as fast as the display allows (no frame cap, no vertical sync), 120 frames of warm-up. Drawing is the scene, the overlays and the buffer swap. "
            + "The bare loop replays the last frame's draw calls (same GPU meshes, shader and colours) with nothing else.");
        sb.AppendLine();
        sb.Append(MapTables.Drawing(maps));
        sb.AppendLine();
        sb.AppendLine("## Soak");
        sb.AppendLine();
        // The parentheses around the conditional are needed: without them its colon would start a
        // format string. One repeat reads "once", three read "3 times".
        sb.AppendLine($"`{Bench} soak {F(plan.SoakSeconds, "0")} LEVEL`: `Deckride --headless --scene LEVEL --bot random --seconds {F(plan.SoakSeconds, "0")} --seed N`, each seed {(plan.SoakRepeats == 1 ? "once" : $"{plan.SoakRepeats} times")}, all side by side "
            + "(niced). When the level's countdown ends the bot does what a player going for another run does: presses the end screen's button after a look, "
            + "and picks the same mode on the main menu, so an hour rides through several loads of the level. Each headless frame checks every "
            + "position and velocity and logs an error naming the object if one is NaN or infinite; an error makes the exit code 1.");
        sb.AppendLine();
        sb.Append(MapTables.Soak(maps));
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>
    /// Takes figures of two scopes: maps fills the table across levels, while sites comes from
    /// FrameProfile's single ride of the default level, which is why the text below names Level1.
    /// </summary>
    static void FrameSection(StringBuilder sb, ReportPlan plan, List<MapFigures> maps, FrameProfile.Result sites)
    {
        sb.AppendLine("## Full frame");
        sb.AppendLine();
        // Frames become seconds by integer division at 60 frames a second, so 1210 frames would
        // read 20 s. Stable is a fraction, printed as a whole percentage: 0.02 gives 2 %.
        sb.AppendLine($"`{Bench} frame LEVEL`: the level built in a process of its own (`DevScenes.RegisterAll()`, `Scenes.LoadNow(LEVEL)`), a `GameLoop` fed frames of 1/60 s and the `ride` bot; "
            + $"{FrameBench.Warmup} frames ({FrameBench.Warmup / 60} s) of warm-up, then blocks of {FrameBench.Block} frames until two blocks' medians agree within "
            + $"{F(FrameBench.Stable * 100, "0")} % (the runtime's tiered compilation finishes in the background on its own clock), then {FrameBench.Frames} timed frames. "
            + $"{Runs(plan.FrameRuns)} per map, each in its own process; the summary gives the best by median.");
        sb.AppendLine();
        sb.Append(MapTables.Frames(maps));
        sb.AppendLine();
        sb.AppendLine($"Where Level1's time goes (`{Bench} profile`: frame meter on, own time of each callback, system hook and physics phase, per frame; the meter's own cost is charged to each call):");
        sb.AppendLine();
        sb.AppendLine("| Site | Code | µs per frame | Calls per frame |");
        sb.AppendLine("|---|---|---|---|");
        // A copy is sorted, so the profile's own list keeps its order.
        var byTime = new List<CallMeter.Site>(sites.Steady);
        byTime.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        // Caps the table at the 16 costliest sites; with fewer, the count is the limit, and an
        // empty profile leaves just the header.
        for (int i = 0; i < Math.Min(16, byTime.Count); i++)
        {
            var s = byTime[i];
            // Ticks and calls are totals over the steady ride, which lasts exactly
            // FrameBench.Frames frames, hence the division. The cast keeps fractions: 300 calls in
            // 600 frames print 0.50, where integer division would give 0.
            sb.AppendLine($"| {FrameProfile.Describe(s)} | {SourceLocator.Locate(s.Who, s.Phase)} | {F(FrameProfile.Microseconds(s.Ticks) / FrameBench.Frames, "0.00")} | {F(s.Calls / (double)FrameBench.Frames, "0.00")} |");
        }
        sb.AppendLine();
        sb.AppendLine("## Allocation sites");
        sb.AppendLine();
        sb.AppendLine("Level1, managed bytes charged to each metered site (a site's nested calls are charged to them, so the solver phase holds what the "
            + "solver and the contact callbacks it raises allocate).");
        sb.AppendLine();
        AllocationTable(sb, $"Steady riding ({FrameBench.Frames} frames after {FrameBench.Warmup / 60} s)", sites.Steady);
        // The warm-up meter is switched on after SettleFrom frames, so the title starts there and
        // not at zero.
        AllocationTable(sb, $"Warm-up (game seconds {FrameBench.SettleFrom / 60} to {FrameBench.Warmup / 60})", sites.Warmup);
    }

    /// <summary>
    /// Unlike the time table, this one has no row limit and prints totals for the whole metered
    /// stretch, not figures per frame.
    /// </summary>
    static void AllocationTable(StringBuilder sb, string title, List<CallMeter.Site> sites)
    {
        // FindAll returns a new list, so the sort below leaves the caller's untouched.
        var allocating = sites.FindAll(s => s.Bytes > 0);
        allocating.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        sb.AppendLine($"{title}: " + (allocating.Count == 0 ? "no site allocated." : ""));
        sb.AppendLine();
        // The title line has already said that nothing allocated, so an empty table is not
        // started.
        if (allocating.Count == 0) return;
        sb.AppendLine("| Site | Code | Bytes | Calls that allocated | Calls |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var s in allocating)
            sb.AppendLine($"| {FrameProfile.Describe(s)} | {SourceLocator.Locate(s.Who, s.Phase)} | {s.Bytes} | {s.AllocatingCalls} | {s.Calls} |");
        // The blank line ends the Markdown table; without it the next title would be read as
        // another row.
        sb.AppendLine();
    }
}
