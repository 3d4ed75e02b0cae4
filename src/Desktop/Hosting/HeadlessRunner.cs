using Deckride.Desktop.CommandLine;
using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Runs the game with no window, no GPU and no sound card: frames of exactly 1/60 s until the game time is
/// up, then one JSON summary line on standard output. Nothing here touches the drawing library.
/// Poses and velocities are watched for NaN and infinity every frame, and the summary gets the working set.
/// </summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs and returns the exit code (2 for an unknown scene or bot, 1 after an error).</summary>
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Replay != null) return ReplayRunner.RunHeadless(options, stdout, stderr);
        var problem = RunSetup.Begin(options, out var bot);
        if (problem != null)
        {
            stderr.WriteLine($"Deckride: {problem}");
            RunSetup.End();
            return 2;
        }
        var memory = new MemoryWatch();
        var tap = FrameTap.Start(options, stderr, bot);
        PoseWatchdog.Enabled = true;
        try
        {
            var loop = new GameLoop();
            double? seconds = options.StopAfter;
            bool stamp = options.StampFirstFrame;
            while (!RunSetup.Reached(seconds) && !ExitGuard.StopRequested)
            {
                bot?.Feed(FrameTime);
                tap.BeforeFrame(FrameTime);
                bool loading = Scenes.PendingLoad != null;
                if (loading) LoadTidy.BeginLoadFrame();
                loop.Frame(FrameTime);
                if (loading) LoadTidy.EndLoadFrame();
                tap.AfterFrame();
                memory.AfterFrame();
                if (stamp && Scenes.Active != null && Scenes.PendingLoad == null)
                {
                    if (LoadTimeline.Enabled) stderr.Write(FirstFrameStamp.Timeline());
                    stderr.WriteLine(FirstFrameStamp.Line(Scenes.ActiveName));
                    stderr.Flush();
                    stamp = false;
                }
            }
        }
        catch (Exception e)
        {
            RunSetup.ReportEscaped(e);
        }
        finally
        {
            PoseWatchdog.Enabled = false;
        }
        memory.Report();
        tap.Finish();
        // Saved before the summary is written, so a failed save is among the errors it counts.
        RunSetup.SaveStore();
        stdout.WriteLine(RunStats.ToJson());
        stdout.Flush();
        RunSetup.End();
        return RunSetup.ExitCode();
    }
}
