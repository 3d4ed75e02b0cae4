using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A spline placed in the scene: its control points are in this object's local space and every query here
/// answers in world space. Lengths and speeds along it assume a uniform scale on the object (the average of the
/// scale's axes is used otherwise).
/// </summary>
public sealed class SplineComponent : Component
{
    /// <summary>The curve, in this object's local space.</summary>
    public Spline Spline = new();

    /// <summary>Whether the curve is closed (a loop).</summary>
    public bool Closed
    {
        get => Spline.Closed;
        set => Spline.Closed = value;
    }

    /// <summary>The control points in local space; call <see cref="Rebuild"/> after editing them.</summary>
    public List<Vector3> ControlPoints => Spline.ControlPoints;

    /// <summary>Length in world units.</summary>
    public float Length => Spline.Length * ScaleFactor;

    /// <summary>Rebuilds the curve after its control points were edited.</summary>
    public void Rebuild() => Spline.Rebuild();

    /// <summary>World point at a fraction 0..1 of the length.</summary>
    public Vector3 GetPoint(float fraction) => Transform.TransformPoint(Spline.GetPoint(fraction));

    /// <summary>World unit direction at a fraction.</summary>
    public Vector3 GetTangent(float fraction)
    {
        var d = Transform.TransformVector(Spline.GetTangent(fraction));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    /// <summary>World rotation facing along the curve at a fraction, with its up toward the world direction <paramref name="up"/>.</summary>
    public Quaternion GetRotation(float fraction, Vector3 up) => SplineMath.LookRotation(GetTangent(fraction), up);

    /// <summary>World rotation facing along the curve, up toward this object's up.</summary>
    public Quaternion GetRotation(float fraction) => GetRotation(fraction, Transform.Up);

    /// <summary>Fraction of the curve point nearest to a world point.</summary>
    public float GetNearestFraction(Vector3 worldPoint) => GetNearestFraction(worldPoint, out _);

    /// <summary>Fraction of the curve point nearest to a world point, and that point in world space.</summary>
    public float GetNearestFraction(Vector3 worldPoint, out Vector3 worldNearest)
    {
        float f = Spline.GetNearestFraction(Transform.InverseTransformPoint(worldPoint), out var local);
        worldNearest = Transform.TransformPoint(local);
        return f;
    }

    float ScaleFactor
    {
        get
        {
            var s = Transform.LossyScale;
            return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        }
    }

    /// <summary>A copy edits a curve of its own.</summary>
    protected override void OnCloned(Component original)
    {
        // A copy edits its own curve (a generator on the copy must not rebuild the template's).
        Spline = ((SplineComponent)original).Spline.Clone();
    }
}
