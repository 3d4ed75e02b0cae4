using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop;

/// <summary>
/// Feeds the engine's <see cref="Mixer"/> to the sound card through a raylib audio stream (44.1 kHz, 32-bit
/// float, stereo). The host initialises the audio device; <see cref="Start"/> opens the stream when the device
/// is ready, <see cref="Pump"/> (once per frame) refills every buffer the device has played, and
/// <see cref="Stop"/> closes it. Without a device the game runs silent and the mixer paces itself by frames.
/// </summary>
public static unsafe class AudioOutput
{
    /// <summary>Frames per stream buffer; two buffers are queued, about 46 ms of sound.</summary>
    public const int BufferFrames = 1024;

    // A long stall should not make the pump render a burst of catch-up audio.
    const int MaxRefillsPerPump = 4;

    static readonly float[] Buffer = new float[BufferFrames * Mixer.Channels];
    static AudioStream _stream;

    /// <summary>Whether a stream is open and the device is pulling the mixer.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>Opens the stream when an audio device is ready. Returns whether sound goes to a device.</summary>
    public static bool Start()
    {
        if (IsOpen) return true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs silent");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, Mixer.Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("The audio stream could not be opened: the game runs silent");
            return false;
        }
        IsOpen = true;
        Mixer.DeviceDriven = true;
        Refill();
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>Tops the stream up from the mixer; call once per frame.</summary>
    public static void Pump()
    {
        if (IsOpen) Refill();
    }

    /// <summary>Closes the stream; the mixer goes back to frame pacing.</summary>
    public static void Stop()
    {
        if (!IsOpen) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        IsOpen = false;
        Mixer.DeviceDriven = false;
    }

    static void Refill()
    {
        for (int i = 0; i < MaxRefillsPerPump && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Mixer.Render(Buffer);
            fixed (float* p = Buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }
}
