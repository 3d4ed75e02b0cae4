using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The full-screen black blink between preview shots: the least the level manager needs until the previews land.</summary>
public sealed class AlphaFader : Component
{
    public float duration;
    public float startTime;

    public void StartFade(float durat)
    {
        duration = durat;
        startTime = Time.GameTime;
    }
}
