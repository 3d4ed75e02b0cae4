namespace Deckride.Game;

// The skater's link to the fireworks he carries.
public sealed partial class PlayerController
{
    /// <summary>The fireworks the level manager sets off when a quest completes; scene content may leave it unset.</summary>
    public FireworksSpawner? fireworksSpawner;
}
