namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Tells every live component on <paramref name="target"/> of a contact (<paramref name="collision"/>) or, without
    /// one, of a trigger overlap with <paramref name="other"/>. A callback that throws is logged and the rest still run.
    /// </summary>
    static void Notify(SceneObject target, Collision? collision, Collider? other, bool enter)
    {
        var phase = collision != null ? MeterPhase.Collision : MeterPhase.Trigger;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            FrameMeter.Current?.Enter();
            try
            {
                if (collision != null)
                {
                    if (enter) c.CallCollisionEnter(collision);
                    else c.CallCollisionExit(collision);
                }
                else if (enter) c.CallTriggerEnter(other!);
                else c.CallTriggerExit(other!);
            }
            catch (Exception ex)
            {
                string name = collision != null ? (enter ? "OnCollisionEnter" : "OnCollisionExit") : (enter ? "OnTriggerEnter" : "OnTriggerExit");
                Log.Error($"{c.GetType().Name}.{name} on '{c.Name}' threw: {ex}");
            }
            FrameMeter.Current?.Leave(c, phase);
        }
    }
}
