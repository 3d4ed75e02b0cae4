using System.Numerics;

namespace Deckride.Engine;

/// <summary>The nearest hit of a ray or sphere cast.</summary>
/// <param name="Point">World point on the hit surface.</param>
/// <param name="Normal">Unit normal pointing out of the hit surface.</param>
/// <param name="Distance">Along the cast direction from its origin; for a sphere cast, how far the sphere's centre travelled before touching.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The hit collider's rigid body, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The hit collider's object.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Object.Transform;
}
