using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Deckride.Engine;

/// <summary>A box collider of full extents <see cref="Size"/> (times the object's scale), centred on <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full extents in local units (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = Vector3.Max(value, Vector3.Zero); MarkChanged(); }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = _size * scale;
        if (s.X < 1e-5f || s.Y < 1e-5f || s.Z < 1e-5f) return;
        into.Add(new BoxShape(s.X, s.Y, s.Z));
    }

    internal override bool Resize(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var s = _size * scale;
        if (shapes.Count != 1 || shapes[0] is not BoxShape box || s.X < 1e-5f || s.Y < 1e-5f || s.Z < 1e-5f) return false;
        box.Size = s;
        return true;
    }

    internal override void LocalBox(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        center = Vector3.Zero;
        halfExtents = _size * scale * 0.5f;
    }
}
