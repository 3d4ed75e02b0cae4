using System.IO.Compression;

namespace Deckride.Engine;

/// <summary>
/// Records a run as it is played: call <see cref="BeforeFrame"/> after devices or a bot wrote the input and before
/// the frame runs, <see cref="AddCheckpoint"/> after it when <see cref="CheckpointDue"/>, and <see cref="Save"/> at the end. Identical frames in a
/// row are stored once with a count; a state hash is kept every <see cref="ReplayHeader.CheckpointEvery"/> frames.
/// </summary>
public sealed class ReplayRecorder
{
    readonly ReplayHeader _header;
    readonly MemoryStream _frames = new(1 << 16);
    readonly BinaryWriter _writer;
    readonly List<ReplayCheckpoint> _checkpoints = new(1024);
    InputFrame _pending = new();
    InputFrame _scratch = new();
    int _pendingCount;
    int _runs;
    int _lastCheckpoint;

    /// <summary>A recorder for a run that starts as <paramref name="header"/> says.</summary>
    public ReplayRecorder(ReplayHeader header)
    {
        _header = header with { CheckpointEvery = Math.Max(1, header.CheckpointEvery) };
        _writer = new BinaryWriter(_frames);
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Takes the input devices or a bot wrote for the coming frame of <paramref name="frameTime"/> seconds, and the
    /// <paramref name="command"/> the game's code did past the input for it, if any.
    /// </summary>
    public void BeforeFrame(float frameTime, string? command = null)
    {
        _scratch.Capture(frameTime, command);
        FrameCount++;
        if (_pendingCount > 0 && _scratch.Command.Length == 0 && _scratch.SameAs(_pending))
        {
            _pendingCount++;
            return;
        }
        FlushPending();
        (_pending, _scratch) = (_scratch, _pending);
        _pendingCount = 1;
    }

    /// <summary>Whether the frame just run ends on a checkpoint, so <see cref="AddCheckpoint"/> wants its state hash.</summary>
    public bool CheckpointDue => FrameCount > 0 && FrameCount % _header.CheckpointEvery == 0 && _lastCheckpoint != FrameCount;

    /// <summary>Keeps the state hash after the frame just run as a checkpoint.</summary>
    public void AddCheckpoint(ulong stateHash)
    {
        if (_lastCheckpoint == FrameCount || FrameCount == 0) return;
        _checkpoints.Add(new ReplayCheckpoint(FrameCount, stateHash));
        _lastCheckpoint = FrameCount;
    }

    void FlushPending()
    {
        if (_pendingCount == 0) return;
        _writer.Write7BitEncodedInt(_pendingCount);
        InputFrameCodec.Write(_writer, _pending);
        _runs++;
        _pendingCount = 0;
    }

    /// <summary>
    /// Writes the replay file, with <paramref name="finalHash"/> (the state now, after the last frame) as its last
    /// checkpoint; a failure is logged and returns false.
    /// </summary>
    public bool Save(string path, ulong finalHash)
    {
        try
        {
            File.WriteAllBytes(path, ToBytes(finalHash));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"replay: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The whole file as bytes; <paramref name="finalHash"/> is the state after the last frame.</summary>
    public byte[] ToBytes(ulong finalHash)
    {
        AddCheckpoint(finalHash);
        FlushPending();
        var checkpoints = _checkpoints;

        var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(_header.BuildId);
            w.Write(_header.Scene);
            w.Write(_header.Mode);
            w.Write(_header.Seed);
            w.Write7BitEncodedInt(_header.CheckpointEvery);
            w.Write(_header.Bot);
            w.Write7BitEncodedInt(_header.Save.Length);
            w.Write(_header.Save);
            w.Write7BitEncodedInt(FrameCount);
            w.Write7BitEncodedInt(_runs);
            w.Write(_frames.GetBuffer(), 0, (int)_frames.Length);
            w.Write7BitEncodedInt(checkpoints.Count);
            int last = 0;
            foreach (var c in checkpoints)
            {
                w.Write7BitEncodedInt(c.Frame - last);
                last = c.Frame;
                w.Write(c.Hash);
            }
        }
        var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(raw.GetBuffer(), 0, (int)raw.Length);

        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(ReplayFormat.Magic);
            w.Write(ReplayFormat.Version);
            w.Write((int)packed.Length);
            w.Write(ReplayFormat.Checksum(packed.GetBuffer().AsSpan(0, (int)packed.Length)));
            w.Write(packed.GetBuffer(), 0, (int)packed.Length);
        }
        return file.ToArray();
    }
}
