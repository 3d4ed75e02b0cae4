using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    // Trigger overlaps are found by query after each step rather than by the solver's contacts: that covers
    // kinematic bodies and sleeping ones alike, and trigger shapes never make contacts at all.
    List<TriggerPair> _pairsNow = new();
    List<TriggerPair> _pairsBefore = new();
    HashSet<ulong> _keysNow = new();
    HashSet<ulong> _keysBefore = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<TriggerEvent> _triggerEvents = new();

    readonly record struct TriggerPair(Collider A, Collider B, ulong Key);
    readonly record struct TriggerEvent(Collider Receiver, Collider Other, bool Enter);

    static ulong TriggerKey(Collider a, Collider b)
    {
        uint lo = (uint)Math.Min(a.Id, b.Id), hi = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)hi << 32) | lo;
    }

    void UpdateTriggers()
    {
        (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
        (_keysBefore, _keysNow) = (_keysNow, _keysBefore);
        _pairsNow.Clear();
        _keysNow.Clear();

        // Every trigger pair has a moving side, so querying around the moving bodies finds them all.
        var tree = _world.DynamicTree;
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            var parts = link.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                var mine = part.Collider;
                var box = part.Shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyLink other) continue;
                    if (ReferenceEquals(other, link)) continue;
                    var theirs = other.ColliderOf(shape);
                    if (theirs == null || !(mine.IsTrigger || theirs.IsTrigger)) continue;
                    if (!PhysicsLayers.Collide(mine.Object.Layer, theirs.Object.Layer)) continue;
                    ulong key = TriggerKey(mine, theirs);
                    if (_keysNow.Contains(key)) continue;
                    if (!Overlap(part.Shape, link, shape, other)) continue;
                    _keysNow.Add(key);
                    _pairsNow.Add(mine.IsTrigger ? new TriggerPair(mine, theirs, key) : new TriggerPair(theirs, mine, key));
                }
            }
        }
        _candidates.Clear();

        foreach (var pair in _pairsNow)
        {
            if (_keysBefore.Contains(pair.Key)) continue;
            _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, true));
            _triggerEvents.Add(new TriggerEvent(pair.B, pair.A, true));
        }
        foreach (var pair in _pairsBefore)
        {
            if (_keysNow.Contains(pair.Key)) continue;
            _triggerEvents.Add(new TriggerEvent(pair.A, pair.B, false));
            _triggerEvents.Add(new TriggerEvent(pair.B, pair.A, false));
        }
    }

    static bool Overlap(RigidBodyShape a, BodyLink la, RigidBodyShape b, BodyLink lb)
    {
        var ja = la.JBody;
        var jb = lb.JBody;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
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
