using System.Numerics;

namespace Deckride.Engine;

/// <summary>One point of a contact, seen from the body that receives the callback.</summary>
/// <param name="Point">World point midway between the deepest points of the two shapes.</param>
/// <param name="Normal">Unit normal pointing from the other side toward the receiving body (a ball landing on the floor gets +y).</param>
/// <param name="Separation">Distance between the shapes along the normal; negative while they overlap.</param>
/// <param name="ThisCollider">The receiving side's collider.</param>
/// <param name="OtherCollider">The other side's collider.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
