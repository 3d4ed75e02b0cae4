using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Switches the camera's <see cref="BlurMask"/> on while the game is paused, so menus sit over a soft picture of the level.</summary>
public sealed class BlurWhilePaused : Component
{
    public BlurMask? blur;

    protected override void OnFirstFrame() => blur ??= GetComponent<BlurMask>();

    protected override void OnUpdate()
    {
        if (blur == null) return;
        bool paused = Time.TimeScale <= Time.PausedScale * 4f;
        if (blur.Enabled != paused) blur.Enabled = paused;
    }
}
