using System.IO.Compression;

namespace Deckride.Engine;

/// <summary>
/// Records a run as it is played: call <see cref="BeforeFrame"/> after devices or a bot wrote the input and before
/// the frame runs, <see cref="AfterFrame"/> once it ran, and <see cref="Save"/> at the end. Identical frames in a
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
    ulong _lastHash;
    bool _lastChecked;

    /// <summary>A recorder for a run that starts as <paramref name="header"/> says.</summary>
    public ReplayRecorder(ReplayHeader header)
    {
        _header = header with { CheckpointEvery = Math.Max(1, header.CheckpointEvery) };
        _writer = new BinaryWriter(_frames);
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Takes the input devices or a bot wrote for the coming frame of <paramref name="frameTime"/> seconds.</summary>
    public void BeforeFrame(float frameTime)
    {
        _scratch.Capture(frameTime);
        FrameCount++;
        if (_pendingCount > 0 && _scratch.SameAs(_pending))
        {
            _pendingCount++;
            return;
        }
        FlushPending();
        (_pending, _scratch) = (_scratch, _pending);
        _pendingCount = 1;
    }

    /// <summary>Gives the state hash after the frame; kept at checkpoints and for the last frame.</summary>
    public void AfterFrame(ulong stateHash)
    {
        _lastHash = stateHash;
        _lastChecked = FrameCount % _header.CheckpointEvery == 0;
        if (_lastChecked) _checkpoints.Add(new ReplayCheckpoint(FrameCount, stateHash));
    }

    void FlushPending()
    {
        if (_pendingCount == 0) return;
        _writer.Write7BitEncodedInt(_pendingCount);
        InputFrameCodec.Write(_writer, _pending);
        _runs++;
        _pendingCount = 0;
    }

    /// <summary>Writes the replay file; a failure is logged and returns false.</summary>
    public bool Save(string path)
    {
        try
        {
            File.WriteAllBytes(path, ToBytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"replay: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The whole file as bytes.</summary>
    public byte[] ToBytes()
    {
        FlushPending();
        var checkpoints = new List<ReplayCheckpoint>(_checkpoints);
        if (FrameCount > 0 && !_lastChecked) checkpoints.Add(new ReplayCheckpoint(FrameCount, _lastHash));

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
