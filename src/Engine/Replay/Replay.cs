namespace Deckride.Engine;

/// <summary>A recorded run: how it started, its frames' input, and the state hashes it reached.</summary>
public sealed class Replay
{
    /// <summary>A replay from its parts.</summary>
    public Replay(ReplayHeader header, IReadOnlyList<ReplayRun> runs, IReadOnlyList<ReplayCheckpoint> checkpoints)
    {
        Header = header;
        Runs = runs;
        Checkpoints = checkpoints;
        int n = 0;
        foreach (var r in runs) n += r.Count;
        FrameCount = n;
        double t = 0;
        foreach (var r in runs) t += (double)Math.Min(r.Frame.FrameTime, Time.MaxFrameDelta) * r.Count;
        Seconds = t;
    }

    /// <summary>How the run started.</summary>
    public ReplayHeader Header { get; }
    /// <summary>The frames, as runs of identical ones.</summary>
    public IReadOnlyList<ReplayRun> Runs { get; }
    /// <summary>Checkpoints in frame order.</summary>
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; }
    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; }
    /// <summary>Real seconds the frames add up to.</summary>
    public double Seconds { get; }
}
