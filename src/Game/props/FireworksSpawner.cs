using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The least the level manager needs of the celebration fireworks: the show's flags and its length.</summary>
public sealed class FireworksSpawner : Component
{
    public float duration = 6f;
    public bool isSpawning;
    /// <summary>Game time the running show ends.</summary>
    public float timerTotal;

    /// <summary>Starts a show; −1 means <see cref="duration"/>.</summary>
    public void StartFireworks(float customDuration)
    {
        isSpawning = true;
        timerTotal = Time.GameTime + (customDuration < 0f ? duration : customDuration);
    }

    protected override void OnUpdate()
    {
        if (isSpawning && Time.GameTime > timerTotal) isSpawning = false;
    }
}
