using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    // Trigger overlaps are found by query after each step rather than by the solver's contacts: that covers
    // kinematic bodies and sleeping ones alike, and trigger shapes never make contacts at all. Only pairs with a
    // side that moved since the last pass are tested again; the rest keep last step's answer.
    List<TriggerPair> _pairsNow = new();
    List<TriggerPair> _pairsBefore = new();
    HashSet<ulong> _keysNow = new();
    HashSet<ulong> _keysBefore = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<TriggerEvent> _triggerEvents = new();
    readonly List<TriggerPair> _pairScratch = new();
    readonly TriggerSweep _triggerSweep = new();
    // Bumped by anything that can change a pair without a body moving: shapes made or dropped, statics moved, layers.
    int _triggerVersion;
    int _triggerVersionSeen = -1;

    readonly record struct TriggerPair(Collider A, Collider B, BodyLink LinkA, BodyLink LinkB, ulong Key);
    readonly record struct TriggerEvent(Collider Receiver, Collider Other, bool Enter);

    static readonly Comparison<TriggerPair> ByKey = (x, y) => x.Key.CompareTo(y.Key);

    static ulong TriggerKey(Collider a, Collider b)
    {
        uint lo = (uint)Math.Min(a.Id, b.Id), hi = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)hi << 32) | lo;
    }

    void TriggersChanged() => _triggerVersion++;

    /// <summary>Room for <paramref name="pairs"/> trigger pairs at once, so a crowd in a trigger allocates nothing.</summary>
    void SizeTriggerPools(int pairs)
    {
        foreach (var list in (ReadOnlySpan<List<TriggerPair>>)[_pairsNow, _pairsBefore, _pairScratch]) list.EnsureCapacity(pairs);
        _keysNow.EnsureCapacity(pairs);
        _keysBefore.EnsureCapacity(pairs);
        _triggerEvents.EnsureCapacity(pairs * 2);
        _candidates.EnsureCapacity(pairs);
        _triggerSweep.Reserve(_staticLinks.Count, _bodyLinks.Count * 4, _bodyLinks.Count);
    }

    void UpdateTriggers()
    {
        (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
        (_keysBefore, _keysNow) = (_keysNow, _keysBefore);
        _pairsNow.Clear();
        _keysNow.Clear();

        bool full = _triggerVersionSeen != _triggerVersion;
        _triggerVersionSeen = _triggerVersion;
        if (full) _triggerSweep.Rebuild(_staticLinks, _bodyLinks);
        bool anyMoved = MarkMovedLinks(full);

        if (!full)
            foreach (var pair in _pairsBefore)
            {
                if (pair.LinkA.TriggerMoved || pair.LinkB.TriggerMoved) continue;
                _pairsNow.Add(pair);
                _keysNow.Add(pair.Key);
            }
        if (anyMoved)
        {
            _triggerSweep.Refresh();
            _triggerSweep.FindPairs(this);
            QueryStaticSolids();
        }

        foreach (var pair in _pairsNow)
            if (!_keysBefore.Contains(pair.Key)) _pairScratch.Add(pair);
        // Pairs are found in an order that depends on where things stand; their events go out in a fixed one.
        if (_pairScratch.Count > 1) _pairScratch.Sort(ByKey);
        foreach (var pair in _pairScratch)
        {
            _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, true));
            _triggerEvents.Add(new TriggerEvent(pair.B, pair.A, true));
        }
        _pairScratch.Clear();
        foreach (var pair in _pairsBefore)
            if (!_keysNow.Contains(pair.Key)) _pairScratch.Add(pair);
        if (_pairScratch.Count > 1) _pairScratch.Sort(ByKey);
        foreach (var pair in _pairScratch)
        {
            _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, false));
            _triggerEvents.Add(new TriggerEvent(pair.B, pair.A, false));
        }
        _pairScratch.Clear();
    }

    /// <summary>Which bodies moved since the last pass (all of them after a change of shapes); whether any did.</summary>
    bool MarkMovedLinks(bool full)
    {
        bool any = false;
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            var jb = link.JBody;
            JVector p = jb.Position;
            JQuaternion q = jb.Orientation;
            bool moved = full || p.X != link.TriggerPosition.X || p.Y != link.TriggerPosition.Y || p.Z != link.TriggerPosition.Z
                || q.X != link.TriggerOrientation.X || q.Y != link.TriggerOrientation.Y || q.Z != link.TriggerOrientation.Z || q.W != link.TriggerOrientation.W;
            link.TriggerMoved = moved;
            if (!moved) continue;
            link.TriggerPosition = p;
            link.TriggerOrientation = q;
            any = true;
        }
        return any;
    }

    // How far around a moving trigger the static solids are gathered: a rider crosses it in a few steps.
    const float SolidMargin = 1.5f;

    /// <summary>
    /// A moved trigger on a body against the static level, whose thousands of shapes only the solver's tree holds.
    /// The tree is asked again only when the trigger leaves the area it was last asked about; statics do not move
    /// without a rebuild of the sweep.
    /// </summary>
    void QueryStaticSolids()
    {
        var tree = _world.DynamicTree;
        int solidLayers = _triggerSweep.StaticSolidLayers;
        for (int m = 0; m < _triggerSweep.MoverCount; m++)
        {
            var mover = _triggerSweep.MoverAt(m);
            if (!mover.Link.TriggerMoved) continue;
            if ((PhysicsLayers.CollisionMask(mover.Collider.Object.Layer) & solidLayers) == 0) continue;
            var box = mover.Shape.WorldBoundingBox;
            if (!mover.Known || !Contains(mover.Area, box)) Gather(tree, mover, box);
            // The triangles it overlapped last time first: one overlap per collider is all a pair needs, so most steps
            // test one triangle of each ground it stands in.
            var hits = mover.Hits;
            int lastHits = hits.Count;
            for (int k = 0; k < lastHits; k++) TrySolid(mover, hits[k], box);
            var solids = mover.Solids;
            for (int k = 0; k < solids.Count; k++) TrySolid(mover, solids[k], box);
            hits.RemoveRange(0, lastHits);
        }
    }

    void TrySolid(TriggerSweep.Mover mover, RigidBodyShape shape, in JBoundingBox box)
    {
        if (!Overlaps(shape.WorldBoundingBox, box)) return;
        var other = (BodyLink)shape.RigidBody.Tag!;
        if (TryPair(mover.Shape, mover.Link, mover.Collider, shape, other, other.StaticCollider!)) mover.Hits.Add(shape);
    }

    void Gather(DynamicTree tree, TriggerSweep.Mover mover, in JBoundingBox box)
    {
        var margin = new JVector(SolidMargin, SolidMargin, SolidMargin);
        mover.Area = new JBoundingBox(box.Min - margin, box.Max + margin);
        mover.Known = true;
        mover.Solids.Clear();
        _candidates.Clear();
        tree.Query(_candidates, in mover.Area);
        for (int k = 0; k < _candidates.Count; k++)
            if (_candidates[k] is RigidBodyShape { RigidBody.Tag: BodyLink { IsStatic: true, AnyTrigger: false } } shape)
                mover.Solids.Add(shape);
        _candidates.Clear();
    }

    static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    /// <summary>Tests a candidate pair; true when it overlaps and was not yet known this pass.</summary>
    internal bool TryPair(RigidBodyShape shapeA, BodyLink linkA, Collider a, RigidBodyShape shapeB, BodyLink linkB, Collider b)
    {
        if (!PhysicsLayers.Collide(a.Object.Layer, b.Object.Layer)) return false;
        ulong key = TriggerKey(a, b);
        if (_keysNow.Contains(key)) return false;
        if (!Overlap(shapeA, linkA, shapeB, linkB)) return false;
        _keysNow.Add(key);
        // The trigger goes first; of two triggers, the older one.
        bool aFirst = a.IsTrigger && (!b.IsTrigger || a.Id < b.Id);
        _pairsNow.Add(aFirst ? new TriggerPair(a, b, linkA, linkB, key) : new TriggerPair(b, a, linkB, linkA, key));
        return true;
    }

    static bool Overlap(RigidBodyShape a, BodyLink la, RigidBodyShape b, BodyLink lb)
    {
        var ja = la.JBody;
        var jb = lb.JBody;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        // Two spheres well inside each other (walking people's proximity sensors, step after step) overlap for
        // certain; only near the touch is the general test asked.
        if (SphereOf(a, oa, pa, out var ca, out float ra) && SphereOf(b, ob, pb, out var cb, out float rb))
        {
            float deep = (ra + rb) * DeepOverlap;
            if ((ca - cb).LengthSquared() < deep * deep) return true;
        }
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    // Centres closer than this share of the radii's sum leave no doubt about the overlap.
    const float DeepOverlap = 0.95f;

    static bool SphereOf(RigidBodyShape shape, in JQuaternion orientation, in JVector position, out JVector centre, out float radius)
    {
        switch (shape)
        {
            case TransformedShape { OriginalShape: SphereShape sphere } placed:
                centre = position + JVector.Transform(placed.Translation, orientation);
                radius = sphere.Radius;
                return true;
            case SphereShape plain:
                centre = position;
                radius = plain.Radius;
                return true;
        }
        centre = default;
        radius = 0f;
        return false;
    }

    void DispatchTriggers()
    {
        // A world whose last trigger went away still owes the exits of the pairs it had.
        if (_triggerCount == 0 && _pairsNow.Count > 0) UpdateTriggers();
        if (_triggerEvents.Count == 0) return;
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            var own = e.Receiver.Object;
            Notify(own, null, e.Other, e.Enter);
            var body = e.Receiver.Link?.Body?.Object;
            if (body != null && !ReferenceEquals(body, own)) Notify(body, null, e.Other, e.Enter);
        }
        _triggerEvents.Clear();
    }
}
