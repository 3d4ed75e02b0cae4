using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>A bone's local position and rotation under its parent.</summary>
public readonly record struct BoneLocal(Vector3 Position, Quaternion Rotation);
