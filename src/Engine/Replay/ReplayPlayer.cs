namespace Deckride.Engine;

/// <summary>
/// Feeds a replay's frames back one at a time and checks the run against the recording's checkpoints. Call
/// <see cref="TryNextFrame"/> before each frame (it writes the input and gives the frame time) and
/// <see cref="AfterFrame"/> with the state hash once the frame ran.
/// </summary>
public sealed class ReplayPlayer
{
    readonly Replay _replay;
    int _run, _inRun, _checkpoint;

    /// <summary>A player at the start of <paramref name="replay"/>.</summary>
    public ReplayPlayer(Replay replay) => _replay = replay;

    /// <summary>The replay being played.</summary>
    public Replay Replay => _replay;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether every frame has been played.</summary>
    public bool Finished => Frame >= _replay.FrameCount;

    /// <summary>Checkpoints that matched so far.</summary>
    public int Matched { get; private set; }

    /// <summary>The first checkpoint whose hash differed, or null while every one matched.</summary>
    public ReplayCheckpoint? FirstDifference { get; private set; }

    /// <summary>The hash this run had at <see cref="FirstDifference"/>.</summary>
    public ulong DifferentHash { get; private set; }

    /// <summary>The last checkpoint that matched before the first difference (0 when none did).</summary>
    public int LastMatchedFrame { get; private set; }

    /// <summary>The recorded time of the frame <see cref="TryNextFrame"/> plays next (0 at the end).</summary>
    public float NextFrameTime
    {
        get
        {
            int run = _run, inRun = _inRun;
            var runs = _replay.Runs;
            while (run < runs.Count && inRun >= runs[run].Count) { run++; inRun = 0; }
            return run < runs.Count ? MathF.Min(runs[run].Frame.FrameTime, Time.MaxFrameDelta) : 0f;
        }
    }

    /// <summary>After <see cref="TryNextFrame"/>: whether the frame being played ends on a checkpoint, so its hash is wanted.</summary>
    public bool CheckpointDue => _checkpoint < _replay.Checkpoints.Count && _replay.Checkpoints[_checkpoint].Frame == Frame;

    /// <summary>The command recorded with the frame just given by <see cref="TryNextFrame"/>, or empty; the host runs it.</summary>
    public string Command { get; private set; } = "";

    /// <summary>Writes the next frame's input into the engine; false when the replay is over.</summary>
    public bool TryNextFrame(out float frameTime)
    {
        var runs = _replay.Runs;
        while (_run < runs.Count && _inRun >= runs[_run].Count)
        {
            _run++;
            _inRun = 0;
        }
        if (_run >= runs.Count)
        {
            frameTime = 0f;
            return false;
        }
        var frame = runs[_run].Frame;
        _inRun++;
        Frame++;
        frame.Apply();
        // A run of identical frames carries its command once, on its first frame.
        Command = _inRun == 1 ? frame.Command : "";
        frameTime = frame.FrameTime;
        return true;
    }

    /// <summary>Compares <paramref name="stateHash"/> with the checkpoint of the frame just played, if it has one.</summary>
    public void AfterFrame(ulong stateHash)
    {
        var checkpoints = _replay.Checkpoints;
        while (_checkpoint < checkpoints.Count && checkpoints[_checkpoint].Frame < Frame) _checkpoint++;
        if (_checkpoint >= checkpoints.Count || checkpoints[_checkpoint].Frame != Frame) return;
        var c = checkpoints[_checkpoint++];
        if (c.Hash == stateHash)
        {
            Matched++;
            if (FirstDifference == null) LastMatchedFrame = c.Frame;
            return;
        }
        if (FirstDifference != null) return;
        FirstDifference = c;
        DifferentHash = stateHash;
    }
}
