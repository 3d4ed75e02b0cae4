using System.Numerics;

namespace Deckride.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds every solver body's position, rotation and velocities to <paramref name="hasher"/>, moving bodies first
    /// then static colliders, each in the order they were made.
    /// </summary>
    public void AddToHash(ref StateHasher hasher)
    {
        hasher.Add(StepCount);
        hasher.Add((long)_bodyLinks.Count);
        foreach (var link in _bodyLinks) AddLink(ref hasher, link);
        hasher.Add((long)_staticLinks.Count);
        foreach (var link in _staticLinks) AddLink(ref hasher, link);
    }

    static void AddLink(ref StateHasher hasher, BodyLink link)
    {
        var b = link.JBody;
        hasher.Add((long)link.Id);
        hasher.Add((Vector3)b.Position);
        hasher.Add((Quaternion)b.Orientation);
        if (link.IsStatic) return;
        hasher.Add((Vector3)b.Velocity);
        hasher.Add((Vector3)b.AngularVelocity);
    }
}
