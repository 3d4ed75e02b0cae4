using Deckride.Desktop.CommandLine;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Harness.Bots;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// What a host does around each frame for determinism checks: records the input into a replay, prints the state
/// hash every so many frames, and puts the final state hash in the summary.
/// </summary>
internal sealed class FrameTap
{
    readonly ReplayRecorder? _recorder;
    readonly string? _recordPath;
    readonly int _hashEvery;
    readonly TextWriter _stderr;
    readonly IReplayCommands? _commands;
    int _frames;

    FrameTap(ReplayRecorder? recorder, string? recordPath, int hashEvery, TextWriter stderr, IReplayCommands? commands)
    {
        _commands = commands;
        _recorder = recorder;
        _recordPath = recordPath;
        _hashEvery = hashEvery;
        _stderr = stderr;
    }

    /// <summary>Starts after <see cref="RunSetup.Begin"/>: the seed and the save it loaded are what the replay records.</summary>
    public static FrameTap Start(LaunchOptions options, TextWriter stderr, IBot? bot = null)
    {
        ReplayRecorder? recorder = null;
        if (options.RecordReplay != null)
        {
            recorder = new ReplayRecorder(new ReplayHeader
            {
                BuildId = ReplayBuild.Id,
                Scene = options.Scene,
                Mode = ReplayBuild.CurrentMode,
                Seed = GameOptions.Seed,
                Bot = options.Bot ?? "",
                Save = ReplaySave.Read(),
            });
        }
        return new FrameTap(recorder, options.RecordReplay, options.HashEvery ?? 0, stderr, bot as IReplayCommands);
    }

    /// <summary>The input for the coming frame is written.</summary>
    public void BeforeFrame(float frameTime)
    {
        string? command = _commands?.TakeCommand();
        _recorder?.BeforeFrame(frameTime, command);
    }

    /// <summary>The frame ran.</summary>
    public void AfterFrame()
    {
        _frames++;
        bool print = _hashEvery > 0 && _frames % _hashEvery == 0;
        bool checkpoint = _recorder is { CheckpointDue: true };
        if (!print && !checkpoint) return;
        ulong hash = GameStateHash.Compute();
        if (checkpoint) _recorder!.AddCheckpoint(hash);
        if (print) _stderr.WriteLine(HashLine(_frames, hash));
    }

    /// <summary>The line --hash-every prints.</summary>
    public static string HashLine(int frame, ulong hash) => $"frame {frame} stateHash {hash:x16}";

    /// <summary>Puts the state hash in the summary and writes the replay.</summary>
    public void Finish()
    {
        ulong hash = GameStateHash.Compute();
        RunStats.Set("stateHash", hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        if (_recorder == null || _recordPath == null) return;
        if (_recorder.Save(_recordPath, hash))
        {
            RunStats.Set("replayFile", _recordPath);
            RunStats.Set("replayBytes", new FileInfo(_recordPath).Length);
        }
    }
}
