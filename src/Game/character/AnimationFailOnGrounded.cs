using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Receives the trick clips' can-fail events on the animated character and hands them to the active character's
/// animation driver, so a touch-down inside the window throws the skater off.
/// </summary>
public sealed class AnimationFailOnGrounded : Component
{
    public static AnimationFailOnGrounded? instance;

    public PlayerAnimation? pAnimationScript;

    protected override void OnCreate() => instance = this;

    // Each character carries a relay; the one that was shown last is the one the skater's switch talks to.
    protected override void OnEnabled() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void StartCanFall() => pAnimationScript?.CanFallStart();

    public void EndCanFall() => pAnimationScript?.CanFallEnd();
}
