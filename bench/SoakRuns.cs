using System.Globalization;
using System.Text.Json;

namespace Deckride.Bench;

/// <summary>
/// Long headless runs of Level1 with the random bot, each seed several times (a run's memory growth varies by a few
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

    public static List<Run> All(double seconds = Seconds)
    {
        var exe = DesktopBuild.Executable();
        var tasks = new List<Task<Run>>();
        foreach (int seed in Seeds)
            for (int repeat = 1; repeat <= Repeats; repeat++)
            {
                int n = repeat;
                tasks.Add(Task.Run(() => One(exe, seed, n, seconds)));
            }
        Task.WaitAll(tasks.ToArray());
        var runs = new List<Run>();
        foreach (var t in tasks) runs.Add(t.Result);
        return runs;
    }

    static Run One(string exe, int seed, int repeat, double seconds)
    {
        var profile = DesktopBuild.ScratchProfile();
        try
        {
            var r = Child.Run(exe, ["--headless", "--scene", "Level1", "--bot", "random", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--profile", profile], timeoutSeconds: 1800);
            JsonElement? summary = null;
            try { summary = ChildRuns.LastJson(r.Stdout); }
            catch (JsonException) { }
            return new Run(seed, repeat, r.ExitCode, summary, r.Stderr);
        }
        finally { DesktopBuild.Remove(profile); }
    }
}
