using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The music cross-fader: the least the level manager needs (mute and unmute its two sources) until the music lands.</summary>
public sealed class CrossFader : Component
{
    public AudioSource? sourceA, sourceB;
    public bool isMuted;

    public void Mute() => SetMute(true);

    public void UnMute() => SetMute(false);

    void SetMute(bool mute)
    {
        isMuted = mute;
        if (sourceA != null) sourceA.Mute = mute;
        if (sourceB != null) sourceB.Mute = mute;
    }
}
