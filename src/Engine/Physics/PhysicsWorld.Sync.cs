using System.Numerics;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings every solver body to its transform where code moved the transform since the last step. Steps do this
    /// on their own; call it before a query that must see objects moved this frame.
    /// </summary>
    public void SyncTransforms()
    {
        SyncStructure();
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            if (link.Transform.ChangeStamp != link.Stamp) Teleport(link);
        }
        SyncStaticsIn();
    }

    void CheckLayerMatrix()
    {
        if (_layerVersion == PhysicsLayers.Version) return;
        // Pairs the matrix no longer allows would otherwise keep their old contacts.
        TriggersChanged();
        if (_layerVersion >= 0)
            for (int i = 0; i < _bodyLinks.Count; i++) DropContacts(_bodyLinks[i]);
        _layerVersion = PhysicsLayers.Version;
    }

    void SyncBodiesIn(float dt)
    {
        bool layers = _bodyLayerChanges != SceneObject.LayerChanges;
        _bodyLayerChanges = SceneObject.LayerChanges;
        if (layers) TriggersChanged();
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            var rb = link.Body!;
            var jb = link.JBody;
            if (link.Transform.ChangeStamp != link.Stamp) Teleport(link);
            if (layers && LayersChanged(link)) DropContacts(link);
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            link.WheelCount = 0;
            link.GroundedWheels = 0;

            if (rb.IsKinematic)
            {
                if (rb.MovePositionSet || rb.MoveRotationSet) StartKinematicMove(link, dt);
                rb.PendingForce = rb.PendingTorque = Vector3.Zero;
                rb.HasPending = false;
                continue;
            }
            if (rb.HasPending)
            {
                // Spread over this step's sub-steps, so a force added in a physics-step callback acts in this same step
                // (the solver's own forces act a step late) and a steady force balances gravity exactly.
                rb.StepImpulse = rb.PendingForce * dt;
                var torque = rb.PendingTorque * dt;
                var q = jb.Orientation;
                JVector local = JVector.ConjugatedTransform(torque, q);
                var inv = jb.InverseInertia;
                JVector dwLocal = JVector.Transform(local, inv);
                rb.StepSpin = JVector.Transform(dwLocal, q);
                rb.PendingForce = rb.PendingTorque = Vector3.Zero;
                rb.HasPending = false;
                link.Pushed = true;
                jb.SetActivationState(true);
                _forced.Add(link);
            }
        }
    }

    // Static meshes, whose mesh may be edited in place; moves and layer changes last seen by the statics' look.
    readonly List<BodyLink> _staticMeshLinks = new();
    int _staticMoves = -1, _staticLayerChanges = -1, _bodyLayerChanges = -1;

    void SyncStaticsIn()
    {
        // A level has hundreds of statics and they almost never move, so they are only walked after one did.
        var links = _staticLinks;
        if (_staticMoves != Transform.StaticColliderMoves)
        {
            _staticMoves = Transform.StaticColliderMoves;
            for (int i = 0; i < links.Count; i++)
            {
                var link = links[i];
                var t = link.Transform;
                if (t.ChangeStamp == link.Stamp) continue;
                var c = link.StaticCollider!;
                link.Stamp = t.ChangeStamp;
                TriggersChanged();
                if (Vector3.Abs(t.LossyScale) != c.BuiltScale) RebuildStatic(link);
                else
                {
                    link.JBody.Position = t.TransformPoint(c.Center);
                    link.JBody.Orientation = t.Rotation;
                }
            }
        }
        var meshes = _staticMeshLinks;
        for (int i = 0; i < meshes.Count; i++)
            if (meshes[i].StaticMesh!.MeshChanged) RebuildStatic(meshes[i]);
        if (_staticLayerChanges == SceneObject.LayerChanges) return;
        _staticLayerChanges = SceneObject.LayerChanges;
        TriggersChanged();
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var c = link.StaticCollider!;
            if (c.BuiltLayer == c.Object.Layer) continue;
            c.BuiltLayer = c.Object.Layer;
            DropContacts(link);
        }
    }

    static bool LayersChanged(BodyLink link)
    {
        bool changed = false;
        var list = link.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            int layer = c.Object.Layer;
            if (c.BuiltLayer != layer) { c.BuiltLayer = layer; changed = true; }
        }
        return changed;
    }

    /// <summary>Code moved the body's transform: put the solver body there, keeping its velocity.</summary>
    void Teleport(BodyLink link)
    {
        var rb = link.Body!;
        var t = rb.Transform;
        var jb = link.JBody;
        for (int i = 0; i < link.Colliders.Count; i++)
        {
            var c = link.Colliders[i];
            if (c.Shapes.Count > 0 && Vector3.Abs(c.Transform.LossyScale) != c.BuiltScale) { RebuildBody(link); break; }
        }
        var pos = t.Position;
        var rot = t.Rotation;
        jb.Orientation = rot;
        jb.Position = pos + Vector3.Transform(link.CenterOfMass, rot);
        if (rb.IsKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        jb.SetActivationState(true);
        link.Stamp = t.ChangeStamp;
        rb.PreviousPosition = rb.CurrentPosition = pos;
        rb.PreviousRotation = rb.CurrentRotation = rot;
    }

    static void StartKinematicMove(BodyLink link, float dt)
    {
        var rb = link.Body!;
        var jb = link.JBody;
        var rot = (Quaternion)jb.Orientation;
        var targetRot = rb.MoveRotationSet ? rb.MoveTargetRotation : rot;
        var origin = (Vector3)jb.Position - Vector3.Transform(link.CenterOfMass, rot);
        var targetPos = rb.MovePositionSet ? rb.MoveTargetPosition : origin;
        var targetCom = targetPos + Vector3.Transform(link.CenterOfMass, targetRot);
        jb.Velocity = (targetCom - (Vector3)jb.Position) / dt;
        var delta = targetRot * Quaternion.Inverse(rot);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float s = axis.Length();
        jb.AngularVelocity = s > 1e-9f ? axis / s * (2f * MathF.Atan2(s, delta.W) / dt) : Vector3.Zero;
        jb.SetActivationState(true);
        rb.MovePositionSet = rb.MoveRotationSet = false;
        rb.MovedThisStep = true;
    }

    void SyncBodiesOut()
    {
        SortByDepth();
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            var rb = link.Body!;
            var jb = link.JBody;
            bool write;
            if (rb.IsKinematic)
            {
                write = rb.MovedThisStep;
                if (write)
                {
                    // Stop after the move; the next MovePosition sets a new velocity.
                    rb.MovedThisStep = false;
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
            }
            else
            {
                write = jb.IsActive;
                // An impulse given just before the island fell asleep would be lost; keep such bodies awake.
                if (link.Pushed && !jb.IsActive) jb.SetActivationState(true);
            }
            link.Pushed = false;
            // Parents come first, so by now every write that can bump this body's stamp (its own, an ancestor's)
            // is done; nothing later in the pass touches it.
            var t = link.Transform;
            if (!write) { link.Stamp = t.ChangeStamp; continue; }
            var rot = (Quaternion)jb.Orientation;
            var pos = (Vector3)jb.Position - Vector3.Transform(link.CenterOfMass, rot);
            // A body that ended the step where it began (a pedestrian standing, a board at rest) leaves its
            // transform, and the rig under it, untouched.
            if (pos == rb.CurrentPosition && rot == rb.CurrentRotation && t.ChangeStamp == link.Stamp) continue;
            t.SetPositionAndRotation(pos, rot);
            link.Stamp = t.ChangeStamp;
            rb.CurrentPosition = pos;
            rb.CurrentRotation = rot;
        }
    }

    /// <summary>Parents before children, so a child body's pose is written after its parent moved it.</summary>
    void SortByDepth()
    {
        var list = _bodyLinks;
        bool changed = false;
        for (int i = 0; i < list.Count; i++)
        {
            var link = list[i];
            var parent = link.Transform.Parent;
            // Measured again only when the body's own parent changes; bodies keep their order otherwise.
            if (link.Depth >= 0 && ReferenceEquals(parent, link.DepthParent)) continue;
            int d = 0;
            for (var p = parent; p != null; p = p.Parent) d++;
            link.Depth = d;
            link.DepthParent = parent;
            changed = true;
        }
        if (!changed) return;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > item.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
