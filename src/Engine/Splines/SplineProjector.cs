using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The nearest-point tool: finds the fraction of <see cref="Spline"/> nearest to a look-up transform and
/// (optionally) moves its own object onto that point. Updates every frame while enabled, or on demand
/// with <see cref="UpdateNow"/>; <see cref="Project"/> answers the same question without a component.
/// </summary>
public sealed class SplineProjector : Component
{
    /// <summary>The spline to project onto.</summary>
    public SplineComponent? Spline;

    /// <summary>The transform whose position is looked up; this object's own when not set.</summary>
    public Transform? Lookup;

    /// <summary>Move this object onto the nearest point after each update.</summary>
    public bool MoveToNearest = true;

    /// <summary>Fraction 0..1 of the nearest spline point, from the last update.</summary>
    public float NearestFraction { get; private set; }

    /// <summary>World position of the nearest spline point, from the last update.</summary>
    public Vector3 NearestPoint { get; private set; }

    /// <summary>Recomputes <see cref="NearestFraction"/> and <see cref="NearestPoint"/> now.</summary>
    public void UpdateNow()
    {
        if (Spline == null || Spline.IsDestroyed) return;
        var from = (Lookup ?? Transform).Position;
        NearestFraction = Project(Spline, from, out var point);
        NearestPoint = point;
        if (MoveToNearest) Transform.Position = point;
    }

    /// <summary>The fraction of the spline point nearest to <paramref name="worldPoint"/>, and that point.</summary>
    public static float Project(SplineComponent spline, Vector3 worldPoint, out Vector3 nearest) =>
        spline.GetNearestFraction(worldPoint, out nearest);

    /// <summary>Finds the nearest point on the curve to the look-up transform.</summary>
    protected override void OnUpdate() => UpdateNow();
}
