using System.Globalization;
using System.Text.RegularExpressions;

namespace Deckride.Bench;

/// <summary>
/// Launch to first frame, measured from outside: the built executable is started as a child process with
/// --stamp-first-frame, and the clock it prints when its first frame is done is compared with the clock read just
/// before starting it (one monotonic clock for the whole machine). A headless start has no window to open; the
/// windowed start (under a virtual display) is timed by the child from its own process start, so the display
/// server's start-up is not counted.
/// </summary>
internal static partial class StartupBench
{
    public const int Runs = 5;

    public readonly record struct Result(string Scene, double MedianMs, double BestMs, int Runs);

    [GeneratedRegex(@"first-frame scene=(\S*) clock=(\d+) frequency=(\d+) sinceStartMs=([\d.]+)")]
    private static partial Regex StampLine();

    /// <summary>Headless: process start to the end of the first frame of <paramref name="scene"/> (or the default scene).</summary>
    public static Result Headless(string? scene)
    {
        var exe = DesktopBuild.Executable();
        var times = new List<double>();
        string name = "";
        for (int i = 0; i < Runs; i++)
        {
            var profile = DesktopBuild.ScratchProfile();
            try
            {
                var args = new List<string> { "--headless", "--seconds", "0.05", "--stamp-first-frame", "--profile", profile };
                if (scene != null) args.AddRange(["--scene", scene]);
                var r = Child.Run(exe, args);
                var m = StampLine().Match(r.Stderr);
                if (r.ExitCode != 0 || !m.Success) throw new InvalidOperationException($"start-up run failed ({r.ExitCode}):\n{r.Stderr}");
                name = m.Groups[1].Value;
                long clock = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                long frequency = long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                times.Add((clock - r.StartClock) * 1000.0 / frequency);
            }
            finally { DesktopBuild.Remove(profile); }
        }
        return Summarise(name, times);
    }

    /// <summary>
    /// In a window under <paramref name="xvfbRun"/>: the child's own start to its first drawn frame of
    /// <paramref name="scene"/> (or the default scene).
    /// </summary>
    public static Result Windowed(string xvfbRun, string? scene = null)
    {
        var exe = DesktopBuild.Executable();
        var times = new List<double>();
        string name = "";
        for (int i = 0; i < Runs; i++)
        {
            var profile = DesktopBuild.ScratchProfile();
            try
            {
                var args = new List<string> { "-a", "-s", "-screen 0 1280x720x24", exe, "--stamp-first-frame", "--seconds", "0.5", "--profile", profile };
                if (scene != null) args.AddRange(["--scene", scene]);
                var r = Child.Run(xvfbRun, args);
                var m = StampLine().Match(r.Stderr);
                if (!m.Success) throw new InvalidOperationException($"windowed start-up run failed ({r.ExitCode}):\n{r.Stderr}");
                name = m.Groups[1].Value;
                times.Add(double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
            }
            finally { DesktopBuild.Remove(profile); }
        }
        return Summarise(name, times);
    }

    static Result Summarise(string scene, List<double> times)
    {
        times.Sort();
        return new Result(scene, times[times.Count / 2], times[0], times.Count);
    }
}
