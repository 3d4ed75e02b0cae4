using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A vertical ramp's volume. Its first child is the direction marker; the lip collider takes the eggplant.</summary>
public sealed class VerticalRamp : Component
{
    public Collider? eggplantCollider;
    public Collider? volume;

    /// <summary>The point of the ramp's box volume nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnVolume(Vector3 point) =>
        (volume ?? GetComponent<Collider>())?.ClosestPointOnBounds(point) ?? Transform.Position;
}
