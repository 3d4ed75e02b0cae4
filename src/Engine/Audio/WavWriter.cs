using System.Buffers.Binary;

namespace Deckride.Engine;

/// <summary>
/// Writes interleaved stereo float samples as a 16-bit PCM WAV stream. Samples are appended as they come;
/// <see cref="Finish"/> writes the final sizes into the header (the stream must be seekable for that).
/// </summary>
public sealed class WavWriter : IDisposable
{
    const int HeaderBytes = 44;
    readonly Stream _stream;
    readonly bool _leaveOpen;
    byte[] _scratch = new byte[4096];
    bool _finished;

    /// <summary>Starts a WAV stream at <paramref name="sampleRate"/> frames per second; the header is written at once.</summary>
    public WavWriter(Stream stream, int sampleRate = AudioClip.DefaultSampleRate, bool leaveOpen = false)
    {
        _stream = stream;
        _leaveOpen = leaveOpen;
        SampleRate = sampleRate > 0 ? sampleRate : AudioClip.DefaultSampleRate;
        Span<byte> header = stackalloc byte[HeaderBytes];
        WriteHeader(header, SampleRate, 0);
        _stream.Write(header);
    }

    /// <summary>Frames per second of the file being written.</summary>
    public int SampleRate { get; }

    /// <summary>Stereo frames written so far.</summary>
    public long FramesWritten { get; private set; }

    /// <summary>Appends interleaved stereo samples (left, right, ...); values outside [−1, 1] are clipped.</summary>
    public void Append(ReadOnlySpan<float> interleavedStereo)
    {
        if (_finished) return;
        int count = interleavedStereo.Length & ~1;
        if (_scratch.Length < count * 2) _scratch = new byte[count * 2];
        for (int i = 0; i < count; i++)
        {
            float v = interleavedStereo[i];
            if (!float.IsFinite(v)) v = 0f;
            int s = (int)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(_scratch.AsSpan(i * 2), (short)s);
        }
        _stream.Write(_scratch, 0, count * 2);
        FramesWritten += count / 2;
    }

    /// <summary>Writes the sizes into the header and flushes. Further appends are ignored.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (_stream.CanSeek)
        {
            long end = _stream.Position;
            Span<byte> header = stackalloc byte[HeaderBytes];
            WriteHeader(header, SampleRate, FramesWritten);
            _stream.Seek(end - HeaderBytes - FramesWritten * 4, SeekOrigin.Begin);
            _stream.Write(header);
            _stream.Seek(end, SeekOrigin.Begin);
        }
        _stream.Flush();
    }

    /// <summary>Finishes the file (see <see cref="Finish"/>) and closes the stream unless it was left open.</summary>
    public void Dispose()
    {
        Finish();
        if (!_leaveOpen) _stream.Dispose();
    }

    /// <summary>Writes a whole buffer to a file. Returns false (and logs why) when the file cannot be written.</summary>
    public static bool Write(string path, ReadOnlySpan<float> interleavedStereo, int sampleRate = AudioClip.DefaultSampleRate)
    {
        try
        {
            using var writer = new WavWriter(File.Create(path), sampleRate);
            writer.Append(interleavedStereo);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"WAV '{path}' could not be written: {ex.Message}");
            return false;
        }
    }

    static void WriteHeader(Span<byte> h, int rate, long frames)
    {
        // Sizes past 4 GiB cannot be stored; clamp so a very long recording still opens.
        uint dataBytes = (uint)Math.Min(frames * 4, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataBytes + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
    }
}
