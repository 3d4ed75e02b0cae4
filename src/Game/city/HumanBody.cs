using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A pedestrian's physical body: a kinematic capsule on an object of its own that follows the pedestrian each physics
/// step by a kinematic move (pushing what is in its way, with a true velocity for the crash rule) rather than being
/// carried, so walking never teleports it. While the pedestrian lies as a ragdoll or is switched off, it waits below
/// the map. Crashes into it are the pedestrian's.
/// </summary>
public sealed class HumanBody : Component
{
    public Human? human;
    /// <summary>How far below its spot the body waits while the pedestrian lies as a ragdoll or is switched off.</summary>
    public const float ParkDepth = 400f;
    /// <summary>Further than this from where it should be, the body jumps there instead of moving.</summary>
    public const float JumpDistance = 2f;

    RigidBody? _rb;
    bool _parked;

    protected override void OnCreate() => _rb = GetComponent<RigidBody>();

    // It must not ride on the pedestrian's own transform, which code moves every frame. (Not at creation: a clone
    // of the pedestrian is still registering its other children then.)
    protected override void OnFirstFrame()
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
    }

    protected override void OnPhysicsStep()
    {
        if (human == null || _rb == null) return;
        var target = human.Transform.Position;
        var rotation = human.Transform.Rotation;
        bool park = !human.npcActive || human.inRagdoll || !human.Object.ActiveInHierarchy;
        // A parked body stays where it was put, so it can fall asleep.
        if (park && _parked) return;
        _parked = park;
        if (park) target.Y -= ParkDepth;
        if (park || Vector3.DistanceSquared(target, Transform.Position) > JumpDistance * JumpDistance)
        {
            Transform.SetPositionAndRotation(target, rotation);
            return;
        }
        _rb.MovePosition(target);
        _rb.MoveRotation(rotation);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var player = GameManager.instance?.Player;
        if (human == null || player == null || collision.Object.GetComponentInParent<PlayerController>() != player) return;
        human.SkaterHit(player, collision.RelativeVelocity);
    }
}
