using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// The static triangles around one ground probe (a wheel), gathered from the solver's tree when the probe strays
/// out of the area they were gathered for, so each step's sweep tests a handful of triangles instead of walking a
/// tree of tens of thousands.
/// </summary>
internal sealed class GroundPatch
{
    public JBoundingBox Area;
    public int Version = -1;
    /// <summary>Static shapes whose boxes touch the area: triangles, and whether any other shape is among them.</summary>
    public readonly List<RigidBodyShape> Triangles = new(128);
    /// <summary>The triangles' world boxes side by side, read in one run (statics keep still while the version holds).</summary>
    public readonly List<JBoundingBox> Boxes = new(128);
    /// <summary>This sweep's triangles whose boxes touch its box, by index, for the second look at them.</summary>
    public readonly List<int> Near = new(32);
    public readonly List<RigidBodyShape> Others = new(8);
}

public sealed partial class PhysicsWorld
{
    // How far around a probe's sweep the ground is gathered: a board at speed crosses it in several steps.
    const float GroundMargin = 1.5f;
    const float ReachTolerance = 0.01f;

    /// <summary>
    /// The wheel's sphere sweep, as <see cref="SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, bool, BodyLink?, bool)"/>
    /// with <paramref name="ignore"/> and no overlap hits, answered from <paramref name="patch"/> when only its
    /// triangles can be met; with a body or a shape other than a triangle in reach, or two grounds met at once, the
    /// whole tree is swept as before.
    /// </summary>
    internal bool GroundCast(GroundPatch patch, Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, BodyLink ignore,
        out RaycastHit hit)
    {
        hit = default;
        if (!(radius > 0f) || !PrepareRay(origin, direction, maxDistance, layerMask, false, ignore)) return false;
        var end = (Vector3)_qOrigin + (Vector3)_qDir * _qMax;
        // The solver's own sweep of a shape reports touches a little beyond the exact reach; the box allows for it.
        var reach = new Vector3(radius + ReachTolerance);
        var box = new JBoundingBox(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach);
        if (patch.Version != _triggerVersion || !Contains(patch.Area, box)) GatherGround(patch, box);
        if (BodyInReach(box, ignore, layerMask) || OtherInReach(patch, box, layerMask))
        {
            _qIgnore = null;
            return SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, false, ignore, false);
        }
        _qAcceptOverlap = false;
        _qRadius = radius;
        _qBest = float.MaxValue;
        _qBestCollider = null;
        var triangles = patch.Triangles;
        var near = patch.Near;
        near.Clear();
        var boxes = CollectionsMarshal.AsSpan(patch.Boxes);
        for (int i = 0; i < boxes.Length; i++)
        {
            if (!Overlaps(boxes[i], box)) continue;
            near.Add(i);
            SweepCandidate(triangles[i]);
        }
        _qIgnore = null;
        if (_qBestCollider != null && OtherGroundAsNear(patch, ignore))
        {
            // Where two grounds meet at an edge the tree's order decides which is hit, so the tree is asked.
            _qBestCollider = null;
            return SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, false, ignore, false);
        }
        if (_qBestCollider == null) return false;
        hit = new RaycastHit(_qBestPoint, _qBestNormal, _qBest, _qBestCollider);
        _qBestCollider = null;
        return true;
    }

    // How close another ground's touch must come to the nearest to count as the same.
    const float TieTolerance = 1e-4f;

    /// <summary>Whether a triangle of another collider than the hit's is met as soon, give or take a hair.</summary>
    bool OtherGroundAsNear(GroundPatch patch, BodyLink ignore)
    {
        var best = _qBestCollider;
        float near = _qBest + TieTolerance;
        _qIgnore = ignore;
        bool found = false;
        var triangles = patch.Triangles;
        var indices = patch.Near;
        for (int i = 0; i < indices.Count && !found; i++)
        {
            var shape = triangles[indices[i]];
            if (!Accept(shape, out _, out var collider) || ReferenceEquals(collider, best)) continue;
            ((TriangleShape)shape).GetWorldVertices(out var a, out var b, out var c);
            found = SphereSweep.Triangle(_qOrigin, _qDir, _qRadius, MathF.Min(_qMax, near), a, b, c, false, out float t, out _, out _) && t <= near;
        }
        _qIgnore = null;
        return found;
    }

    void GatherGround(GroundPatch patch, in JBoundingBox box)
    {
        var margin = new JVector(GroundMargin, GroundMargin, GroundMargin);
        patch.Area = new JBoundingBox(box.Min - margin, box.Max + margin);
        patch.Version = _triggerVersion;
        patch.Triangles.Clear();
        patch.Boxes.Clear();
        patch.Others.Clear();
        // The query's own state is put back: the sweep it serves is under way.
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in patch.Area);
        for (int k = 0; k < _candidates.Count; k++)
        {
            // Wheels never meet triggers, so static triggers are left out.
            if (_candidates[k] is not RigidBodyShape { RigidBody.Tag: BodyLink { IsStatic: true, AnyTrigger: false } } shape) continue;
            if (shape is TriangleShape)
            {
                patch.Triangles.Add(shape);
                patch.Boxes.Add(shape.WorldBoundingBox);
            }
            else patch.Others.Add(shape);
        }
        _candidates.Clear();
    }

    // One look at the bodies serves every wheel of a board in a step: it covers the first wheel's sweep and this
    // much around it, and the board's other wheels sweep inside that.
    const float ReachMargin = 1f;
    long _reachStep = -1;
    BodyLink? _reachIgnore;
    int _reachMask;
    JBoundingBox _reachBox;
    bool _reachAny;

    bool BodyInReach(in JBoundingBox box, BodyLink ignore, int mask)
    {
        if (_reachStep != StepCount || !ReferenceEquals(_reachIgnore, ignore) || _reachMask != mask || !Contains(_reachBox, box))
        {
            var margin = new JVector(ReachMargin, ReachMargin, ReachMargin);
            _reachBox = new JBoundingBox(box.Min - margin, box.Max + margin);
            _reachAny = AnyBodyIn(_reachBox, ignore, mask);
            _reachStep = StepCount;
            _reachIgnore = ignore;
            _reachMask = mask;
        }
        return _reachAny;
    }

    /// <summary>Whether a solid shape of any body but <paramref name="ignore"/> on the mask's layers has its box in <paramref name="box"/>.</summary>
    bool AnyBodyIn(in JBoundingBox box, BodyLink ignore, int mask)
    {
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            if (ReferenceEquals(link, ignore) || link.AllTrigger) continue;
            var parts = link.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (part.Collider.IsTrigger || (mask & (1 << part.Collider.Object.Layer)) == 0) continue;
                if (Overlaps(part.Shape.WorldBoundingBox, box)) return true;
            }
        }
        return false;
    }

    static bool OtherInReach(GroundPatch patch, in JBoundingBox box, int mask)
    {
        var others = patch.Others;
        for (int i = 0; i < others.Count; i++)
        {
            var shape = others[i];
            if ((mask & (1 << ((BodyLink)shape.RigidBody.Tag!).StaticCollider!.Object.Layer)) == 0) continue;
            if (Overlaps(shape.WorldBoundingBox, box)) return true;
        }
        return false;
    }

    static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X >= b.Min.X && b.Max.X >= a.Min.X && a.Max.Y >= b.Min.Y && b.Max.Y >= a.Min.Y && a.Max.Z >= b.Min.Z && b.Max.Z >= a.Min.Z;
}
