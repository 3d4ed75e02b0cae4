using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// One collider a content builder asked for, in its object's local space. Box: <see cref="Center"/> and full
/// <see cref="Size"/>. Sphere: <see cref="Center"/> and <see cref="Radius"/>. Capsule: <see cref="Center"/>,
/// <see cref="Radius"/>, full <see cref="Height"/> (caps included) along local axis <see cref="Axis"/> (0 x, 1 y, 2 z).
/// Mesh: <see cref="Mesh"/> in the object's local space.
/// </summary>
public readonly record struct ColliderRequest(
    ColliderShape Shape,
    Vector3 Center,
    Vector3 Size,
    float Radius,
    float Height,
    int Axis,
    Mesh? Mesh,
    bool IsTrigger);
