using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    // Inertia of one kilogram when a body has no solid collider: a ball of radius 0.25 m.
    static readonly JSymmetricMatrix DefaultUnitInertia = JSymmetricMatrix.CreateScale(0.025f, 0.025f, 0.025f);

    readonly List<RigidBodyShape> _rawShapes = new();
    readonly List<PartDraft> _drafts = new();
    readonly List<Arbiter> _arbiterScratch = new();
    const int TimedStructureFrom = 16;

    readonly record struct PartDraft(RigidBodyShape Raw, Vector3 Position, Quaternion Rotation, Collider Collider);

    /// <summary>Applies pending additions and rebuilds changed bodies. Steps and queries call it first.</summary>
    public void SyncStructure()
    {
        if (!_structureDirty || _disposed) return;
        _structureDirty = false;
        // Only a structure change with static shapes to add is worth a line in a load's timeline.
        bool timed = LoadTimeline.Enabled && _resolveQueue.Count > TimedStructureFrom;
        _walkableVersion++;
        TriggersChanged();

        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var body = _pendingBodies[i];
            if (body.World != this || body.Link != null) continue;
            CreateBodyLink(body);
            QueueSubtreeColliders(body.Object);
        }
        _pendingBodies.Clear();

        // Resolving can queue more (a collider leaving a body queues nothing new, but keep it general).
        for (int i = 0; i < _resolveQueue.Count; i++) Resolve(_resolveQueue[i]);
        _resolveQueue.Clear();

        for (int i = 0; i < _bodyLinks.Count; i++)
            if (_bodyLinks[i].ShapesDirty) RebuildBody(_bodyLinks[i]);
        for (int i = 0; i < _staticLinks.Count; i++)
            if (_staticLinks[i].ShapesDirty) RebuildStatic(_staticLinks[i]);

        CountTriggers();
        if (_jointsDirty) BuildJoints();
        if (_bodyLinks.Count > _pooledFor)
        {
            _pooledFor = SolverPools.BodiesWithRoom(Math.Max(_bodyLinks.Count, BodiesInScene()));
            int contacts = SolverPools.ContactsPerBody * _pooledFor + 64;
            _pools.SizeWorld(_world, contacts, _pooledFor / 2 + 16);
            SizeOwnPools(contacts);
        }
        if (timed) LoadTimeline.Mark("physics: bodies made, static shapes into the tree");
    }

    // Every rigid body of the scene, on or off: ragdolls kept switched off in a pool join the world a few at a time in play.
    int BodiesInScene()
    {
        var scene = _bodyLinks.Count > 0 ? _bodyLinks[0].Object.Scene : null;
        if (scene == null) return 0;
        int n = 0;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++) if (all[i] is RigidBody && !all[i].IsDestroyed) n++;
        return n;
    }

    void Resolve(Collider c)
    {
        c.NeedsResolve = false;
        if (c.World != this) return;
        var owner = FindOwner(c);
        var current = c.Link;
        if (owner != null)
        {
            if (current == owner) return;
            Detach(c);
            owner.Colliders.Add(c);
            c.Link = owner;
            owner.ShapesDirty = true;
            return;
        }
        if (current != null && current.IsStatic) return;
        Detach(c);
        CreateStaticLink(c);
    }

    static BodyLink? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.Object.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody { Link: not null } rb && !rb.IsDestroyed) return rb.Link;
        }
        return null;
    }

    /// <summary>Takes a collider out of whatever body holds it now.</summary>
    void Detach(Collider c)
    {
        var link = c.Link;
        if (link == null) return;
        if (link.IsStatic)
        {
            DestroyLink(link);
            return;
        }
        link.Colliders.Remove(c);
        c.Link = null;
        c.Shapes.Clear();
        // Drop its shapes now, so nothing collides with or hits a collider that is gone.
        if (!_disposed) RebuildBody(link);
    }

    void CreateBodyLink(RigidBody rb)
    {
        BodyLink link;
        var parked = rb.Parked;
        rb.Parked = null;
        if (parked != null && ReferenceEquals(parked.World, this) && !_disposed)
        {
            link = parked;
            link.Revive();
        }
        else
        {
            link = new BodyLink(++_nextLinkId, this, _world.CreateRigidBody(), rb, null, rb.Object);
            _pools.SizeBody(link.JBody, SolverPools.BodyContacts);
        }
        var jb = link.JBody;
        rb.Link = link;
        var t = rb.Transform;
        jb.Position = t.Position;
        jb.Orientation = t.Rotation;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.UseGravity;
        jb.DeactivationTime = rb.CanSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        jb.EnableCcd = rb.ContinuousCollision;
        jb.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyDamping(rb);
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.StoredVelocity;
            jb.AngularVelocity = rb.StoredAngularVelocity;
        }
        link.Stamp = t.ChangeStamp;
        rb.PreviousPosition = rb.CurrentPosition = t.Position;
        rb.PreviousRotation = rb.CurrentRotation = t.Rotation;
        link.ShapesDirty = true;
        _bodyLinks.Add(link);
        _jointsDirty = true;
        jb.SetActivationState(true);
    }

    /// <summary>
    /// A disabled body's solver body stays in the world with no shapes, static and asleep, so switching the body
    /// on again (a ragdoll's loose board at every fall) makes nothing new.
    /// </summary>
    void Park(BodyLink link)
    {
        var jb = link.JBody;
        ClearShapes(jb);
        jb.MotionType = MotionType.Static;
        jb.Tag = null;
        link.Body!.Parked = link;
    }

    /// <summary>A parked body's component is gone for good: its solver body goes too.</summary>
    internal void DropParked(BodyLink link)
    {
        if (_disposed || link.Body?.Link == link) return;
        _world.Remove(link.JBody);
    }

    /// <summary>(Re)makes a body's shapes from its colliders, its centre of mass and its inertia.</summary>
    void RebuildBody(BodyLink link)
    {
        link.ShapesDirty = false;
        TriggersChanged();
        var rb = link.Body!;
        var jb = link.JBody;
        DropContacts(link);
        ClearShapes(jb);
        link.Parts.Clear();

        var bt = rb.Transform;
        var bodyPos = bt.Position;
        var bodyRot = bt.Rotation;
        var invRot = Quaternion.Inverse(bodyRot);
        float massSum = 0f;
        var weighted = Vector3.Zero;
        _drafts.Clear();
        foreach (var c in link.Colliders)
        {
            c.Shapes.Clear();
            if (!c.IsActiveAndEnabled) continue;
            var ct = c.Transform;
            var scale = Vector3.Abs(ct.LossyScale);
            c.BuiltScale = scale;
            c.BuiltLayer = c.Object.Layer;
            _rawShapes.Clear();
            c.KeptShapes(_rawShapes, scale);
            var relPos = Vector3.Transform(ct.TransformPoint(c.Center) - bodyPos, invRot);
            var relRot = Quaternion.Normalize(invRot * ct.Rotation);
            foreach (var raw in _rawShapes)
            {
                if (!c.IsTrigger)
                {
                    raw.CalculateMassInertia(out _, out var com, out float m);
                    massSum += m;
                    weighted += (relPos + Vector3.Transform(com, relRot)) * m;
                }
                _drafts.Add(new PartDraft(raw, relPos, relRot, c));
            }
        }
        var center = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMass : massSum > 1e-9f ? weighted / massSum : Vector3.Zero;
        link.CenterOfMass = center;

        var inertia = JSymmetricMatrix.Zero;
        float solidMass = 0f, friction = 0f, restitution = 0f;
        bool anyTrigger = false, allTrigger = _drafts.Count > 0, anySlider = false;
        foreach (var d in _drafts)
        {
            var offset = d.Position - center;
            RigidBodyShape shape = offset.LengthSquared() < 1e-12f && IsIdentity(d.Rotation)
                ? d.Raw
                : d.Collider.Placed(d.Raw, offset, JMatrix.CreateFromQuaternion(d.Rotation));
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            link.Parts.Add(new BodyPart(shape, d.Collider));
            d.Collider.Shapes.Add(shape);
            if (d.Collider.IsTrigger) { anyTrigger = true; continue; }
            allTrigger = false;
            shape.CalculateMassInertia(out var part, out _, out float m);
            inertia += part;
            solidMass += m;
            friction = MathF.Max(friction, d.Collider.Friction);
            anySlider |= d.Collider.SlidesAlongWalls;
            restitution = MathF.Max(restitution, d.Collider.Bounciness);
        }
        _drafts.Clear();
        link.UnitInertia = solidMass > 1e-9f ? inertia * (1f / solidMass) : DefaultUnitInertia;
        link.AnyTrigger = anyTrigger;
        link.AnySlider = anySlider;
        link.AllTrigger = allTrigger;
        jb.Friction = friction;
        jb.Restitution = restitution;
        ApplyMass(rb);
        jb.Position = bodyPos + Vector3.Transform(center, bodyRot);
        jb.Orientation = bodyRot;
        link.Stamp = bt.ChangeStamp;
    }

    void CreateStaticLink(Collider c)
    {
        var jb = _world.CreateRigidBody();
        var link = new BodyLink(++_nextLinkId, this, jb, null, c, c.Object);
        c.Link = link;
        _staticLinks.Add(link);
        link.Transform.StaticColliderLinks++;
        if (link.StaticMesh != null) _staticMeshLinks.Add(link);
        // Static before its shapes join the tree, so the tree's pair filter already sees them as static, and asleep, so
        // they join as resting proxies: a level's thousands of triangles are not all updated and swept by the next step.
        jb.MotionType = MotionType.Static;
        jb.SetActivationState(false);
        BuildStaticShapes(link);
        // A level's big meshes meet every body that lies on them.
        _pools.SizeBody(jb, Math.Min(SolverPools.BodyContacts + jb.Shapes.Count / 16, 256));
    }

    void RebuildStatic(BodyLink link)
    {
        DropContacts(link);
        ClearShapes(link.JBody);
        BuildStaticShapes(link);
    }

    void BuildStaticShapes(BodyLink link)
    {
        link.ShapesDirty = false;
        TriggersChanged();
        var c = link.StaticCollider!;
        var jb = link.JBody;
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        c.BuiltScale = scale;
        c.BuiltLayer = c.Object.Layer;
        jb.Position = t.TransformPoint(c.Center);
        jb.Orientation = t.Rotation;
        c.Shapes.Clear();
        if (c.IsActiveAndEnabled)
        {
            _rawShapes.Clear();
            c.KeptShapes(_rawShapes, scale);
            // One at a time: handing the solver the list would box its enumerator.
            for (int i = 0; i < _rawShapes.Count; i++) jb.AddShape(_rawShapes[i], MassInertiaUpdateMode.Preserve);
            c.Shapes.AddRange(_rawShapes);
            _rawShapes.Clear();
        }
        jb.Friction = c.Friction;
        jb.Restitution = c.Bounciness;
        link.AnyTrigger = link.AllTrigger = c.IsTrigger;
        link.Stamp = t.ChangeStamp;
    }

    /// <summary>Removes a solver body; the other side of each of its contacts gets its exit.</summary>
    void DestroyLink(BodyLink link)
    {
        if (link.Removed) return;
        link.Removed = true;
        TriggersChanged();
        // After shutdown the solver's memory is gone; only the references are cleared.
        if (!_disposed)
        {
            link.Removed = false;
            DropContacts(link);
            ForgetPairs(link);
            link.Removed = true;
            if (link.IsStatic) _world.Remove(link.JBody);
            else Park(link);
        }
        for (int i = 0; i < _bodyLinks.Count; i++) _bodyLinks[i].Ignored.Remove(link);
        if (link.IsStatic)
        {
            _staticLinks.Remove(link);
            link.Transform.StaticColliderLinks--;
            if (link.StaticMesh != null) _staticMeshLinks.Remove(link);
            var c = link.StaticCollider!;
            c.Link = null;
            c.Shapes.Clear();
        }
        else
        {
            _bodyLinks.Remove(link);
            var rb = link.Body!;
            rb.Link = null;
            foreach (var c in link.Colliders)
            {
                c.Link = null;
                c.Shapes.Clear();
                if (c.World == this) QueueResolve(c);
            }
            link.Colliders.Clear();
            // Its joints are switched off with it (the solver body stays) and made again when it comes back.
            foreach (var j in _joints)
                if (j.Uses(rb)) { j.Teardown(keep: !_disposed); j.NeedsBuild = true; _jointsDirty = true; }
        }
        _structureDirty = true;
        CountTriggers();
    }

    /// <summary>Removes a body's contacts, sending exits for the pairs that end.</summary>
    void DropContacts(BodyLink link)
    {
        _arbiterScratch.Clear();
        foreach (var a in link.JBody.Contacts) _arbiterScratch.Add(a);
        // The body's contact set is hash-ordered; exits go out in a fixed order.
        if (_arbiterScratch.Count > 1) _arbiterScratch.Sort(ArbiterOrder.Compare);
        foreach (var a in _arbiterScratch)
        {
            if (a.Body1.Tag is BodyLink l1 && a.Body2.Tag is BodyLink l2)
            {
                ref ContactData cd = ref a.Handle.Data;
                ReleasePair(l1, l2, cd.Key.Key1, cd.Key.Key2, true);
                ReleasePair(l2, l1, cd.Key.Key1, cd.Key.Key2, true);
            }
            _world.Remove(a);
        }
        _arbiterScratch.Clear();
    }

    void CountTriggers()
    {
        int n = 0;
        foreach (var l in _staticLinks) if (l.AnyTrigger) n++;
        foreach (var l in _bodyLinks) if (l.AnyTrigger) n++;
        _triggerCount = n;
    }

    internal void ApplyMass(RigidBody rb)
    {
        var link = rb.Link;
        if (link == null) return;
        var inertia = link.UnitInertia * rb.Mass;
        link.JBody.SetMassInertia(in inertia, rb.Mass);
    }

    internal void ApplyMotionType(RigidBody rb)
    {
        var link = rb.Link;
        if (link == null) return;
        var jb = link.JBody;
        bool wasDynamic = jb.MotionType == MotionType.Dynamic;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        rb.MovePositionSet = rb.MoveRotationSet = false;
        if (!rb.IsKinematic) ApplyMass(rb);
        // The tree kept no pairs for it while it could not touch the statics and kinematic bodies round it.
        if (!wasDynamic && !rb.IsKinematic)
            for (int i = 0; i < jb.Shapes.Count; i++) _world.DynamicTree.Update(jb.Shapes[i]);
        jb.SetActivationState(true);
        link.Pushed = true;
    }

    internal void ApplyDamping(RigidBody rb)
    {
        var link = rb.Link;
        if (link == null) return;
        float dt = Time.FixedDeltaTime;
        link.JBody.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
    }

    // One shape at a time from the last: the solver's own clear-all allocates a list for the shapes it takes off.
    static void ClearShapes(Jitter2.Dynamics.RigidBody jb)
    {
        var shapes = jb.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) jb.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.9999999f;
}
