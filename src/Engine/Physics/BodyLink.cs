using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Deckride.Engine;

/// <summary>
/// One solver body and what it stands for: a <see cref="RigidBody"/> with the colliders it owns, or one static
/// collider. It is the solver body's tag, so filters, casts and contact events get from a shape back to the
/// scene in a couple of field reads.
/// </summary>
internal sealed class BodyLink
{
    public readonly int Id;
    public readonly PhysicsWorld World;
    public readonly JBody JBody;
    /// <summary>The component, or null for a static collider.</summary>
    public readonly RigidBody? Body;
    /// <summary>The collider of a static link.</summary>
    public readonly Collider? StaticCollider;
    /// <summary>The static collider when it is a mesh (whose mesh may be edited), else null.</summary>
    public readonly MeshCollider? StaticMesh;
    /// <summary>The object whose transform places the solver body.</summary>
    public readonly SceneObject Object;
    public readonly Transform Transform;
    /// <summary>The parent the depth was measured under.</summary>
    public Transform? DepthParent;
    public readonly List<BodyPart> Parts = new();
    /// <summary>Colliders owned by a body link (a static link owns only <see cref="StaticCollider"/>).</summary>
    public readonly List<Collider> Colliders = new();
    public readonly Action<Arbiter> OnBegin;
    public readonly Action<Arbiter> OnEnd;

    public bool AnyTrigger;
    public bool AnySlider;
    public bool AllTrigger;
    public bool ShapesDirty = true;
    public uint Stamp;
    public int Depth;
    /// <summary>Centre of mass in the object's frame (metres, unscaled); the solver body sits there.</summary>
    public Vector3 CenterOfMass;
    /// <summary>Inertia of one kilogram of this body's shapes, about the centre of mass.</summary>
    public Jitter2.LinearMath.JSymmetricMatrix UnitInertia = Jitter2.LinearMath.JSymmetricMatrix.Identity;
    public bool Pushed;
    /// <summary>The solver pose the trigger pass last tested, and whether it changed before this pass.</summary>
    public Jitter2.LinearMath.JVector TriggerPosition;
    public Jitter2.LinearMath.JQuaternion TriggerOrientation;
    public bool TriggerMoved;
    public bool Removed;
    /// <summary>Enabled wheel contacts on this body, counted each step.</summary>
    public int WheelCount;
    public int GroundedWheels;
    /// <summary>Links this one never collides with (joined by a joint that disables collision).</summary>
    public readonly List<BodyLink> Ignored = new();

    public BodyLink(int id, PhysicsWorld world, JBody jbody, RigidBody? body, Collider? staticCollider, SceneObject owner)
    {
        Id = id;
        World = world;
        JBody = jbody;
        Body = body;
        StaticCollider = staticCollider;
        StaticMesh = staticCollider as MeshCollider;
        Object = owner;
        Transform = owner.Transform;
        Depth = -1;
        jbody.Tag = this;
        // A ragdoll bone's link is made with its colliders off; room now, so its first fall grows nothing.
        if (body != null)
        {
            Parts.Capacity = 4;
            Colliders.Capacity = 4;
            Ignored.Capacity = 4;
        }
        OnBegin = Begin;
        OnEnd = End;
        jbody.BeginCollide += OnBegin;
        jbody.EndCollide += OnEnd;
    }

    public bool IsStatic => Body == null;

    /// <summary>Back in the world after being parked: as a link just made, on the same solver body.</summary>
    public void Revive()
    {
        Parts.Clear();
        Colliders.Clear();
        Ignored.Clear();
        AnyTrigger = AllTrigger = false;
        ShapesDirty = true;
        Depth = -1;
        DepthParent = null;
        CenterOfMass = Vector3.Zero;
        UnitInertia = Jitter2.LinearMath.JSymmetricMatrix.Identity;
        Pushed = Removed = TriggerMoved = false;
        WheelCount = GroundedWheels = 0;
        JBody.Tag = this;
    }

    void Begin(Arbiter arbiter) => World.ContactBegan(this, arbiter);
    void End(Arbiter arbiter) => World.ContactEnded(this, arbiter);

    /// <summary>The collider a shape of this body was made from.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (StaticCollider != null) return StaticCollider;
        var parts = Parts;
        for (int i = 0; i < parts.Count; i++)
            if (ReferenceEquals(parts[i].Shape, shape)) return parts[i].Collider;
        return null;
    }

    /// <summary>The collider of the shape with that solver id (used with contact keys).</summary>
    public Collider? ColliderOfShapeId(ulong shapeId)
    {
        if (StaticCollider != null) return StaticCollider;
        var parts = Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Shape.ShapeId == shapeId) return parts[i].Collider;
        return null;
    }

    public bool Ignores(BodyLink other)
    {
        var list = Ignored;
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], other)) return true;
        return false;
    }

    public override string ToString() => $"link {Id} ({Object.Name})";
}
