namespace Deckride.Engine;

/// <summary>
/// A sound as a buffer of float samples in [−1, 1], mono or stereo (interleaved left, right). The game
/// synthesises most of its clips (<see cref="FromSamples"/>); a WAV file can be loaded with <see cref="LoadWav"/>.
/// Clips of any sample rate play at the right speed: the mixer resamples them to 44.1 kHz.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate the game synthesises at and the mixer runs at.</summary>
    public const int DefaultSampleRate = 44100;

    AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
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

    /// <summary>The samples, interleaved when stereo. Kept by reference: writing them changes the sound.</summary>
    public float[] Samples { get; }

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
