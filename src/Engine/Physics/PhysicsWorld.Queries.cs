using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    // Query state lives in fields so the filter delegates are made once and no closure is built per query.
    DynamicTree.RayCastFilterPre _rayPre = null!;
    DynamicTree.RayCastFilterPost _rayPost = null!;
    DynamicTree.SweepCastFilterPre _sweepPre = null!;
    DynamicTree.SweepCastFilterPost _sweepPost = null!;
    int _qMask;
    bool _qTriggers;
    BodyLink? _qIgnore;
    JVector _qOrigin, _qDir;
    float _qMax;
    float _qBest;
    JVector _qBestNormal;
    Collider? _qBestCollider;
    List<RaycastHit>? _qAll;
    int _queryStamp;

    void CreateQueryDelegates()
    {
        _rayPre = RayCandidate;
        _rayPost = RayResult;
        _sweepPre = SweepCandidate;
        _sweepPost = SweepResult;
    }

    bool Accept(IDynamicTreeProxy proxy, out RigidBodyShape shape, out Collider collider)
    {
        shape = null!;
        collider = null!;
        if (proxy is not RigidBodyShape s || s.RigidBody.Tag is not BodyLink link) return false;
        if (ReferenceEquals(link, _qIgnore)) return false;
        var c = link.ColliderOf(s);
        if (c == null) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        if ((_qMask & (1 << c.Object.Layer)) == 0) return false;
        shape = s;
        collider = c;
        return true;
    }

    /// <summary>
    /// The nearest hit of a ray from <paramref name="origin"/> along <paramref name="direction"/> within
    /// <paramref name="maxDistance"/>, against colliders on the layers of <paramref name="layerMask"/>. Triggers are
    /// skipped unless <paramref name="hitTriggers"/>. Colliders the ray starts inside are not hit; triangle meshes are
    /// hit from their front side only. Queries see the poses of the last physics step (see <see cref="SyncTransforms"/>).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, null);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, BodyLink? ignore)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, ignore)) return false;
        _qBest = _qMax;
        _qBestCollider = null;
        _qAll = null;
        bool found = _world.DynamicTree.RayCast(_qOrigin, _qDir, _qMax, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        // The solver's answer stands unless our own triangle test found something nearer (a shared edge it missed).
        if (found && proxy is RigidBodyShape shape && shape.RigidBody.Tag is BodyLink link
            && link.ColliderOf(shape) is { } collider && (_qBestCollider == null || lambda < _qBest))
        {
            _qBest = lambda;
            _qBestNormal = Vector3.Normalize(normal);
            _qBestCollider = collider;
        }
        if (_qBestCollider == null) return false;
        var point = (Vector3)_qOrigin + (Vector3)_qDir * _qBest;
        hit = new RaycastHit(point, _qBestNormal, _qBest, _qBestCollider);
        _qBestCollider = null;
        return true;
    }

    /// <summary>Every hit of the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, null)) return 0;
        int start = results.Count;
        _qBest = _qMax;
        _qAll = results;
        // Every candidate is tested here and refused, so the tree walks them all.
        _world.DynamicTree.RayCast(_qOrigin, _qDir, _qMax, _rayPre, null, out _, out _, out _);
        _qAll = null;
        int n = results.Count - start;
        if (n > 1) results.Sort(start, n, RaycastHitComparer.Instance);
        return n;
    }

    bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, BodyLink? ignore)
    {
        if (_disposed) return false;
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !IsFinite(origin) || !(maxDistance > 0f)) return false;
        SyncStructure();
        _qOrigin = origin;
        _qDir = direction / len;
        _qMax = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        _qMask = layerMask;
        _qTriggers = hitTriggers;
        _qIgnore = ignore;
        return true;
    }

    bool RayCandidate(IDynamicTreeProxy proxy)
    {
        if (!Accept(proxy, out var shape, out var collider)) return false;
        if (_qAll == null)
        {
            // The solver tests convex shapes itself (and prunes its walk by its nearest hit so far). Its triangle test
            // lets rays slip through shared edges and vertices, so triangles are tested here as well.
            if (shape is TriangleShape t)
            {
                t.GetWorldVertices(out var a, out var b, out var c);
                if (PhysicsMath.RayTriangle(_qOrigin, _qDir, a, b, c, out float d, out var n) && d <= _qMax && d < _qBest)
                {
                    _qBest = d;
                    _qBestNormal = Vector3.Normalize(n);
                    _qBestCollider = collider;
                }
            }
            return true;
        }
        float lambda;
        JVector normal;
        if (shape is TriangleShape triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            if (!PhysicsMath.RayTriangle(_qOrigin, _qDir, a, b, c, out lambda, out normal)) return false;
        }
        else
        {
            if (!shape.RayCast(in _qOrigin, in _qDir, out normal, out lambda)) return false;
            // Starting inside: not a hit.
            if (lambda <= 0f) return false;
        }
        if (lambda <= _qMax)
            _qAll.Add(new RaycastHit((Vector3)_qOrigin + (Vector3)_qDir * lambda, Vector3.Normalize(normal), lambda, collider));
        return false;
    }

    // A ray starting inside a shape reports it at distance zero; that is not a hit.
    bool RayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and returns the first collider it touches within <paramref name="maxDistance"/> (the distance the sphere's
    /// centre travelled). Colliders the sphere already overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool hitTriggers = false)
        => SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers, null, false);

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        bool hitTriggers, BodyLink? ignore, bool acceptOverlap)
    {
        hit = default;
        if (!(radius > 0f) || !PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, ignore)) return false;
        _qAcceptOverlap = acceptOverlap;
        _qRadius = radius;
        _qBest = float.MaxValue;
        _qBestCollider = null;
        JVector o = _qOrigin, d = _qDir;
        bool found = _world.DynamicTree.SweepCastSphere(radius, o, d, _qMax, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _qIgnore = null;
        Collider? collider = null;
        if (found && proxy is RigidBodyShape shape && shape.RigidBody.Tag is BodyLink link) collider = link.ColliderOf(shape);
        // Triangles were swept here rather than by the solver; the nearer of the two answers stands.
        if (_qBestCollider != null && (collider == null || _qBest <= lambda))
        {
            hit = new RaycastHit(_qBestPoint, _qBestNormal, _qBest, _qBestCollider);
            _qBestCollider = null;
            return true;
        }
        _qBestCollider = null;
        if (collider == null) return false;
        // The sweep's normal points from the sphere toward what it hit; a hit normal points out of the surface.
        var n = -(Vector3)normal;
        float len = n.Length();
        n = len > 1e-6f ? n / len : -(Vector3)_qDir;
        hit = new RaycastHit(pointB, n, lambda, collider);
        return true;
    }

    bool _qAcceptOverlap;
    float _qRadius;
    Vector3 _qBestPoint;

    bool SweepCandidate(IDynamicTreeProxy proxy)
    {
        if (!Accept(proxy, out var shape, out var collider)) return false;
        if (shape is not TriangleShape triangle) return true;
        // The solver would sweep a triangle as a general convex shape, iterating to the answer; here it is closed-form.
        triangle.GetWorldVertices(out var a, out var b, out var c);
        if (SphereSweep.Triangle(_qOrigin, _qDir, _qRadius, MathF.Min(_qMax, _qBest), a, b, c, _qAcceptOverlap, out float t, out var point, out var normal)
            && t < _qBest)
        {
            _qBest = t;
            _qBestPoint = point;
            _qBestNormal = normal;
            _qBestCollider = collider;
        }
        return false;
    }

    bool SweepResult(DynamicTree.SweepCastResult result) => _qAcceptOverlap || result.Lambda > 0f;

    /// <summary>Colliders overlapping a sphere, appended to <paramref name="results"/> (each once); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool hitTriggers = false)
    {
        if (_disposed || !(radius >= 0f) || !IsFinite(center)) return 0;
        SyncStructure();
        _qMask = layerMask;
        _qTriggers = hitTriggers;
        _qIgnore = null;
        int stamp = ++_queryStamp;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        var identity = JQuaternion.Identity;
        int start = results.Count;
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy, out var shape, out var collider) || collider.QueryStamp == stamp) continue;
            var body = shape.RigidBody;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, ob, c, pb)) continue;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
        _candidates.Clear();
        return results.Count - start;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
