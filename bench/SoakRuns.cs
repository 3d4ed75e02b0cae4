using System.Globalization;
using System.Text.Json;

namespace Deckride.Bench;

/// <summary>
/// Long headless runs of a level with the random bot, each seed several times (a run's memory growth varies by a few
/// points between runs of one seed), one child process each, all side by side. Every run is made twice: once with its
/// first minute played at the clock's pace, as a player plays it, and once at full speed throughout, where the first
/// game minute is over about a second after start, while the runtime is still compiling the game's hot code.
/// </summary>
internal static class SoakRuns
{
    public const double Seconds = 3600;
    public static readonly int[] Seeds = [1, 2, 3];
    public const int Repeats = 3;

    /// <summary>Game seconds a paced run plays at the clock's pace: the first minute, the one the growth is taken from.</summary>
    public const double PacedSeconds = 60;

    /// <summary>The parts of the working set the child reports at the first minute and at the end (summary key stems).</summary>
    public static readonly (string Stem, string Name)[] Parts =
        [("gcCommittedMB", "GC committed"), ("codeMB", "compiled code"), ("nativeHeapMB", "C heap"), ("otherAnonMB", "other anonymous"), ("filesMB", "mapped files")];

    public sealed record Run(int Seed, int Repeat, bool Paced, int ExitCode, JsonElement? Summary, string Stderr)
    {
        public double Growth => Summary is { } s
            ? s.GetProperty("workingSetMBEnd").GetDouble() / s.GetProperty("workingSetMB1min").GetDouble() - 1.0
            : double.NaN;

        /// <summary>How much a part (a summary key stem) grew from the first minute to the end, or NaN.</summary>
        public double Grew(string stem) =>
            Summary is { } s && s.TryGetProperty(stem + "End", out var end) && s.TryGetProperty(stem + "1min", out var minute)
                && end.ValueKind == JsonValueKind.Number && minute.ValueKind == JsonValueKind.Number
                ? end.GetDouble() - minute.GetDouble()
                : double.NaN;

        public string Pace => Paced ? "clock" : "full speed";
    }

    public static List<Run> All(double seconds = Seconds, string level = LevelSession.Level, int[]? seeds = null, int repeats = Repeats)
    {
        var exe = DesktopBuild.Executable();
        var tasks = new List<Task<Run>>();
        foreach (bool paced in new[] { true, false })
            foreach (int seed in seeds ?? Seeds)
                for (int repeat = 1; repeat <= repeats; repeat++)
                {
                    int n = repeat;
                    tasks.Add(Task.Run(() => One(exe, level, seed, n, paced, seconds)));
                }
        Task.WaitAll(tasks.ToArray());
        var runs = new List<Run>();
        foreach (var t in tasks) runs.Add(t.Result);
        return runs;
    }

    /// <summary>The worst growth of the paced (or the full-speed) runs; a run without a summary counts as unbounded.</summary>
    public static double Worst(List<Run> runs, bool paced = true)
    {
        double worst = double.NegativeInfinity;
        foreach (var r in runs)
            if (r.Paced == paced) worst = Math.Max(worst, double.IsNaN(r.Growth) ? double.PositiveInfinity : r.Growth);
        return worst;
    }

    static Run One(string exe, string level, int seed, int repeat, bool paced, double seconds)
    {
        var profile = DesktopBuild.ScratchProfile();
        try
        {
            List<string> args = ["--headless", "--scene", level, "--bot", "random", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--profile", profile];
            if (paced) args.AddRange(["--real-time", PacedSeconds.ToString(CultureInfo.InvariantCulture)]);
            // Memory, not time, is measured: the runs give way to other work on the machine.
            var nice = Child.Find("nice");
            var r = nice != null ? Child.Run(nice, ["-n", "10", exe, .. args], timeoutSeconds: 1800) : Child.Run(exe, args, timeoutSeconds: 1800);
            JsonElement? summary = null;
            try { summary = ChildRuns.LastJson(r.Stdout); }
            catch (JsonException) { }
            return new Run(seed, repeat, paced, r.ExitCode, summary, r.Stderr);
        }
        finally { DesktopBuild.Remove(profile); }
    }
}
