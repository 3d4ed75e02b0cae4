/*
 * Picks one benchmark by the first command-line argument, runs it and returns the process exit
 * code. Cases either hand over to a benchmark that prints for itself and may give its own code, or
 * print the results here and return 0. A case whose guard rejects the number of arguments falls
 * through to default, just like an unknown name. Several cases print the machine's load before and
 * after, so a reader can tell whether other work disturbed the figures.
 */
namespace Deckride.Bench;

public static class Program
{
    const string Usage = "usage: dotnet run -c Release --project bench [-- all|quick|short|frame [LEVEL]|frame-run LEVEL [fixed]|profile|city|level-physics [--same-filter] [LEVEL...]|alloc [LEVEL...]|alloc-trace LEVEL [STEPS [FRAMES]]|frame-trace LEVEL [FRAMES]|physics|startup [LEVEL]|render LEVEL [QUALITY]|empty-window|soak SECONDS [LEVEL]|effects|sound-gen|audio FILE.wav...|store-writer DIR KEYS|store-check DIR KEYS CONFIRMED]";

    public static int Main(string[] args)
    {
        // No arguments at all means the full report, which is the longest choice and writes the
        // results file.
        string which = args.Length > 0 ? args[0] : "all";
        switch (which)
        {
            case "all":
                return FullReport.Run(ReportPlan.Full);
            case "quick":
                return FullReport.Run(ReportPlan.Quick);
            case "short":
                return FullReport.Run(ReportPlan.Short);
            case "frame":
                Console.WriteLine($"load {Machine.Load():F1}");
                // Without a level argument the session's default level is measured. The individual
                // runs are printed, not just the best one.
                foreach (var r in FrameBench.Best(ReportPlan.Full.FrameRuns, args.Length > 1 ? args[1] : LevelSession.Level).All) Console.WriteLine(r);
                Console.WriteLine($"load {Machine.Load():F1}");
                return 0;
            // Prints the result as JSON and nothing else from here, so the output can be parsed. A
            // third argument other than "fixed" is accepted and leaves the warm-up as it is by
            // default.
            case "frame-run" when args.Length is 2 or 3:
                Console.WriteLine(FrameBench.ToJson(FrameBench.Run(args[1], fixedWarmup: args.Length == 3 && args[2] == "fixed")));
                return 0;
            case "profile":
                var sites = FrameProfile.Run().Steady;
                // Costliest call sites first. The ticks are totals over the run, so the line below
                // divides by the frame count to show microseconds per frame.
                sites.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
                foreach (var s in sites)
                    Console.WriteLine($"{FrameProfile.Describe(s),-44} {FrameProfile.Microseconds(s.Ticks) / FrameBench.Frames,8:F2} µs/frame {s.Calls,7} calls {s.Bytes,8} B  {SourceLocator.Locate(s.Who, s.Phase)}");
                return 0;
            case "city":
                Console.WriteLine(CityBench.Run());
                // Sites is read after Run has finished, and sites that allocated nothing are left
                // out.
                foreach (var site in CityBench.Sites)
                    if (site.Bytes > 0) Console.WriteLine($"{FrameProfile.Describe(site),-44} {site.Bytes,8} B {site.Calls,7} calls  {SourceLocator.Locate(site.Who, site.Phase)}");
                return 0;
            case "level-physics":
                Console.WriteLine($"load {Machine.Load():F1}");
                var levels = args[1..].Where(a => a != "--same-filter").ToArray();
                // True when the flag was given, because filtering made the list shorter:
                // "level-physics --same-filter Level2" has two arguments after the name but one
                // level, and 1 < 2. It must be set before the first Run below, as it is static
                // state of the bare world.
                BareWorld.TreeFilterLikeEngine = levels.Length < args.Length - 1;
                // Flags are already gone from the list, so a call with just the flag still falls
                // back to the default level.
                foreach (var level in levels.Length > 0 ? levels : [LevelSession.Level])
                {
                    var lp = LevelPhysicsBench.Run(level);
                    Console.WriteLine($"{level}: {lp.Bodies} bodies, {lp.Shapes} shapes");
                    Console.WriteLine($"riding:  {lp.Riding}");
                    Console.WriteLine($"falling: {lp.Falling}");
                }
                Console.WriteLine($"load {Machine.Load():F1}");
                return 0;
            case "alloc":
                // Without level names it covers every map of the report, and the exit code is
                // whatever Print returns.
                return AllocGate.Print(Array.ConvertAll(args.Length > 1 ? args[1..] : ReportPlan.Maps, AllocGate.Run));
            case "alloc-trace" when args.Length is >= 2 and <= 4:
                // Steps and frames are comma-separated numbers without spaces needed. A "-" holds
                // the place of the steps, so frames can be given alone: "alloc-trace Level1 -
                // 100,250" passes an empty step set and the frames 100 and 250. Text that is not a
                // number ends in an exception, not in the usage line.
                return AllocTrace.Run(args[1], args.Length > 2 && args[2] != "-" ? new HashSet<long>(Array.ConvertAll(args[2].Split(','), long.Parse)) : new HashSet<long>(),
                    args.Length > 3 ? new HashSet<int>(Array.ConvertAll(args[3].Split(','), int.Parse)) : new HashSet<int>());
            case "frame-trace" when args.Length is 2 or 3:
                // The frame list is the third argument here, as there are no steps to give;
                // leaving it out passes an empty set.
                return AllocTrace.Frames(args[1], args.Length > 2 ? new HashSet<int>(Array.ConvertAll(args[2].Split(','), int.Parse)) : new HashSet<int>());
            case "physics":
                PhysicsBench.Run();
                return 0;
            case "effects":
                EffectsAllocBench.Print(EffectsAllocBench.Run());
                return 0;
            case "audio":
                // With no file names this passes an empty array, so the report itself has to deal
                // with that.
                return AudioReport.Run(args[1..]);
            case "sound-gen":
                SoundGenBench.Print(SoundGenBench.Run());
                return 0;
            case "store-writer" when args.Length == 3:
                // Numbers are parsed with the invariant culture, so the machine's regional
                // settings do not change how an argument is read.
                return StoreKillLoop.Write(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            case "store-check" when args.Length == 4:
                return StoreKillLoop.Check(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
                    int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
            case "clear-window" when args.Length == 2:
                return ClearWindow.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            case "empty-window":
                var xv = Child.Find("xvfb-run");
                // This measurement needs a virtual display, so a missing xvfb-run ends it with
                // code 1, distinct from the 2 of a usage error.
                if (xv == null) { Console.Error.WriteLine("no xvfb-run"); return 1; }
                Console.WriteLine($"load {Machine.Load():F1}");
                foreach (var r in ClearWindow.Runs(xv, ReportPlan.Full.RenderFrames, ReportPlan.Full.RenderRuns)) Console.WriteLine(r);
                Console.WriteLine($"load {Machine.Load():F1}");
                return 0;
            case "soak" when args.Length is 2 or 3:
                // Seeds and repeats are not passed, so the defaults of SoakRuns.All apply. The
                // seconds may have a fraction, written with a point.
                foreach (var r in SoakRuns.All(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), args.Length > 2 ? args[2] : LevelSession.Level))
                    Console.WriteLine($"seed {r.Seed} run {r.Repeat}, first minute at {r.Pace}: exit {r.ExitCode}, growth {r.Growth * 100:+0.0;-0.0} %, "
                        + string.Join(", ", Array.ConvertAll(SoakRuns.Parts, p => $"{p.Name} {r.Grew(p.Stem):+0.0;-0.0} MB"))
                        + $", end scene {(r.Summary is { } s ? s.GetProperty("scene").GetString() : "?")}");
                return 0;
            case "startup":
                Console.WriteLine(StartupBench.Headless(args.Length > 1 ? args[1] : "Level1"));
                // Measures a second time with null in place of a level name, for a launch that
                // names no level.
                Console.WriteLine(StartupBench.Headless(null));
                // The windowed launches are an extra: without xvfb-run they are skipped and the
                // command still returns 0, unlike render and empty-window.
                if (Child.Find("xvfb-run") is { } xvs)
                {
                    Console.WriteLine("windowed " + StartupBench.Windowed(xvs, args.Length > 1 ? args[1] : "Level1"));
                    Console.WriteLine("windowed " + StartupBench.Windowed(xvs));
                }
                return 0;
            case "render" when args.Length is 2 or 3:
                var xvr = Child.Find("xvfb-run");
                if (xvr == null) { Console.Error.WriteLine("no xvfb-run"); return 1; }
                // The quality is optional and falls back to the engine's own default level.
                int quality = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : Deckride.Engine.GraphicsQuality.DefaultLevel;
                Console.WriteLine($"load {Machine.Load():F1}");
                // Uses the full report's frame and run counts, so the figures compare with the
                // drawing rows of that report.
                foreach (var r in QualityRenderRuns.Run(xvr, args[1], quality, ReportPlan.Full.RenderFrames, ReportPlan.Full.RenderRuns)) Console.WriteLine(r);
                Console.WriteLine($"load {Machine.Load():F1}");
                return 0;
            default:
                // Goes to standard error, which keeps standard output free for results.
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
