using Deckride.Desktop.CommandLine;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// Plays a replay file back. Headless it runs every recorded frame at full speed, checks the state hash at each
/// checkpoint and reports the first that differs; the window host uses <see cref="Open"/> and watches instead.
/// </summary>
internal static class ReplayRunner
{
    /// <summary>Exit code of a replay whose run came out different from the recording.</summary>
    public const int DiffersExitCode = 3;

    /// <summary>
    /// Reads and checks the file named by --replay and starts its run (scene, seed, mode, save). Returns a message
    /// for the player when it cannot be played, having already closed what it opened.
    /// </summary>
    public static string? Open(LaunchOptions options, out ReplayPlayer? player)
    {
        player = null;
        var replay = ReplayReader.Load(options.Replay!, out string? error);
        if (replay == null) return $"cannot play the replay: {error}";
        var h = replay.Header;
        if (h.BuildId != ReplayBuild.Id)
            return $"the replay was made by another build of the game (its build {h.BuildId}, this build {ReplayBuild.Id}); "
                + "only the build that recorded a replay can play it";
        var problem = RunSetup.Begin(options with { Scene = h.Scene, Seed = h.Seed, Bot = null, RecordReplay = null }, out _);
        if (problem == null && !ReplayBuild.TrySetMode(h.Mode)) problem = $"the replay's game mode '{h.Mode}' is unknown";
        if (problem != null)
        {
            RunSetup.End();
            return $"cannot play the replay: {problem}";
        }
        ReplaySave.Load(h.Save);
        RunStats.Set("replay", options.Replay!);
        if (h.Bot.Length > 0) RunStats.Set("replayBot", h.Bot);
        player = new ReplayPlayer(replay);
        return null;
    }

    public static int RunHeadless(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        var problem = Open(options, out var player);
        if (problem != null)
        {
            stderr.WriteLine($"Deckride: {problem}");
            return 2;
        }
        var tap = FrameTap.Start(options, stderr);
        PoseWatchdog.Enabled = true;
        try
        {
            var loop = new GameLoop();
            while (!RunSetup.Reached(options.Seconds) && !ExitGuard.StopRequested && player!.TryNextFrame(out float frameTime))
            {
                RunCommand(player);
                loop.Frame(frameTime);
                tap.AfterFrame();
                if (player.CheckpointDue || player.Finished) player.AfterFrame(GameStateHash.Compute());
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
        tap.Finish();
        int code = Report(player!, stderr);
        stdout.WriteLine(RunStats.ToJson());
        stdout.Flush();
        RunSetup.End();
        ReplaySave.Forget();
        return Math.Max(code, RunSetup.ExitCode());
    }

    /// <summary>Does what the recorded run did past its input before this frame (a bot loading a locked level).</summary>
    public static void RunCommand(ReplayPlayer player)
    {
        if (player.Command.Length > 0 && !ReplayCommand.Run(player.Command))
            Log.Warning($"replay: frame {player.Frame} asks for '{player.Command}', which this build cannot do");
    }

    /// <summary>Puts the playback's outcome in the summary and says on standard error where it went apart.</summary>
    public static int Report(ReplayPlayer player, TextWriter stderr)
    {
        RunStats.Set("replayFrames", player.Frame);
        RunStats.Set("replayCheckpoints", player.Matched);
        if (player.FirstDifference is not { } d)
        {
            RunStats.Set("replayMatches", player.Matched > 0 ? "yes" : "unchecked");
            return 0;
        }
        RunStats.Set("replayMatches", "no");
        RunStats.Set("replayFirstDifference", d.Frame);
        stderr.WriteLine($"Deckride: the replay went differently from the recording by frame {d.Frame} "
            + $"(last matching checkpoint: frame {player.LastMatchedFrame}; hash {player.DifferentHash:x16}, recorded {d.Hash:x16})");
        return DiffersExitCode;
    }
}
