/*
 * Turns the measured figures of several maps into Markdown tables, returned as strings for a
 * report to place. Summary puts measures in rows and maps in columns, and marks each budgeted
 * figure as met or missed; the other public methods give one row per run or per kind of physics
 * window. Nothing is measured here: the methods read MapFigures and the JSON of the drawing and
 * soak runs, and keep no state between calls. Number formatting comes from the static import of
 * ReportRow. Header, separator and rows are separate strings, so a new column must be added to all
 * of them in the same place.
 */
using System.Text;
using System.Text.Json;
using static Deckride.Bench.ReportRow;

namespace Deckride.Bench;

/// <summary>The report's per-map tables: one summary line per measure with a column per map, and the detail of each measure.</summary>
internal static class MapTables
{
    /// <summary>
    /// A null verdict leaves the figure unmarked. Callers pass a comparison, and since a comparison
    /// with NaN is false, a figure that could not be worked out reads as missed, not as met.
    /// </summary>
    static string Cell(string figure, bool? met) => met switch { true => $"{figure} (met)", false => $"{figure} (**missed**)", null => figure };

    /// <summary>
    /// Rows come out in the order of the Line calls below. Measures shown with "—" as their budget
    /// pass plain text instead of going through Cell, so they carry no verdict.
    /// </summary>
    public static string Summary(List<MapFigures> maps, ReportPlan plan)
    {
        var sb = new StringBuilder();
        sb.Append("| Measure | Budget |");
        // The map columns follow the order of the list. Line walks the same list in the same
        // order, which is what keeps a figure under its own map.
        foreach (var m in maps) sb.Append($" {m.Map} |");
        sb.AppendLine();
        sb.Append("|---|---|");
        foreach (var _ in maps) sb.Append("---|");
        sb.AppendLine();
        // The verdict rests on the median alone; the p95 is printed beside it for reading and
        // cannot fail the row.
        Line(sb, maps, $"Full frame headless, ride bot: median / p95 µs of {FrameBench.Frames} frames (best of {Runs(plan.FrameRuns)} by median)", $"median ≤ {F(FullReport.FrameBudgetUs, "0")} µs",
            m => Cell($"{F(m.Frame.MedianUs)} / {F(m.Frame.P95Us)}", m.Frame.MedianUs <= FullReport.FrameBudgetUs));
        // With a single run the minimum, median and maximum would be the same number, so the row
        // is left out.
        if (plan.FrameRuns > 1)
            Line(sb, maps, "Full frame: the runs' medians min / median / max", "—", m => MinMedianMax(m.Frames.ConvertAll(f => f.MedianUs), "µs"));
        // The verdict counts allocating frames instead of using the average, because the average
        // can round away. For example, 24 bytes in one of 6,000 riding frames prints as 0.00 B (1
        // / 6000) and is still missed. No riding frames means nothing to divide by, so the cell
        // says so in words.
        Line(sb, maps, "Managed bytes per riding frame (rider on his board; frames that allocate / riding frames)", "0",
            m => m.Frame.RidingFrames == 0 ? "no riding frame (the rider was down throughout)"
                : Cell($"{F(m.Frame.RidingBytes / (double)m.Frame.RidingFrames, "0.00")} B ({m.Frame.RidingAllocatingFrames} / {m.Frame.RidingFrames})", m.Frame.RidingAllocatingFrames == 0));
        // The printed average is rounded to whole bytes but the verdict uses the total: 100 bytes
        // over 300 falls prints as 0 B (300) and is missed.
        Line(sb, maps, "Managed bytes a fall (ragdoll to respawn; falls in the timed frames)", "0",
            m => m.Frame.Falls == 0 ? "no fall" : Cell($"{F(m.Frame.FallBytes / (double)m.Frame.Falls, "0")} B ({m.Frame.Falls})", m.Frame.FallBytes == 0));
        // The bounds are frame counts, divided by 60 to show them as game seconds.
        Line(sb, maps, $"Managed bytes while the ride warms up (game seconds {FrameBench.SettleFrom / 60} to {FrameBench.Warmup / 60}; frames that allocate)", "—",
            m => $"{m.Frame.WarmupBytes} B ({m.Frame.WarmupAllocatingFrames})");
        Line(sb, maps, "Riding physics step: engine vs bare Jitter2 world in the same state, µs", $"≤ ×{F(FullReport.PhysicsBudgetRatio, "0.00")}",
            m => Cell($"{F(m.Physics.Riding.EngineUs)} vs {F(m.Physics.Riding.BareUs)}: ×{F(m.Physics.Riding.Ratio, "0.00")}", m.Physics.Riding.Ratio <= FullReport.PhysicsBudgetRatio));
        // Zero windows means the ragdoll was never measured on that map, so the cell gives no
        // ratio and no verdict.
        Line(sb, maps, "Physics step in a fall, the ragdoll awake, µs", $"≤ ×{F(FullReport.PhysicsBudgetRatio, "0.00")}",
            m => m.Physics.Falling.Windows == 0 ? "no fall" : Cell($"{F(m.Physics.Falling.EngineUs)} vs {F(m.Physics.Falling.BareUs)}: ×{F(m.Physics.Falling.Ratio, "0.00")}", m.Physics.Falling.Ratio <= FullReport.PhysicsBudgetRatio));
        // The level doubles as the index into Render, so Levels may hold only values that array
        // has a slot for, 0 to 2.
        foreach (int q in QualityRenderRuns.Levels)
            Line(sb, maps, $"Drawn at 1280×720, quality {q}: fps, best of {plan.RenderRuns}" + (plan.RenderRuns > 1 ? " (min / median / max)" : "") + "; bare replay fps", $"≥ {F(FullReport.FpsBudget, "0")} fps",
                m => RenderCell(m.Render[q]));
        // A zero exit code is not enough for the verdict: a run that left no summary fails the row
        // even when its printed code is 0.
        Line(sb, maps, $"Soak `--bot random --seconds {F(plan.SoakSeconds, "0")}`, seeds {string.Join(", ", plan.SoakSeeds)}, {Runs(plan.SoakRepeats)} each: exit codes", "0 each",
            m => Cell(string.Join(", ", m.Soak.ConvertAll(r => r.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture))), m.Soak.TrueForAll(r => r.ExitCode == 0 && r.Summary != null)));
        // Growth is a fraction, so the budget is multiplied by 100 for the label while the
        // comparison uses it as it is. A run without a summary counts as unbounded growth and
        // therefore misses.
        Line(sb, maps, "Soak: working set at the end against after the first minute played at the clock's pace, as a player plays it, worst run", $"≤ +{F(FullReport.SoakGrowthBudget * 100, "0")} %",
            m => Cell(Signed(m.WorstGrowth), m.WorstGrowth <= FullReport.SoakGrowthBudget));
        Line(sb, maps, "Soak: the same with the first minute at full speed (over a second after start, while the runtime still compiles hot code), worst run", "—",
            m => Signed(m.WorstFullSpeedGrowth));
        // This limit is strict: a median exactly equal to the budget is missed, unlike the ≤ rows
        // above.
        Line(sb, maps, $"Launch to first frame, headless (median of {StartupBench.Runs}; best)", $"< {F(FullReport.LoadBudgetMs, "0")} ms",
            m => Cell($"{F(m.Load.MedianMs, "0")} ms ({F(m.Load.BestMs, "0")})", m.Load.MedianMs < FullReport.LoadBudgetMs));
        return sb.ToString();
    }

    /// <summary>
    /// Appends one complete row, calling cell once per map. Nothing is escaped here, so a measure,
    /// budget or cell containing a pipe or a line break would split the row.
    /// </summary>
    static void Line(StringBuilder sb, List<MapFigures> maps, string measure, string budget, Func<MapFigures, string> cell)
    {
        sb.Append($"| {measure} | {budget} |");
        foreach (var m in maps) sb.Append($" {cell(m)} |");
        sb.AppendLine();
    }

    static string RenderCell(List<JsonElement> runs)
    {
        // Best gives null for an empty list, which is how a quality that was not drawn arrives
        // here.
        if (QualityRenderRuns.Best(runs) is not { } best) return "not run";
        double fps = best.GetProperty("fps").GetDouble();
        string spread = runs.Count > 1 ? $" ({MinMedianMax(runs.ConvertAll(r => r.GetProperty("fps").GetDouble()), "")})" : "";
        // The bare figure belongs to the run with the highest fps, so the two numbers come from
        // the same run; it need not be the highest bare figure of them all.
        return Cell($"{F(fps)}{spread}; bare {best.GetProperty("bareFps")}", fps >= FullReport.FpsBudget);
    }

    /// <summary>Each map's physics windows: the engine step's parts against the bare world's.</summary>
    public static string Physics(List<MapFigures> maps)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Map | Windows | Engine step µs | Solver µs | Wheel probes µs | Triggers µs | Rest µs | Bare step µs | Ratio (min / median / max of windows) | Active bodies engine / bare | Contacts engine / bare | Joints engine / bare | Bodies / shapes |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // Each map gives up to two rows, riding then falling. A kind with no windows gets no row,
        // so a map without a fall shows riding alone.
        foreach (var m in maps)
            foreach (var (name, x) in new[] { ("riding", m.Physics.Riding), ("falling", m.Physics.Falling) })
                if (x.Windows > 0)
                    sb.AppendLine($"| {m.Map} | {x.Windows} {name} | {F(x.EngineUs)} | {F(x.SolverUs)} | {F(x.WheelsUs)} | {F(x.TriggersUs)} | {F(x.RestUs)} | {F(x.BareUs)} | ×{F(x.Ratio, "0.00")} "
                        + $"(×{F(x.RatioMin, "0.00")} / ×{F(x.RatioMedian, "0.00")} / ×{F(x.RatioMax, "0.00")}) | {F(x.EngineActive)} / {F(x.BareActive)} | {F(x.EngineContacts)} / {F(x.BareContacts)} | {F(x.EngineJoints)} / {F(x.BareJoints)} | {m.Physics.Bodies} / {m.Physics.Shapes} |");
        return sb.ToString();
    }

    /// <summary>Every frame run of every map.</summary>
    public static string Frames(List<MapFigures> maps)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Map | Run | Median µs | p95 µs | Mean µs | Stable after frames | Riding frames | Falls | Bytes per frame | Errors logged |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        // Runs keep the order of the list and are numbered from 1. A run that did not settle is
        // still listed, with "(not stable)" after its frame count.
        foreach (var m in maps)
            for (int i = 0; i < m.Frames.Count; i++)
            {
                var f = m.Frames[i];
                sb.AppendLine($"| {m.Map} | {i + 1} | {F(f.MedianUs)} | {F(f.P95Us)} | {F(f.MeanUs)} | {f.StableAfterFrames}{(f.Stabilised ? "" : " (not stable)")} | {f.RidingFrames} | {f.Falls} | {F(f.BytesPerFrame, "0.00")} | {f.ErrorsLogged} |");
            }
        return sb.ToString();
    }

    /// <summary>Every drawing run of every map and quality.</summary>
    public static string Drawing(List<MapFigures> maps)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Map | Quality | Run | fps | frame median / p95 ms | update ms | draw ms | draw calls | triangles drawn / in scene | bare fps | peak working set MB |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        // An empty run list adds no rows, so without drawing runs the table is just its header.
        foreach (var m in maps)
            foreach (int q in QualityRenderRuns.Levels)
                for (int i = 0; i < m.Render[q].Count; i++)
                {
                    // The values are printed as the run's JSON holds them, without reformatting.
                    // GetProperty throws when a key is missing, so the names used here must match
                    // what a drawing run writes.
                    var x = m.Render[q][i];
                    sb.AppendLine($"| {m.Map} | {q} | {i + 1} | {x.GetProperty("fps")} | {x.GetProperty("frameMsMedian")} / {x.GetProperty("frameMsP95")} | {x.GetProperty("updateMs")} | {x.GetProperty("drawMs")} | "
                        + $"{x.GetProperty("drawCalls")} of {x.GetProperty("sceneParts")} | {x.GetProperty("triangles")} / {x.GetProperty("sceneTriangles")} | {x.GetProperty("bareFps")} | {x.GetProperty("peakWorkingSetMB")} |");
                }
        return sb.ToString();
    }

    /// <summary>Every soak run of every map, with what grew between its first minute and its end.</summary>
    public static string Soak(List<MapFigures> maps)
    {
        var sb = new StringBuilder();
        // The heading and the cells both walk SoakRuns.Parts, so names and amounts stay in the
        // same order when a part is added.
        var parts = string.Join(" / ", Array.ConvertAll(SoakRuns.Parts, p => p.Name));
        sb.AppendLine($"| Map | Seed | Run | First minute | Exit | End scene | Level loads after the first | Falls / respawns (last load) | Working set after 1 min / end / peak MB | Growth | Grew MB: {parts} | Compiled methods 1 min / end | Live heap at end MB | Errors / warnings |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var m in maps)
            foreach (var r in m.Soak)
            {
                // A run without a summary still gets a row, so a crash shows in the table instead
                // of vanishing.
                if (r.Summary is not { } s)
                {
                    // Keeps the last 200 characters, where the final error message usually stands;
                    // 1,000 characters of output leave numbers 800 to 999.
                    string why = r.Stderr.Length > 200 ? r.Stderr[^200..] : r.Stderr;
                    // Line breaks and pipes in the error text would break the table, so they are
                    // replaced. The reason takes the sixth column and eight empty cells fill the
                    // row up to fourteen.
                    sb.AppendLine($"| {m.Map} | {r.Seed} | {r.Repeat} | {r.Pace} | {r.ExitCode} | no summary: {why.Replace('\n', ' ').Replace('|', '/')} | | | | | | | | |");
                    continue;
                }
                // A summary without this count is taken as no further level loads.
                int replays = s.TryGetProperty("levelReplays", out var rp) ? rp.GetInt32() : 0;
                var grew = string.Join(" / ", Array.ConvertAll(SoakRuns.Parts, p => SignedMB(r.Grew(p.Stem))));
                // Keys read with GetProperty must be in the summary or the whole table fails with
                // an exception; those read through Value may be absent and show as "?".
                sb.AppendLine($"| {m.Map} | {r.Seed} | {r.Repeat} | {r.Pace} | {r.ExitCode} | {s.GetProperty("scene").GetString()} | {replays} | {s.GetProperty("falls")} / {s.GetProperty("respawns")} | "
                    + $"{s.GetProperty("workingSetMB1min")} / {s.GetProperty("workingSetMBEnd")} / {s.GetProperty("peakWorkingSetMB")} | {Signed(r.Growth)} | {grew} | "
                    + $"{Value(s, "jitMethods1min")} / {Value(s, "jitMethodsEnd")} | {Value(s, "liveHeapMBEnd")} | {s.GetProperty("errors")} / {s.GetProperty("warnings")} |");
            }
        return sb.ToString();
    }

    /// <summary>
    /// Negative numbers bring their own minus sign, so only zero and above need a plus added. NaN
    /// means the growth is not known.
    /// </summary>
    static string SignedMB(double mb) => double.IsNaN(mb) ? "?" : (mb >= 0 ? "+" : "") + F(mb);

    static string Value(JsonElement s, string key) => s.TryGetProperty(key, out var v) ? v.ToString() : "?";
}
