using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// What <see cref="Component.OnCollisionEnter"/> and <see cref="Component.OnCollisionExit"/> receive. The engine
/// reuses these records: read what you need during the callback and keep no reference to it.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other side's collider that touched (the first one, for a body with several).</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The transform of the other collider's object.</summary>
    public Transform Transform => Collider.Object.Transform;

    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public RigidBody? RigidBody { get; internal set; }

    /// <summary>This side's collider that touched.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>
    /// Velocity of the other side relative to this one at the first contact point, in m/s, as it was at the
    /// moment of impact (before the contact was resolved): a ball landing on the floor reads about (0, +v, 0).
    /// On exit it is the relative velocity after the last step.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points (0 on exit, 1..4 on enter).</summary>
    public int ContactCount { get; internal set; }

    /// <summary>Contact point <paramref name="index"/> (0 .. <see cref="ContactCount"/> − 1).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            Log.Error($"Collision.GetContact({index}) with {ContactCount} contacts");
            return default;
        }
        return _contacts[index];
    }

    /// <summary>The contact points as a span (valid during the callback only).</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    internal void SetContact(int index, in ContactPoint point) => _contacts[index] = point;

    internal void Clear()
    {
        Collider = null!;
        ThisCollider = null!;
        RigidBody = null;
        RelativeVelocity = default;
        ContactCount = 0;
        Array.Clear(_contacts);
    }
}
