using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop;

/// <summary>
/// Feeds the engine's <see cref="Mixer"/> to the sound card through a raylib audio stream (44.1 kHz, 32-bit
/// float, stereo). The host initialises the audio device; <see cref="Start"/> opens the stream when the device
/// is ready, <see cref="Pump"/> (once per frame) refills every buffer the device has played, and
/// <see cref="Stop"/> closes it. Without a device the game runs silent and the mixer paces itself by frames.
/// A device that goes away mid-run (unplugged, its server gone) stops taking buffers: after a second and a half
/// and many frames without one the stream is closed and the game goes on silent, still recording by frames.
/// </summary>
public static unsafe class AudioOutput
{
    /// <summary>Frames per stream buffer; two buffers are queued, about 46 ms of sound.</summary>
    public const int BufferFrames = 1024;

    // A long stall should not make the pump render a burst of catch-up audio.
    const int MaxRefillsPerPump = 4;

    // How long the device may take no buffer before it counts as gone; frames too, so one long load is not a loss.
    const double LostAfterSeconds = 1.5;
    const int LostAfterPumps = 30;

    static readonly float[] Buffer = new float[BufferFrames * Mixer.Channels];
    static AudioStream _stream;
    static double _lastRefill;
    static int _pumpsSinceRefill;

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
        _lastRefill = Raylib.GetTime();
        _pumpsSinceRefill = 0;
        Refill();
        Raylib.PlayAudioStream(_stream);
        return true;
    }

    /// <summary>Tops the stream up from the mixer; call once per frame. Notices a device that has gone away.</summary>
    public static void Pump()
    {
        if (!IsOpen) return;
        bool lost;
        try
        {
            lost = !Raylib.IsAudioDeviceReady();
            if (!lost && Refill() == 0)
            {
                _pumpsSinceRefill++;
                lost = _pumpsSinceRefill >= LostAfterPumps && Raylib.GetTime() - _lastRefill > LostAfterSeconds;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The sound device failed: {e.Message}");
            lost = true;
        }
        if (!lost) return;
        Log.Warning("The sound device stopped taking sound: the game goes on silent");
        Lose();
    }

    static void Lose()
    {
        try { Stop(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning($"Closing the lost sound device failed: {e.Message}"); }
        _stream = default;
        IsOpen = false;
        Mixer.DeviceDriven = false;
    }

    /// <summary>Closes the stream; the mixer goes back to frame pacing.</summary>
    public static void Stop()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Mixer.DeviceDriven = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        IsOpen = false;
        Mixer.DeviceDriven = false;
    }

    static int Refill()
    {
        int n = 0;
        for (; n < MaxRefillsPerPump && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            Mixer.Render(Buffer);
            fixed (float* p = Buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
        if (n > 0)
        {
            _lastRefill = Raylib.GetTime();
            _pumpsSinceRefill = 0;
        }
        return n;
    }
}
