using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    // The solver reports contacts per pair of shapes (a box sliding over a mesh touches triangle after triangle);
    // counting them per pair of bodies gives one enter and one exit per touch.
    readonly Dictionary<long, int> _pairCounts = new();
    readonly List<PendingContact> _contactEvents = new();
    readonly List<Collision> _collisionPool = new();
    readonly List<long> _keyScratch = new();
    readonly List<SolverContact> _solverBegins = new();
    readonly List<SolverContact> _solverEnds = new();

    readonly record struct PendingContact(BodyLink Receiver, Collider ReceiverCollider, Collision Payload, bool Enter);

    static long PairKey(BodyLink me, BodyLink other) => ((long)me.Id << 32) | (uint)other.Id;

    internal void ContactBegan(BodyLink me, Arbiter arbiter)
    {
        var otherBody = ReferenceEquals(arbiter.Body1, me.JBody) ? arbiter.Body2 : arbiter.Body1;
        if (otherBody.Tag is not BodyLink other) return;
        ref ContactData cd = ref arbiter.Handle.Data;
        if (me.AnySlider && other.IsStatic) DropWallFriction(me, ref cd);
        _solverBegins.Add(new SolverContact(me, other, cd.Key.Key1, cd.Key.Key2, arbiter));
    }

    internal void ContactEnded(BodyLink me, Arbiter arbiter)
    {
        var otherBody = ReferenceEquals(arbiter.Body1, me.JBody) ? arbiter.Body2 : arbiter.Body1;
        if (otherBody.Tag is not BodyLink other) return;
        // The arbiter goes back to the solver's pool after this event, so only its keys are kept.
        ref ContactData cd = ref arbiter.Handle.Data;
        _solverEnds.Add(new SolverContact(me, other, cd.Key.Key1, cd.Key.Key2, null));
    }

    /// <summary>
    /// Counts this step's new shape contacts, in a fixed order. The solver raises them in the order of its pair
    /// set, which hashes with a per-process seed; which contact opens a pair decides the enter's contact points.
    /// Runs before the first sub-step, so enters still see the bodies' impact velocities.
    /// </summary>
    void TakeSolverBegins()
    {
        if (_solverBegins.Count == 0) return;
        _solverBegins.Sort(SolverContactOrder.Compare);
        foreach (var e in _solverBegins)
        {
            if (e.Me.Removed || e.Other.Removed) continue;
            ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairCounts, PairKey(e.Me, e.Other), out _);
            if (++count == 1) QueueEnter(e.Me, e.Other, e.Arbiter!);
        }
        _solverBegins.Clear();
    }

    /// <summary>
    /// The pair's friction is taken from the whole bodies; a collider that slides along walls drops it for its own
    /// shape pair when the surface it meets is steeper than 60°.
    /// </summary>
    static void DropWallFriction(BodyLink me, ref ContactData cd)
    {
        var mine = me.ColliderOfShapeId(cd.Key.Key1) ?? me.ColliderOfShapeId(cd.Key.Key2);
        if (mine is not { SlidesAlongWalls: true }) return;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
            if (MathF.Abs(ContactAt(ref cd, i).Normal.Y) < 0.5f) cd.Friction = 0f;
            return;
        }
    }

    /// <summary>Counts this step's ended shape contacts, in the same fixed order as the new ones.</summary>
    void TakeSolverEnds()
    {
        if (_solverEnds.Count == 0) return;
        _solverEnds.Sort(SolverContactOrder.Compare);
        foreach (var e in _solverEnds) ReleasePair(e.Me, e.Other, e.Key1, e.Key2, true);
        _solverEnds.Clear();
    }

    void ReleasePair(BodyLink me, BodyLink other, ulong key1, ulong key2, bool keyed)
    {
        long key = PairKey(me, other);
        ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(_pairCounts, key);
        if (Unsafe.IsNullRef(ref count)) return;
        if (--count > 0) return;
        _pairCounts.Remove(key);
        QueueExit(me, other, key1, key2, keyed);
    }

    /// <summary>A link leaves: the pairs still counted for it end (the solver raises nothing on removal).</summary>
    void ForgetPairs(BodyLink link)
    {
        _keyScratch.Clear();
        // The table itself, not its Keys view, which is made on first use (a first fall's bytes).
        foreach (var pair in _pairCounts)
            if ((int)(pair.Key >> 32) == link.Id || (int)pair.Key == link.Id) _keyScratch.Add(pair.Key);
        _keyScratch.Sort();
        foreach (var key in _keyScratch)
        {
            _pairCounts.Remove(key);
            int receiver = (int)(key >> 32);
            if (receiver == link.Id) continue;
            var other = FindLink(receiver);
            if (other != null) QueueExit(other, link, 0, 0, false);
        }
        _keyScratch.Clear();
    }

    BodyLink? FindLink(int id)
    {
        foreach (var l in _bodyLinks) if (l.Id == id) return l;
        foreach (var l in _staticLinks) if (l.Id == id) return l;
        return null;
    }

    void QueueEnter(BodyLink me, BodyLink other, Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        var mine = me.ColliderOfShapeId(cd.Key.Key1) ?? me.ColliderOfShapeId(cd.Key.Key2);
        var theirs = other.ColliderOfShapeId(cd.Key.Key1) ?? other.ColliderOfShapeId(cd.Key.Key2);
        if (mine == null || theirs == null) return;
        var payload = RentCollision();
        payload.Collider = theirs;
        payload.ThisCollider = mine;
        payload.RigidBody = other.Body;
        bool meSecond = ReferenceEquals(arbiter.Body2, me.JBody);
        JVector pos1 = arbiter.Body1.Position, pos2 = arbiter.Body2.Position;
        uint mask = cd.UsageMask;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (ContactData.MaskContact0 << i)) == 0) continue;
            ref ContactData.Contact c = ref ContactAt(ref cd, i);
            JVector p1 = pos1 + c.RelativePosition1;
            JVector p2 = pos2 + c.RelativePosition2;
            JVector normal = c.Normal;
            // The solver's normal points from the first body to the second; ours points at the receiver.
            Vector3 toMe = meSecond ? normal : -normal;
            float separation = -JVector.Dot(p1 - p2, normal);
            payload.SetContact(n++, new ContactPoint((Vector3)(p1 + p2) * 0.5f, toMe, separation, mine, theirs));
        }
        payload.ContactCount = n;
        var at = n > 0 ? payload.GetContact(0).Point : (Vector3)me.JBody.Position;
        payload.RelativeVelocity = VelocityAt(other, at) - VelocityAt(me, at);
        _contactEvents.Add(new PendingContact(me, mine, payload, true));
    }

    /// <summary>Queues an exit; when <paramref name="keyed"/>, <paramref name="key1"/> and <paramref name="key2"/> are the last shape pair's ids.</summary>
    void QueueExit(BodyLink me, BodyLink other, ulong key1, ulong key2, bool keyed)
    {
        Collider? mine = null, theirs = null;
        if (keyed)
        {
            mine = me.ColliderOfShapeId(key1) ?? me.ColliderOfShapeId(key2);
            theirs = other.ColliderOfShapeId(key1) ?? other.ColliderOfShapeId(key2);
        }
        mine ??= me.StaticCollider ?? (me.Colliders.Count > 0 ? me.Colliders[0] : null);
        theirs ??= other.StaticCollider ?? (other.Colliders.Count > 0 ? other.Colliders[0] : null);
        if (mine == null || theirs == null) return;
        var payload = RentCollision();
        payload.Collider = theirs;
        payload.ThisCollider = mine;
        payload.RigidBody = other.Body;
        var at = (Vector3)me.JBody.Position;
        payload.RelativeVelocity = VelocityAt(other, at) - VelocityAt(me, at);
        _contactEvents.Add(new PendingContact(me, mine, payload, false));
    }

    static Vector3 VelocityAt(BodyLink link, Vector3 point)
    {
        if (link.IsStatic || link.Removed) return Vector3.Zero;
        var b = link.JBody;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, point - (Vector3)b.Position);
    }

    static ref ContactData.Contact ContactAt(ref ContactData cd, int index)
    {
        switch (index)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Room for <paramref name="contacts"/> contacts' events and pair counts, and payloads ready for a burst of them.</summary>
    void SizeOwnPools(int contacts)
    {
        _pairCounts.EnsureCapacity(contacts * 2);
        _solverBegins.EnsureCapacity(contacts);
        _solverEnds.EnsureCapacity(contacts);
        _contactEvents.EnsureCapacity(contacts);
        _arbiterScratch.EnsureCapacity(contacts);
        _keyScratch.EnsureCapacity(contacts);
        // A list of numbers gets its sorting helper at its first sort of two or more; that first sort happens here.
        _keyScratch.Add(1);
        _keyScratch.Add(0);
        _keyScratch.Sort();
        _keyScratch.Clear();
        _forced.EnsureCapacity(contacts / SolverPools.ContactsPerBody);
        _wheels.EnsureCapacity(contacts / SolverPools.ContactsPerBody);
        SizeTriggerPools(contacts);
        int payloads = contacts / 4;
        _collisionPool.EnsureCapacity(payloads);
        while (_collisionPool.Count < payloads) _collisionPool.Add(new Collision());
    }

    Collision RentCollision()
    {
        int last = _collisionPool.Count - 1;
        if (last < 0) return new Collision();
        var c = _collisionPool[last];
        _collisionPool.RemoveAt(last);
        return c;
    }

    void DispatchContacts()
    {
        if (_contactEvents.Count == 0) return;
        // Callbacks may end more contacts (disabling a collider); those are appended and run in this pass.
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            var bodyObject = e.Receiver.Object;
            Notify(bodyObject, e.Payload, null, e.Enter);
            var colliderObject = e.ReceiverCollider.Object;
            if (!ReferenceEquals(colliderObject, bodyObject)) Notify(colliderObject, e.Payload, null, e.Enter);
        }
        foreach (var e in _contactEvents)
        {
            e.Payload.Clear();
            _collisionPool.Add(e.Payload);
        }
        _contactEvents.Clear();
    }
}
