using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A volume that raises a scene event when the skater rides into it.</summary>
public sealed class InteractiveTrigger : Component
{
    /// <summary>Raised on every entry of a collider that belongs to a skater; may be unset.</summary>
    public List<Action>? TriggerEnterEvent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerEnterEvent == null || other.Object.GetComponentInParent<PlayerController>() == null) return;
        for (int i = 0; i < TriggerEnterEvent.Count; i++) TriggerEnterEvent[i]();
    }
}
