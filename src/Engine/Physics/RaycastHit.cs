using System.Numerics;

namespace Deckride.Engine;

/// <summary>The nearest hit of a ray or sphere cast.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    // Point: on the hit surface. Normal: unit, pointing out of the hit surface. Distance: along the cast
    // direction from its origin (for a sphere cast, how far the sphere travelled before touching).

    /// <summary>The hit collider's rigid body, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The hit collider's object.</summary>
    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Object.Transform;
}
