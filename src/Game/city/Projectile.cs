using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A shot that lives five seconds of game time and is then removed.</summary>
public sealed class Projectile : Component
{
    public float timer;

    protected override void OnFirstFrame() => timer = 5f;

    protected override void OnUpdate()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f) Scene?.Destroy(Object);
    }
}
