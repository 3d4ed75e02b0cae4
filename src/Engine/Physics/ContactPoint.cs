using System.Numerics;

namespace Deckride.Engine;

/// <summary>One point of a contact, seen from the body that receives the callback.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider)
{
    // Point: midway between the deepest points of the two shapes. Normal: unit, pointing from the other
    // side toward the receiving body (a ball landing on the floor gets +y). Separation: negative while
    // the shapes overlap.
}
