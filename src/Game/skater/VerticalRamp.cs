using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A vertical ramp's volume (a quarter-pipe wall and the air above its lip). The skater's ramp marker entering it
/// marks him as on this ramp, unless he is grinding. Its first child is the direction marker; the lip collider
/// takes the eggplant hand-plant.
/// </summary>
public sealed class VerticalRamp : Component
{
    public const string MarkerTag = "TricksTrigger";

    public Collider? eggplantCollider;
    /// <summary>
    /// A point on the top of the coping along the lip (world space; its height is the coping's crown), where the
    /// eggplant's hand is laid; null when the ramp has no coping to measure.
    /// </summary>
    public Vector3? copingCrown;
    /// <summary>The ramp's box volume (the collider on this object when not set).</summary>
    public Collider? volume;

    /// <summary>The point of the ramp's box volume nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnVolume(Vector3 point) =>
        (volume ?? GetComponent<Collider>())?.ClosestPointOnBounds(point) ?? Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.Object.Tag != MarkerTag) return;
        var pc = other.Object.Transform.Parent?.Object.GetComponent<PlayerController>();
        if (pc == null) return;
        // Leaving the volume changes nothing: the ramp landing clears the flag.
        pc.IsOnVerticalRamp = !pc.isGrinding;
        pc.curVerticalRamp = this;
    }
}
