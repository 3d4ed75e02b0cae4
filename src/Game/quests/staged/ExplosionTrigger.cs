using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The blast zone round the wall: it knows whether the skater is in it.</summary>
public sealed class ExplosionTrigger : Component
{
    public static ExplosionTrigger? instance;
    /// <summary>A collider of the skater is inside (the last to enter or leave says which).</summary>
    public static bool playerInside;

    protected override void OnCreate()
    {
        instance = this;
        playerInside = false;
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        playerInside = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetComponentInParent<PlayerController>() != null) playerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.GetComponentInParent<PlayerController>() != null) playerInside = false;
    }
}
