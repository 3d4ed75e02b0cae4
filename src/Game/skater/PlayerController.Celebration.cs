namespace Deckride.Game;

// The least the level manager needs of the skater's celebration link until the props land.
public sealed partial class PlayerController
{
    /// <summary>The fireworks the level manager sets off when a quest completes; scene content may leave it unset.</summary>
    public FireworksSpawner? fireworksSpawner;
}
