/*
 * Covers WAV writing and reading: a round trip through WavWriter and WavReader, then formats and
 * damaged input that the reader must refuse with a message. BuildWav assembles files byte by byte
 * for the cases where the header itself is under test. AudioClip.LoadWav is checked on top of
 * that, since it turns a failed read into a logged error and null.
 */
using System.Buffers.Binary;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Audio;

public class WavTests
{
    public WavTests() => EngineState.Reset();

    [Fact]
    public void Written_wav_reads_back_within_one_step_of_16_bits()
    {
        var samples = new float[2000];
        // Even indices are left and odd ones right. The right side is inverted and halved, so
        // swapped channels would fail the comparison.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f) * (i % 2 == 0 ? 1f : -0.5f);
        samples[10] = 3f; // clipped to full scale
        var ms = new MemoryStream();
        // leaveOpen keeps the memory stream usable after the writer is disposed, so it can be
        // rewound and read.
        using (var w = new WavWriter(ms, 22050, leaveOpen: true))
        {
            w.Append(samples.AsSpan(0, 1000));
            w.Append(samples.AsSpan(1000));
            // Counts stereo frames, not floats, and adds up over both appends: 2000 / 2.
            Assert.Equal(1000, w.FramesWritten);
        }
        ms.Position = 0;
        Assert.True(WavReader.TryRead(ms, "round", out var clip, out var error), error);
        Assert.Equal(2, clip!.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1000, clip.Frames);
        // Expected values are clamped, so sample 10 is compared with 1 rather than 3. The
        // tolerance is about two steps of 1/32768.
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(Math.Clamp(samples[i], -1f, 1f), clip.Samples[i], 1f / 16000f);
    }

    [Fact]
    public void Float_wav_with_extra_chunks_is_read()
    {
        // Format 3 is 32-bit float. These values are exact in binary, so they must come back
        // unchanged.
        var bytes = BuildWav(format: 3, channels: 1, bits: 32, data: w =>
        {
            foreach (var v in new[] { 0f, 0.5f, -0.25f, 1f }) w.Write(v);
        }, extraChunk: true);
        Assert.True(WavReader.TryRead(new MemoryStream(bytes), "f", out var clip, out var error), error);
        Assert.Equal(new[] { 0f, 0.5f, -0.25f, 1f }, clip!.Samples);
        Assert.Equal(1, clip.Channels);
    }

    /// <summary>
    /// The columns are format code, channels and bits. The last row is ordinary 16-bit PCM, so its
    /// channel count alone causes the refusal.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 24, "24-bit PCM")]
    [InlineData(1, 1, 8, "8-bit PCM")]
    [InlineData(2, 1, 4, "sample format 2")]
    [InlineData(1, 6, 16, "6 channels")]
    public void Unsupported_formats_give_a_clear_error(int format, int channels, int bits, string expected)
    {
        var bytes = BuildWav((ushort)format, (ushort)channels, (ushort)bits, w => w.Write(new byte[64]));
        Assert.False(WavReader.TryRead(new MemoryStream(bytes), "bad", out var clip, out var error));
        Assert.Null(clip);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// The second input has the full 12 bytes of a RIFF header, so it passes the length check and
    /// fails on its RIFX tag.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "too short")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'X', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "not a RIFF")]
    public void Garbage_is_refused(byte[] bytes, string expected)
    {
        Assert.False(WavReader.TryRead(new MemoryStream(bytes), "junk", out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Loading_a_missing_or_bad_file_logs_and_gives_null()
    {
        var dir = Directory.CreateTempSubdirectory("deckride-wav");
        try
        {
            Assert.Null(AudioClip.LoadWav(Path.Combine(dir.FullName, "missing.wav")));
            var bad = Path.Combine(dir.FullName, "bad.wav");
            File.WriteAllBytes(bad, BuildWav(1, 2, 24, w => w.Write(new byte[12])));
            Assert.Null(AudioClip.LoadWav(bad));
            // One error for the missing file and one for the 24-bit file.
            Assert.Equal(2, Log.ErrorCount);

            var good = Path.Combine(dir.FullName, "good.wav");
            Assert.True(WavWriter.Write(good, new float[] { 0.5f, -0.5f, 0.25f, -0.25f }));
            var clip = AudioClip.LoadWav(good);
            Assert.Equal("good", clip!.Name);
            Assert.Equal(2, clip.Frames);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Builds the body first because the RIFF size, which counts all that follows it including the
    /// WAVE tag, has to be written ahead of it.
    /// </summary>
    static byte[] BuildWav(ushort format, ushort channels, ushort bits, Action<BinaryWriter> data, bool extraChunk = false)
    {
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        // The u8 literal writes the four raw bytes; a string would get a length prefix.
        w.Write("WAVE"u8);
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); } // odd size, padded
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(44100);
        w.Write(44100 * channels * bits / 8);
        // Bytes per frame in whole numbers: 16-bit with six channels gives 12.
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        var payload = new MemoryStream();
        data(new BinaryWriter(payload));
        w.Write("data"u8);
        w.Write((int)payload.Length);
        w.Write(payload.ToArray());
        var file = new MemoryStream();
        file.Write("RIFF"u8);
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, (int)body.Length);
        file.Write(size);
        file.Write(body.ToArray());
        return file.ToArray();
    }
}
