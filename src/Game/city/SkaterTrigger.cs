using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A scene event on a trigger volume: when the skater rides in, the named operation of the target component is called.</summary>
public sealed class SkaterTrigger : Component
{
    public Component? target;
    public string operation = "";

    // Looked up at load: the first lookup reflects over the target's type, kilobytes the first ride-in would otherwise allocate.
    protected override void OnFirstFrame()
    {
        if (target != null) Operations.Resolve(target.GetType(), operation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (target == null || SkaterContact.Of(other) == null) return;
        if (!Operations.Call(target, operation)) Log.Warning($"SkaterTrigger '{Name}': {target.GetType().Name} has no operation '{operation}'");
    }
}
