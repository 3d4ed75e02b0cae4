namespace Deckride.Engine;

/// <summary>Advances the mixer with the game's frames when no sound card pulls it (see <see cref="Mixer.AdvanceFrame"/>).</summary>
internal sealed class MixerClock : ISceneSystem
{
    // After everything else at the frame end, so a sound started this frame is heard this frame.
    public int Order => 10000;

    public void FrameEnd() => Mixer.AdvanceFrame(Time.UnscaledDeltaTime);
}
