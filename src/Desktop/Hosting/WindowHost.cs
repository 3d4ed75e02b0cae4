using Deckride.Desktop.CommandLine;
using Deckride.Desktop.Window;
using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Hosting;

/// <summary>Opens the game window and runs the game in it until it is closed or the run's time is up.</summary>
internal static class WindowHost
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Deckride";

    /// <summary>The start of the one line a launch without a window ends with (the CI retries on it, and on nothing else).</summary>
    public const string NoWindowPrefix = "cannot open a window on display";

    /// <summary>Runs and returns the exit code (2 for an unknown scene or bot, 1 after an error or without a window).</summary>
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        Harness.Bots.IBot? bot = null;
        ReplayPlayer? replay = null;
        var problem = options.Replay != null ? ReplayRunner.Open(options, out replay) : RunSetup.Begin(options, out bot);
        if (problem != null)
        {
            stderr.WriteLine($"Deckride: {problem}");
            RunSetup.End();
            return 2;
        }
        int code = 0;
        BackgroundLoad.Hook();
        var first = FirstLoad.Begin(options, bot, stderr);
        try
        {
            code = OpenAndRun(options, bot, replay, first, stdout, stderr);
        }
        catch (Exception e)
        {
            RunSetup.ReportEscaped(e);
        }
        // Without a window the first build may still be running: it ends before the log does.
        first?.Worker.Wait();
        RunSetup.End();
        ReplaySave.Forget();
        return Math.Max(code, RunSetup.ExitCode());
    }

    static int OpenAndRun(LaunchOptions options, Harness.Bots.IBot? bot, ReplayPlayer? replay, FirstLoad? first, TextWriter stdout, TextWriter stderr)
    {
        // raylib is asked only once the display answers: it crashes rather than fails when its connection does.
        var display = DisplayProbe.Open(out string why);
        if (display == null)
        {
            Log.Error(NoWindow(why));
            return 1;
        }
        try
        {
            RaylibLog.Route();
            // A render benchmark draws as fast as it can, so it leaves vertical sync off; the picture is otherwise the game's.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
            if (options.BenchRender == null) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            var (width, height) = WindowPlacement.Initial(options.Window, SizeIsFixed(options));
            Raylib.InitWindow(width, height, Title);
            LoadTimeline.Mark("window opened");
        }
        finally
        {
            // The window holds its own connection now, so the server keeps running without the probe's.
            display.Dispose();
        }
        // Nothing touches OpenGL before this: without a window there is no context, and closing it would touch one.
        if (!Raylib.IsWindowReady())
        {
            Log.Error(NoWindow("the window or its OpenGL context could not be created"));
            return 1;
        }
        try
        {
            // A software rasteriser pays for every sample: there smooth edges cost more than a third of the frame rate.
            string renderer = GlInfo.Describe();
            if (GlInfo.IsSoftware(renderer))
            {
                GlInfo.DisableMultisample();
                Log.Info($"software renderer ({renderer}): multisampling off");
            }
            WindowPlacement.FitToDisplay(SizeIsFixed(options));
            LoadTimeline.Mark("renderer checked, window placed");
            if (options.BenchRender != null) return RenderBench.Run(options, bot, stdout);
            using var session = new WindowSession(options, bot, stderr, replay, first);
            session.Run();
            return 0;
        }
        finally
        {
            if (!SizeIsFixed(options)) WindowPlacement.Remember();
            Raylib.CloseWindow();
        }
    }

    // A size from the command line, a benchmark or a screenshot is kept as given, every time, and not remembered.
    static bool SizeIsFixed(LaunchOptions o) => o.Window != LaunchOptions.DefaultWindow || o.BenchRender != null || o.Screenshot != null;

    static string NoWindow(string cause) => $"{NoWindowPrefix} '{DisplayProbe.DisplayName}': {cause}; --headless runs without one";
}
