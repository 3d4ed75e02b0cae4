/*
 * Turns the bytes of a replay file back into a Replay, reporting problems as an error sentence
 * beside a null result. Load fetches the file and hands it to Parse, which checks the fixed front
 * part and the checksum before anything is decompressed. Unpack then inflates the payload into
 * memory, and ReadPayload walks it in the exact field order that ReplayRecorder.ToBytes writes.
 * The helpers may throw on malformed data; Parse turns those exceptions into the error text. No
 * state is kept between calls.
 */
using System.IO.Compression;

namespace Deckride.Engine;

/// <summary>
/// Reads replay files. Nothing in a file can make it throw: a short, damaged or foreign file gives a sentence
/// saying what is wrong, and a replay of another layout version says which one it is.
/// </summary>
public static class ReplayReader
{
    /// <summary>Reads the file at <paramref name="path"/>; null with <paramref name="error"/> set when it cannot be used.</summary>
    public static Replay? Load(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"there is no replay file '{path}'"; return null; }
            // Checked before reading, so an oversized file is refused without being loaded into
            // memory.
            if (info.Length > ReplayFormat.MaxPayloadBytes) { error = $"'{path}' is too large to be a replay"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read replay '{path}': {e.Message}";
            return null;
        }
        var replay = Parse(bytes, out error);
        // Parse knows only bytes, so the path is put in front of its message here.
        if (error != null) error = $"'{path}': {error}";
        return replay;
    }

    /// <summary>Reads a replay from its bytes; null with <paramref name="error"/> set when they cannot be used.</summary>
    public static Replay? Parse(ReadOnlySpan<byte> bytes, out string? error)
    {
        // Magic, version, payload length and checksum: 8 + 2 + 4 + 8 = 22 bytes before the
        // payload.
        int fixedPart = ReplayFormat.Magic.Length + 2 + 4 + 8;
        // The magic is tested before the full fixed length, so a short foreign file is called
        // foreign, not cut short.
        if (bytes.Length < ReplayFormat.Magic.Length || !bytes[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
        {
            error = "not a replay file";
            return null;
        }
        if (bytes.Length < fixedPart)
        {
            error = "the replay is cut short";
            return null;
        }
        int at = ReplayFormat.Magic.Length;
        ushort version = BitConverter.ToUInt16(bytes.Slice(at, 2));
        if (version != ReplayFormat.Version)
        {
            error = $"the replay has layout version {version}, this build reads version {ReplayFormat.Version}";
            return null;
        }
        int length = BitConverter.ToInt32(bytes.Slice(at + 2, 4));
        ulong sum = BitConverter.ToUInt64(bytes.Slice(at + 6, 8));
        var packed = bytes[fixedPart..];
        // Fewer bytes than promised means truncation; extra bytes fall through to the next test
        // and count as damage.
        if (length < 0 || length > packed.Length)
        {
            error = "the replay is cut short";
            return null;
        }
        // The sum covers the compressed bytes, so it can be verified before inflating.
        if (length < packed.Length || ReplayFormat.Checksum(packed) != sum)
        {
            error = "the replay is damaged (its check does not match)";
            return null;
        }
        try
        {
            return ReadPayload(Unpack(packed), out error);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException or OverflowException)
        {
            error = "the replay is damaged (" + e.Message.TrimEnd('.') + ")";
            return null;
        }
    }

    static MemoryStream Unpack(ReadOnlySpan<byte> packed)
    {
        var output = new MemoryStream();
        using var z = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
        var buffer = new byte[81920];
        int n;
        while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
        {
            // Tested before each write, so a small file that inflates enormously stops at the
            // limit and output never grows past it.
            if (output.Length + n > ReplayFormat.MaxPayloadBytes) throw new InvalidDataException("it unpacks to too much data");
            output.Write(buffer, 0, n);
        }
        // Rewound because the reader starts at the current position, which writing left at the
        // end.
        output.Position = 0;
        return output;
    }

    static Replay? ReadPayload(MemoryStream payload, out string? error)
    {
        using var r = new BinaryReader(payload, System.Text.Encoding.UTF8);
        string build = Text(r), scene = Text(r), mode = Text(r);
        int seed = r.ReadInt32();
        int every = r.Read7BitEncodedInt();
        string bot = Text(r);
        int saveLength = r.Read7BitEncodedInt();
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // save's length is compared with the bytes left first.
        if (every < 1 || saveLength < 0 || saveLength > payload.Length - payload.Position)
        {
            error = "the replay's header is damaged";
            return null;
        }
        byte[] save = r.ReadBytes(saveLength);
        int frames = r.Read7BitEncodedInt();
        int runCount = r.Read7BitEncodedInt();
        // Each run holds at least one frame, so there can't be more runs than frames.
        if (frames < 0 || runCount < 0 || runCount > frames)
        {
            error = "the replay's frame count is damaged";
            return null;
        }
        // The count comes from the file, so it reserves at most 4096 entries up front; the list
        // grows as runs really arrive.
        var runs = new List<ReplayRun>(Math.Min(runCount, 4096));
        int total = 0;
        for (int i = 0; i < runCount; i++)
        {
            int count = r.Read7BitEncodedInt();
            // Subtracting keeps the sum from overflowing. With 10 frames and 7 already read, a run
            // of 4 exceeds the remaining 3 and is reported near frame 8.
            if (count < 1 || count > frames - total)
            {
                error = $"the replay's frames are damaged near frame {total + 1}";
                return null;
            }
            // A new frame for each run, because the ReplayRun keeps the reference.
            var f = new InputFrame();
            string? bad = InputFrameCodec.Read(r, f);
            if (bad != null)
            {
                error = $"the replay is damaged at frame {total + 1}: {bad}";
                return null;
            }
            runs.Add(new ReplayRun(count, f));
            total += count;
        }
        if (total != frames)
        {
            error = "the replay's frames do not add up";
            return null;
        }
        int checkpointCount = r.Read7BitEncodedInt();
        if (checkpointCount < 0 || checkpointCount > frames)
        {
            error = "the replay's checkpoints are damaged";
            return null;
        }
        var checkpoints = new List<ReplayCheckpoint>(Math.Min(checkpointCount, 4096));
        int frame = 0;
        for (int i = 0; i < checkpointCount; i++)
        {
            // Checkpoints are stored as distances from the previous one: gaps 10, 10, 5 give
            // frames 10, 20, 25. A gap of 0 would repeat a frame and is refused.
            int gap = r.Read7BitEncodedInt();
            frame += gap;
            if (gap < 1 || frame > frames)
            {
                error = "the replay's checkpoints are damaged";
                return null;
            }
            checkpoints.Add(new ReplayCheckpoint(frame, r.ReadUInt64()));
        }
        if (payload.Position != payload.Length)
        {
            error = "the replay has data after its end";
            return null;
        }
        error = null;
        var header = new ReplayHeader { BuildId = build, Scene = scene, Mode = mode, Seed = seed, CheckpointEvery = every, Bot = bot, Save = save };
        return new Replay(header, runs, checkpoints);
    }

    static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        // Counts characters after decoding, not the bytes stored; the exception becomes Parse's
        // damage message.
        if (s.Length > ReplayFormat.MaxText) throw new InvalidDataException("a text field is too long");
        return s;
    }
}
