using Deckride.Desktop.CommandLine;
using Deckride.Desktop.Hosting;
using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>Opens the game window and runs the game in it until it is closed or the run's time is up.</summary>
internal static class WindowHost
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Deckride";

    /// <summary>Runs and returns the exit code (2 for an unknown scene or bot, 1 after an error).</summary>
    public static int Run(LaunchOptions options, TextWriter stderr)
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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window (no display?); --headless runs without one");
            RunSetup.End();
            return 1;
        }
        try
        {
            using var session = new WindowSession(options, bot);
            session.Run();
        }
        catch (Exception e)
        {
            RunSetup.ReportEscaped(e);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        RunSetup.End();
        return RunSetup.ExitCode();
    }
}
