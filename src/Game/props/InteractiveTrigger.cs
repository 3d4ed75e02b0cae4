using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A trigger volume that fires a scene event when the skater rides in: add handlers to
/// <see cref="TriggerEnterEvent"/> (a quest, a light, a sound). The volume is a trigger collider on the same object.
/// </summary>
public sealed class InteractiveTrigger : Component
{
    /// <summary>Called, in order, each time the skater rides in (his first solid collider entering); may stay unset.</summary>
    public List<Action>? TriggerEnterEvent;

    /// <summary>Times the event has fired.</summary>
    public int timesTriggered;

    /// <summary>Adds a handler, making the list when there is none yet.</summary>
    public void AddListener(Action handler)
    {
        if (handler == null) return;
        (TriggerEnterEvent ??= new List<Action>()).Add(handler);
    }

    // The skater is several colliders (board, body, ragdoll bones) that enter one after another: one entry fires once.
    const float SameEntry = 1f;
    float _lastFired = float.NegativeInfinity;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || other.Object.GetComponentInParent<PlayerController>() == null) return;
        if (Time.GameTime - _lastFired < SameEntry) return;
        _lastFired = Time.GameTime;
        timesTriggered++;
        var handlers = TriggerEnterEvent;
        if (handlers == null) return;
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Log.Error($"InteractiveTrigger '{Name}': a handler threw: {e}"); }
        }
    }
}
