using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The blast zone round the wall: it knows whether the skater is in it.</summary>
public sealed class ExplosionTrigger : Component
{
    public static ExplosionTrigger? instance;
    /// <summary>A collider of the skater is inside.</summary>
    public static bool playerInside;
    // The skater is several colliders; he is out only once the last of them has left.
    int _inside;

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
        if (SkaterContact.Of(other) == null) return;
        _inside++;
        playerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (SkaterContact.Of(other) == null || _inside == 0) return;
        playerInside = --_inside > 0;
    }
}
