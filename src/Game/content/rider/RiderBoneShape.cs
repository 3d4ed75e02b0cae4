using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// The ragdoll body of one bone: a capsule in the bone's local space (centre, axis 0 x / 1 y / 2 z, radius, full
/// length including the caps) and its share of the body mass. <see cref="Body"/> is false for small bones best
/// merged into their parent's body (neck, hands).
/// </summary>
public readonly record struct RiderBoneShape(string Bone, Vector3 Center, int Axis, float Radius, float Length, float Mass, bool Body);
