using Deckride.Engine;
using Raylib_cs;

namespace Deckride.Desktop.Window;

/// <summary>The sound card, when there is one; without it the game runs silent.</summary>
internal sealed class SoundDevice : IDisposable
{
    public bool Ready { get; }

    public SoundDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Ready = false;
        }
        if (!Ready) Log.Info("no sound device; running silent");
    }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
