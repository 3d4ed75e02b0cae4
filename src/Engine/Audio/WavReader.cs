/*
 * Walks the chunks of a RIFF stream from its current position and turns the first data chunk into
 * an audio clip of float samples. TryRead checks the 12-byte file header, then loops over chunk
 * headers, remembering the format fields until the samples arrive, since they can't be decoded
 * without them. CheckFormat vets those fields before any arithmetic relies on them. The stream
 * helpers absorb short reads, and Skip passes over unknown chunks, so the stream need not be
 * seekable.
 */
using System.Buffers.Binary;

namespace Deckride.Engine;

/// <summary>Parses RIFF/WAVE data: 16-bit PCM or 32-bit float, one or two channels (plain or extensible format).</summary>
public static class WavReader
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;
    // Beyond this a file is not a sound effect; refusing it keeps a damaged header from allocating gigabytes.
    const long MaxDataBytes = 256L * 1024 * 1024;

    /// <summary>Reads a whole WAV stream into a clip. On failure <paramref name="error"/> says why, in words for a log.</summary>
    public static bool TryRead(Stream stream, string name, out AudioClip? clip, out string error)
    {
        // Stays null on every failing return; only the successful path assigns it.
        clip = null;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head)) { error = "too short to be a WAV file"; return false; }
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        while (ReadExactly(stream, chunk))
        {
            // A chunk header is a four-byte id, then a little-endian size that leaves out the
            // header and the pad byte after an odd-sized body.
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var id = chunk[..4];
            if (id.SequenceEqual("fmt "u8))
            {
                // The bit depth sits at bytes 14 and 15, so 16 bytes is the least that holds every
                // field read below.
                if (size < 16) { error = "format chunk is too short"; return false; }
                // Reads at most 40 bytes and skips the rest plus any pad: a size of 18 keeps 18
                // and skips 0, a size of 17 keeps 17 and skips 1.
                int keep = (int)Math.Min(size, (uint)fmt.Length);
                if (!ReadExactly(stream, fmt[..keep]) || !Skip(stream, size - (uint)keep + (size & 1)))
                {
                    error = "format chunk is cut short";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format id.
                if (format == FormatExtensible && keep >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) { error = "data comes before the format chunk"; return false; }
                // Must come before the frame arithmetic: it guarantees one or two channels of 16
                // or 32 bits, so frameBytes is never zero.
                if (!CheckFormat(format, channels, bits, rate, out error)) return false;
                if (size > MaxDataBytes) { error = $"data chunk of {size} bytes is too large"; return false; }
                var bytes = new byte[size];
                int got = ReadUpTo(stream, bytes);
                // A file cut short still plays what it has; a frame is the smallest unit kept.
                int frameBytes = channels * bits / 8;
                // Integer division drops a partial frame: 10 bytes of 16-bit stereo at 4 bytes a
                // frame give 2 frames, so 4 samples.
                int frames = got / frameBytes;
                var samples = new float[frames * channels];
                // After CheckFormat, 16 bits can only mean PCM and anything else is 32-bit float.
                // Dividing by 32768 maps -32768 to exactly -1 and keeps 32767 just under 1.
                if (bits == 16)
                {
                    for (int i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2)) / 32768f;
                }
                else
                {
                    for (int i = 0; i < samples.Length; i++)
                    {
                        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4));
                        // NaN and infinities become silence first, because Math.Clamp would pass
                        // NaN through.
                        samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
                    }
                }
                clip = AudioClip.FromSamples(name, samples, channels, rate);
                error = "";
                return true;
            }
            else if (!Skip(stream, size + (size & 1)))
            {
                // Leaves the loop rather than returning, so a truncated chunk gets the same
                // message as a normal end of stream.
                break;
            }
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    /// <summary>
    /// The first failing test sets the message, and an empty message means the format is accepted.
    /// </summary>
    static bool CheckFormat(ushort format, ushort channels, ushort bits, int rate, out string error)
    {
        error = "";
        if (format == FormatPcm && bits != 16)
            error = $"{bits}-bit PCM is not supported (use 16-bit PCM or 32-bit float)";
        else if (format == FormatFloat && bits != 32)
            error = $"{bits}-bit float is not supported (use 16-bit PCM or 32-bit float)";
        else if (format is not (FormatPcm or FormatFloat))
            error = $"sample format {format} is not supported (use 16-bit PCM or 32-bit float)";
        else if (channels is not (1 or 2))
            error = $"{channels} channels is not supported (mono or stereo only)";
        else if (rate <= 0 || rate > 384000)
            error = $"sample rate {rate} is not valid";
        return error.Length == 0;
    }

    /// <summary>
    /// Stream.Read may return fewer bytes than asked, so it loops until the buffer is full. On
    /// false, the stream has still moved past whatever was read.
    /// </summary>
    static bool ReadExactly(Stream s, Span<byte> buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = s.Read(buffer[total..]);
            if (n <= 0) return false;
            total += n;
        }
        return true;
    }

    /// <summary>
    /// Unlike ReadExactly, an early end is no failure here; the caller gets the count and uses what
    /// arrived.
    /// </summary>
    static int ReadUpTo(Stream s, byte[] buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = s.Read(buffer, total, buffer.Length - total);
            if (n <= 0) break;
            total += n;
        }
        return total;
    }

    static bool Skip(Stream s, long count)
    {
        if (count == 0) return true;
        if (s.CanSeek)
        {
            // Checked by hand because seeking past the end can succeed without an error, which
            // would hide a truncated chunk.
            if (s.Position + count > s.Length) return false;
            s.Seek(count, SeekOrigin.Current);
            return true;
        }
        // Without seeking, bytes are read and discarded in pieces: 1000 bytes take at least two
        // reads, of up to 512 and 488.
        Span<byte> scratch = stackalloc byte[512];
        while (count > 0)
        {
            int n = s.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n <= 0) return false;
            count -= n;
        }
        return true;
    }
}
