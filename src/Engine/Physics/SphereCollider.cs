/*
 * Gives the solver at most one sphere, sized from the local radius and the object's scale;
 * creation, in-place resizing and the local box share one scaled radius, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deckride.Engine;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = MathF.Max(0f, value); MarkChanged(); }
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        if (r < 1e-5f) return;
        into.Add(new SphereShape(r));
    }

    internal override bool Resize(List<RigidBodyShape> shapes, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        // False leaves the shape untouched: the list is not the lone sphere CreateShapes adds, or
        // the radius is now too small for it to add one.
        if (shapes.Count != 1 || shapes[0] is not SphereShape sphere || r < 1e-5f) return false;
        sphere.Radius = r;
        return true;
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        center = Vector3.Zero;
        halfExtents = new Vector3(ScaledRadius(scale));
    }
}
