using System.Globalization;
using System.Text.Json;

namespace Deckride.Bench;

/// <summary>
/// Long headless runs of a level with the random bot, each seed several times (a run's memory growth varies by a few
/// points between runs of one seed), one child process each, all side by side.
/// </summary>
internal static class SoakRuns
{
    public const double Seconds = 3600;
    public static readonly int[] Seeds = [1, 2, 3];
    public const int Repeats = 3;

    public sealed record Run(int Seed, int Repeat, int ExitCode, JsonElement? Summary, string Stderr)
    {
        public double Growth => Summary is { } s
            ? s.GetProperty("workingSetMBEnd").GetDouble() / s.GetProperty("workingSetMB1min").GetDouble() - 1.0
            : double.NaN;
    }

    public static List<Run> All(double seconds = Seconds, string level = LevelSession.Level, int[]? seeds = null, int repeats = Repeats)
    {
        var exe = DesktopBuild.Executable();
        var tasks = new List<Task<Run>>();
        foreach (int seed in seeds ?? Seeds)
            for (int repeat = 1; repeat <= repeats; repeat++)
            {
                int n = repeat;
                tasks.Add(Task.Run(() => One(exe, level, seed, n, seconds)));
            }
        Task.WaitAll(tasks.ToArray());
        var runs = new List<Run>();
        foreach (var t in tasks) runs.Add(t.Result);
        return runs;
    }

    /// <summary>The worst growth of <paramref name="runs"/>; a run without a summary counts as unbounded.</summary>
    public static double Worst(List<Run> runs)
    {
        double worst = double.NegativeInfinity;
        foreach (var r in runs) worst = Math.Max(worst, double.IsNaN(r.Growth) ? double.PositiveInfinity : r.Growth);
        return worst;
    }

    static Run One(string exe, string level, int seed, int repeat, double seconds)
    {
        var profile = DesktopBuild.ScratchProfile();
        try
        {
            List<string> args = ["--headless", "--scene", level, "--bot", "random", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--profile", profile];
            // Memory, not time, is measured: the runs give way to other work on the machine.
            var nice = Child.Find("nice");
            var r = nice != null ? Child.Run(nice, ["-n", "10", exe, .. args], timeoutSeconds: 1800) : Child.Run(exe, args, timeoutSeconds: 1800);
            JsonElement? summary = null;
            try { summary = ChildRuns.LastJson(r.Stdout); }
            catch (JsonException) { }
            return new Run(seed, repeat, r.ExitCode, summary, r.Stderr);
        }
        finally { DesktopBuild.Remove(profile); }
    }
}
