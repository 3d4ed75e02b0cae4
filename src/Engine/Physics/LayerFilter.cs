using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Deckride.Engine;

/// <summary>
/// Broad-phase pair filter: triggers never make contacts, the layer matrix is applied, and bodies of one
/// collision group or joined by a joint that disables collision are kept apart. The solver asks it every
/// step for every pair of overlapping boxes, so it only reads fields.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyLink la || b.RigidBody.Tag is not BodyLink lb) return true;
        var ca = la.ColliderOf(a);
        var cb = lb.ColliderOf(b);
        if (ca == null || cb == null) return false;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!PhysicsLayers.Collide(ca.Object.Layer, cb.Object.Layer)) return false;
        var ba = la.Body;
        var bb = lb.Body;
        if (ba != null && bb != null && ba.CollisionGroup != 0 && ba.CollisionGroup == bb.CollisionGroup) return false;
        if (la.Ignored.Count > 0 && la.Ignores(lb)) return false;
        return true;
    }
}
