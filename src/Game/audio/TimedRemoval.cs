using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Removes its object at a game time; the stand-in pool's way of ending an effect.</summary>
public sealed class TimedRemoval : Component
{
    public float removeAt;

    protected override void OnUpdate()
    {
        if (Time.GameTime >= removeAt) Scene?.Destroy(Object);
    }
}
