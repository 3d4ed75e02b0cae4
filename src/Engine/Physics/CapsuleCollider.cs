using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deckride.Engine;

/// <summary>
/// A capsule along the object's local y axis. <see cref="Height"/> is the full height, caps included; the radius
/// follows the larger of the x and z scale, the height the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = MathF.Max(0f, value); MarkChanged(); }
    }

    /// <summary>Full height including both caps, in local units (default 2). A height below two radii makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = MathF.Max(0f, value); MarkChanged(); }
    }

    internal void Scaled(Vector3 scale, out float radius, out float straight)
    {
        radius = _radius * MathF.Max(scale.X, scale.Z);
        straight = MathF.Max(0f, _height * scale.Y - 2f * radius);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Scaled(scale, out float r, out float straight);
        if (r < 1e-5f) return;
        into.Add(straight < 1e-5f ? new SphereShape(r) : new CapsuleShape(r, straight));
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        Scaled(scale, out float r, out float straight);
        center = Vector3.Zero;
        halfExtents = new Vector3(r, r + straight * 0.5f, r);
    }
}
