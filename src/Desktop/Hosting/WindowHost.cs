using Deckride.Desktop.CommandLine;
using Deckride.Desktop.Window;
using Deckride.Desktop.Rendering;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Hosting;

/// <summary>Opens the game window and runs the game in it until it is closed or the run's time is up.</summary>
internal static class WindowHost
{
    public const string Title = "Deckride";

    /// <summary>Runs and returns the exit code (2 for an unknown scene or bot, 1 after an error).</summary>
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var problem = RunSetup.Begin(options, out var bot);
        if (problem != null)
        {
            stderr.WriteLine($"Deckride: {problem}");
            RunSetup.End();
            return 2;
        }

        if (!DisplayProbe.CanOpenWindow(out string why))
        {
            Log.Error($"cannot open a window: {why}; --headless runs without one");
            RunSetup.End();
            return 1;
        }

        // raylib prints to standard output; keep it to warnings and worse.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A render benchmark draws as fast as it can, so it leaves vertical sync off; the picture is otherwise the game's.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.BenchRender == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = WindowPlacement.Initial(options.WindowWidth, options.WindowHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window (no display?); --headless runs without one");
            RunSetup.End();
            return 1;
        }
        // A software rasteriser pays for every sample: there smooth edges cost more than a third of the frame rate.
        string renderer = GlInfo.Describe();
        if (GlInfo.IsSoftware(renderer))
        {
            GlInfo.DisableMultisample();
            Log.Info($"software renderer ({renderer}): multisampling off");
        }
        // A benchmark or a screenshot wants the size it was given, every time.
        bool fixedSize = options.WindowWidth > 0 || options.BenchRender != null || options.Screenshot != null;
        WindowPlacement.FitToDisplay(fixedSize);
        int code = 0;
        try
        {
            if (options.BenchRender != null) code = RenderBench.Run(options, bot, stdout);
            else
            {
                using var session = new WindowSession(options, bot, stderr);
                session.Run();
            }
        }
        catch (Exception e)
        {
            RunSetup.ReportEscaped(e);
        }
        finally
        {
            if (!fixedSize) WindowPlacement.Remember();
            Raylib.CloseWindow();
        }
        RunSetup.End();
        return Math.Max(code, RunSetup.ExitCode());
    }
}
