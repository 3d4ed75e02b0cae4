using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Deckride.Bench;

/// <summary>
/// A 1280×720 window that only clears and presents, as fast as the display allows (no frame cap, no vertical sync):
/// what a frame costs on this display before anything is drawn. Prints its figures as one line of JSON.
/// </summary>
internal static class ClearWindow
{
    const int WarmupFrames = 120;

    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "clear");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var ticks = new long[frames];
        for (int i = -WarmupFrames; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(90, 130, 170, 255));
            Raylib.EndDrawing();
            if (i >= 0) ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        Raylib.CloseWindow();
        long total = 0;
        foreach (var t in ticks) total += t;
        Array.Sort(ticks);
        double ms = 1000.0 / Stopwatch.Frequency;
        double fps = frames / (total * ms / 1000.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"fps\":{fps:F1},\"frameMsMedian\":{ticks[frames / 2] * ms:F3},\"frameMsP95\":{ticks[(int)(frames * 0.95)] * ms:F3}}}"));
        return 0;
    }

    /// <summary>This benchmark's own executable run as <c>clear-window</c> under the virtual display, several times.</summary>
    public static List<System.Text.Json.JsonElement> Runs(string xvfbRun, int frames, int runs)
    {
        var (self, selfArgs) = BenchChild.Command(["clear-window", frames.ToString(CultureInfo.InvariantCulture)]);
        var results = new List<System.Text.Json.JsonElement>();
        for (int i = 0; i < runs; i++)
        {
            var r = Child.Run(xvfbRun, ["-a", "-s", "-screen 0 1280x720x24", self, .. selfArgs]);
            if (r.ExitCode != 0) throw new InvalidOperationException($"clear-window failed ({r.ExitCode}):\n{r.Stderr}");
            results.Add(ChildRuns.LastJson(r.Stdout));
        }
        return results;
    }
}
