using Deckride.Engine;

namespace Deckride.Desktop;

/// <summary>
/// Records what the mixer produces to a 16-bit stereo WAV file (<c>--record-audio FILE.wav</c>). While open
/// it is the mixer's tap, so every rendered block is appended whether a sound card or the frame pacing pulled
/// it; <see cref="Close"/> finishes the file.
/// </summary>
public sealed class WavRecorder
{
    readonly WavWriter _writer;
    readonly AudioTap _tap;

    WavRecorder(WavWriter writer, string path)
    {
        _writer = writer;
        Path = path;
        _tap = Capture;
    }

    /// <summary>Full path of the file being written.</summary>
    public string Path { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Stereo frames written so far.</summary>
    public long FramesWritten => _writer.FramesWritten;

    /// <summary>
    /// Creates (or replaces) the WAV file at <paramref name="path"/> and starts recording. A path that cannot
    /// be written is logged as an error and gives null.
    /// </summary>
    public static WavRecorder? Open(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("--record-audio needs a file name");
            return null;
        }
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            var recorder = new WavRecorder(new WavWriter(stream, Mixer.SampleRate), full) { IsOpen = true };
            Mixer.Tap = recorder._tap;
            return recorder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot record audio to '{path}': {ex.Message}");
            return null;
        }
    }

    /// <summary>Appends interleaved stereo samples (what the mixer's tap passes in).</summary>
    public void Capture(ReadOnlySpan<float> interleavedStereo)
    {
        if (!IsOpen) return;
        try { _writer.Append(interleavedStereo); }
        catch (IOException ex)
        {
            Log.Error($"Recording to '{Path}' failed: {ex.Message}");
            Close();
        }
    }

    /// <summary>Stops recording and writes the file's final header.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        if (Mixer.Tap == _tap) Mixer.Tap = null;
        try { _writer.Dispose(); }
        catch (IOException ex) { Log.Error($"Finishing '{Path}' failed: {ex.Message}"); }
    }
}
