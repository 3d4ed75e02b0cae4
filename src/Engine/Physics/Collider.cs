using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or
/// above it (several colliders make one compound body); without one it is static level geometry. Its size follows
/// the object's scale. A trigger (<see cref="IsTrigger"/>) pushes nothing and reports
/// <see cref="Component.OnTriggerEnter"/>/<see cref="Component.OnTriggerExit"/> instead; trigger pairs need a rigid
/// body on at least one side, so a static trigger reports bodies and a trigger on a body also reports static colliders.
/// Changes to size, centre or trigger flag take effect at the next physics step; moving or re-parenting the
/// collider's object relative to its body is picked up when the collider is re-enabled.
/// </summary>
public abstract class Collider : Component
{
    Vector3 _center;
    bool _isTrigger;
    float _friction = 0.6f;
    bool _slidesAlongWalls;
    float _bounciness;

    internal PhysicsWorld? World;
    internal BodyLink? Link;
    internal int Id;
    internal int BuiltLayer;
    internal Vector3 BuiltScale;
    internal bool NeedsResolve;
    internal int QueryStamp;
    internal WalkableSurface? Walkable;
    internal int WalkableVersion = -1;
    // The solver shapes last made for a body, kept while the collider's settings and scale stay the same, so a
    // collider switched off and on again (a ragdoll's bones at each fall) reuses them instead of making new ones.
    readonly List<RigidBodyShape> _kept = new();
    readonly List<TransformedShape?> _keptPlaced = new();
    Vector3 _keptScale;
    bool _keptValid;
    /// <summary>The solver shapes made from this collider while it is in the world.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkChanged(); }
    }

    /// <summary>A trigger volume: overlaps are reported, nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkChanged(); }
    }

    /// <summary>Friction coefficient (default 0.6). A pair uses the larger of its two sides; a body uses the largest of its colliders.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); MarkChanged(); }
    }

    /// <summary>
    /// Contacts of this collider with static walls (surfaces steeper than 60°, as met) carry no friction (default
    /// false): it slides along a wall it brushes instead of being dragged back by it, whatever friction the rest of
    /// its body has. Floors, tops and moving bodies keep their friction.
    /// </summary>
    public bool SlidesAlongWalls
    {
        get => _slidesAlongWalls;
        set { if (_slidesAlongWalls == value) return; _slidesAlongWalls = value; MarkChanged(); }
    }

    /// <summary>Restitution 0..1 (default 0). A pair uses the larger of its two sides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); MarkChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static (or not in the world).</summary>
    public RigidBody? AttachedRigidBody => Link?.Body;

    /// <summary>The object's layer.</summary>
    public int Layer => Object.Layer;

    /// <summary>The object's tag.</summary>
    public string Tag => Object.Tag;

    /// <summary>Whether the collider is in the physics world now (enabled, active, and the world has picked it up).</summary>
    public bool IsInWorld => Link != null;

    /// <summary>World position of <see cref="Center"/>.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>The collider's world axis-aligned bounding box at its object's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var scale = Vector3.Abs(t.LossyScale);
            LocalBox(scale, out var localCenter, out var half);
            var rotation = t.Rotation;
            var center = t.TransformPoint(_center) + Vector3.Transform(localCenter, rotation);
            return Bounds.FromOriented(center, rotation, half);
        }
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>Adds the solver shapes in the collider's centre frame (at <see cref="WorldCenter"/>, rotated with the object).</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>
    /// Gives the kept <paramref name="shapes"/> the sizes <see cref="CreateShapes"/> would make at
    /// <paramref name="scale"/>; false when that needs other shapes (or none), so new ones are made.
    /// </summary>
    internal virtual bool Resize(List<RigidBodyShape> shapes, Vector3 scale) => false;

    /// <summary>The shapes' box in the centre frame.</summary>
    internal abstract void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents);

    /// <summary>Whether this collider can move with a body (a triangle-mesh collider cannot).</summary>
    internal virtual bool CanMove => true;

    /// <summary>Tells the physics world the shape changed, so it is rebuilt before the next step; does nothing outside a world.</summary>
    protected void MarkChanged()
    {
        _keptValid = false;
        World?.ColliderChanged(this);
    }

    /// <summary>
    /// The shapes at <paramref name="scale"/>: the ones kept from last time when nothing but the scale changed
    /// (resized in place where the shape allows it, as a picked-up item shrinking away).
    /// </summary>
    internal void KeptShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (!CanMove)
        {
            CreateShapes(into, scale);
            return;
        }
        if (!_keptValid || !AllDetached() || (_keptScale != scale && !Resize(_kept, scale)))
        {
            _kept.Clear();
            _keptPlaced.Clear();
            CreateShapes(_kept, scale);
            for (int i = 0; i < _kept.Count; i++) _keptPlaced.Add(null);
            _keptValid = true;
        }
        _keptScale = scale;
        into.AddRange(_kept);
    }

    /// <summary>
    /// The kept shape <paramref name="raw"/> placed at <paramref name="offset"/> and <paramref name="rotation"/> in
    /// its body: the wrapper kept from last time, moved, when it is free.
    /// </summary>
    internal TransformedShape Placed(RigidBodyShape raw, JVector offset, in JMatrix rotation)
    {
        int i = _kept.IndexOf(raw);
        if (i < 0) return new TransformedShape(raw, offset, rotation);
        var placed = _keptPlaced[i];
        if (placed == null || placed.RigidBody != null)
        {
            placed = new TransformedShape(raw, offset, rotation);
            _keptPlaced[i] = placed;
            return placed;
        }
        placed.Translation = offset;
        placed.Transformation = rotation;
        return placed;
    }

    bool AllDetached()
    {
        for (int i = 0; i < _kept.Count; i++)
            if (_kept[i].RigidBody != null) return false;
        for (int i = 0; i < _keptPlaced.Count; i++)
            if (_keptPlaced[i] is { RigidBody: not null }) return false;
        return true;
    }

    /// <summary>Joins the physics world, on its object's body or as a static shape.</summary>
    protected override void OnEnabled() => Scene?.GetSystem<PhysicsWorld>().AddCollider(this);

    /// <summary>Leaves the physics world.</summary>
    protected override void OnDisabled() => World?.RemoveCollider(this);

    /// <summary>A copy starts outside any world, with its own shapes made when it is enabled.</summary>
    protected override void OnCloned(Component original)
    {
        World = null;
        Link = null;
        Id = 0;
        NeedsResolve = false;
        Walkable = null;
        WalkableVersion = -1;
        // Cloning copied the original's shape list; the copy gets shapes of its own when it joins the world.
        Shapes.Clear();
    }
}
