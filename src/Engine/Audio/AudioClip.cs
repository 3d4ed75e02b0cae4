namespace Deckride.Engine;

/// <summary>
/// A sound as a buffer of float samples in [−1, 1], mono or stereo (interleaved left, right). The game
/// synthesises most of its clips (<see cref="FromSamples"/>); a WAV file can be loaded with <see cref="LoadWav"/>.
/// Clips of any sample rate play at the right speed: the mixer resamples them to 44.1 kHz. A long clip can be
/// <see cref="Deferred"/>: its length is known at once and its samples are made the first time they are read.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate the game synthesises at and the mixer runs at.</summary>
    public const int DefaultSampleRate = 44100;

    float[]? _samples;
    Func<float[]>? _render;
    readonly object? _rendering;

    AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> render)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        _render = render;
        _rendering = new object();
    }

    /// <summary>The clip's name, as given when it was made or loaded (for logs and look-ups).</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the buffer.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>
    /// The samples, interleaved when stereo. Kept by reference: writing them changes the sound. A deferred clip makes
    /// them here on first use (a reader on another thread meanwhile waits for the same samples).
    /// </summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Render();

    /// <summary>Whether the samples exist yet (always, unless the clip is deferred and nobody has read them).</summary>
    public bool IsRendered => Volatile.Read(ref _samples) != null;

    /// <summary>
    /// A clip over <paramref name="samples"/> (kept, not copied). A channel count other than 1 or 2 or a
    /// rate that is not positive is logged and replaced by mono at 44.1 kHz; a trailing half frame is ignored.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        name ??= "";
        samples ??= Array.Empty<float>();
        if (channels is not (1 or 2))
        {
            Log.Error($"AudioClip '{name}': {channels} channels is not supported (1 or 2); played as mono");
            channels = 1;
        }
        if (sampleRate <= 0)
        {
            Log.Error($"AudioClip '{name}': sample rate {sampleRate} is not valid; using {DefaultSampleRate}");
            sampleRate = DefaultSampleRate;
        }
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes the first time they are
    /// read, once, whichever thread reads first. Until then the clip costs no memory for them, and everything but the
    /// samples (length, name, rate) is known. A render that gives a different length is logged and cut or padded with
    /// silence to the promised length.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, Func<float[]> render, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        name ??= "";
        if (channels is not (1 or 2) || sampleRate <= 0 || frames < 0 || render == null)
        {
            Log.Error($"AudioClip '{name}': a deferred clip needs 1 or 2 channels, a positive rate, a length and a render; made empty");
            return new AudioClip(name, Array.Empty<float>(), 1, DefaultSampleRate);
        }
        return new AudioClip(name, frames, channels, sampleRate, render);
    }

    float[] Render()
    {
        lock (_rendering!)
        {
            if (_samples != null) return _samples;
            float[] made;
            try { made = _render!(); }
            catch (Exception ex)
            {
                Log.Error($"AudioClip '{Name}': making its samples threw: {ex.Message}; it plays silence");
                made = Array.Empty<float>();
            }
            int want = Frames * Channels;
            if (made.Length != want)
            {
                if (made.Length != 0) Log.Error($"AudioClip '{Name}': made {made.Length} samples where {want} were promised");
                Array.Resize(ref made, want);
            }
            _render = null;
            Volatile.Write(ref _samples, made);
            return made;
        }
    }

    /// <summary>
    /// Reads a WAV file (16-bit PCM or 32-bit float, mono or stereo, any rate). Anything else, a missing or
    /// damaged file, is logged as an error and gives null.
    /// </summary>
    public static AudioClip? LoadWav(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path ?? "");
        try
        {
            using var stream = File.OpenRead(path!);
            if (WavReader.TryRead(stream, name, out var clip, out var error)) return clip;
            Log.Error($"WAV '{path}': {error}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"WAV '{path}' could not be read: {ex.Message}");
        }
        return null;
    }

    /// <summary>The sample of <paramref name="channel"/> at <paramref name="frame"/>; a mono clip gives the same for both channels.</summary>
    public float Sample(int frame, int channel) => Samples[frame * Channels + (Channels == 2 ? channel & 1 : 0)];

    /// <summary>The clip's name, for logs.</summary>
    public override string ToString() => Name;
}
