/*
 * Builds the joints that are waiting, once the bodies they link are in the world. Each pending
 * joint is checked, placed from its own transform, created in the solver and marked built. One
 * whose bodies have no link yet keeps its flag and is tried again on a later call.
 */
using System.Numerics;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    void BuildJoints()
    {
        // Cleared before the loop, because a joint that must wait sets it again.
        _jointsDirty = false;
        foreach (var joint in _joints)
        {
            if (!joint.NeedsBuild) continue;
            joint.World = this;
            var own = joint.GetComponent<RigidBody>();
            if (own == null)
            {
                Log.Error($"{joint.GetType().Name} on '{joint.Name}' needs a RigidBody on the same object");
                joint.NeedsBuild = false;
                continue;
            }
            var other = joint.ConnectedBody;
            if (ReferenceEquals(other, own))
            {
                Log.Error($"{joint.GetType().Name} on '{joint.Name}' is connected to its own body");
                joint.NeedsBuild = false;
                continue;
            }
            // Wait until both bodies are in the world.
            if (own.Link == null || other is { Link: null }) { _jointsDirty = true; continue; }
            var t = joint.Transform;
            var anchor = t.TransformPoint(joint.Anchor);
            var axis = t.TransformDirection(joint.Axis);
            // An axis of length 1e-6 or less can't be normalised reliably, so world up stands in.
            axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
            var b1 = other?.Link!.JBody ?? _world.NullBody;
            joint.Create(_world, b1, own.Link.JBody, anchor, axis);
            joint.MarkBuilt(own, other);
            joint.NeedsBuild = false;
            if (other != null && !joint.EnableCollision)
            {
                // Recorded on both links, so the pair is ignored whichever body is looked up.
                own.Link.Ignored.Add(other.Link!);
                other.Link!.Ignored.Add(own.Link);
                DropContacts(own.Link);
            }
        }
    }
}
