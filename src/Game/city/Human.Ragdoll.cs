using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Crashes with the skater: both fall, the pedestrian lies for a while, gets up and walks on.
public partial class Human
{
    /// <summary>The model's bones, pelvis first (the order of the ragdoll bodies).</summary>
    public Transform[] bodyBones = [];
    /// <summary>The model's root under this object.</summary>
    public Transform? modelRoot;
    /// <summary>What the pedestrian stands on when it gets up.</summary>
    public int groundMask = ~0;

    HumanRagdoll? _ragdoll;
    Vector3 _fellAt;
    bool _returning;

    /// <summary>The capsule the skater crashes into, on an object of its own.</summary>
    public HumanBody? body;

    /// <summary>Where the pedestrian is in the world: where it walks, or where it lies.</summary>
    public Vector3 WorldPosition => inRagdoll && _ragdoll != null ? _ragdoll.PelvisPosition : Transform.Position;

    /// <summary>
    /// The skater crashed into this pedestrian at <paramref name="relativeVelocity"/>: faster than
    /// <see cref="ForceToRagdollFall"/> (strictly) and both fall, unless the pedestrian never does. True when he fell.
    /// </summary>
    public bool SkaterHit(PlayerController player, Vector3 relativeVelocity)
    {
        if (inRagdoll || ForceToRagdollFall == 0f || !npcActive) return false;
        if (relativeVelocity.Length() <= ForceToRagdollFall) return false;
        if (!neverRagdoll) KnockDown(0.8f * relativeVelocity);
        player.subController?.GoToRagdoll(player.thisRigid?.Velocity ?? Vector3.Zero);
        return true;
    }

    /// <summary>Falls as a ragdoll thrown with <paramref name="velocity"/>, to get up after a while.</summary>
    public void KnockDown(Vector3 velocity)
    {
        SetRagdollEnable(true, velocity);
        if (!inRagdoll) return;
        OnRagdollEnabled();
        if (PeopleManager.instance != null) PeopleManager.instance.pedestrianKnockdowns++;
        KnockedDown?.Invoke(this);
    }

    /// <summary>Turns the body physical (borrowing a ragdoll) or back to the clips.</summary>
    public void SetRagdollEnable(bool enabled, Vector3 velocity)
    {
        if (enabled)
        {
            if (inRagdoll) return;
            CitySounds.Play(PickRandomSound(false), Transform.Position);
            var ragdoll = HumanRagdollPool.instance?.Borrow(this);
            if (ragdoll == null || modelRoot == null) return;
            _ragdoll = ragdoll;
            _fellAt = Transform.Position;
            ragdoll.Take(this, modelRoot, bodyBones, velocity);
            ragdollRBs = ragdoll.rig?.bones ?? [];
            ragdollColls = ragdoll.rig?.colliders ?? [];
            if (animation != null) animation.Enabled = false;
            isYelling = false;
            isGettingUp = false;
            CancelInvoke(nameof(StopYelling));
            // Its own body steps out of the way while the ragdoll lies in its place.
            inRagdoll = true;
            return;
        }
        ReleaseRagdoll();
        if (animation != null) animation.Enabled = true;
        inRagdoll = false;
    }

    void ReleaseRagdoll()
    {
        if (_ragdoll != null && _ragdoll.user == this) _ragdoll.Park();
        _ragdoll = null;
        ragdollRBs = [];
        ragdollColls = [];
    }

    /// <summary>Lies for ten seconds before starting to get up.</summary>
    protected virtual void OnRagdollEnabled() => Invoke(nameof(DisableRagdoll), 10f);

    public void DisableRagdoll() => Invoke(nameof(GetUp), 1.5f);

    /// <summary>Stands up where the body lies and plays the get-up clip; walking resumes on the same route.</summary>
    public void GetUp()
    {
        var at = _ragdoll != null ? _ragdoll.PelvisPosition : _fellAt;
        float y = _fellAt.Y;
        if (Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, groundMask)) y = hit.Point.Y;
        SetRagdollEnable(false, Vector3.Zero);
        Transform.Position = new Vector3(at.X, y, at.Z);
        if (helpTransform != null) helpTransform.Position = Transform.Position;
        _returning = Vector3.DistanceSquared(Transform.Position, _fellAt) > 0.36f;
        isGettingUp = true;
        animation?.Play(GetUpClip);
    }

    /// <summary>Cuts the lying short (its ragdoll is wanted elsewhere).</summary>
    public void GetUpNow()
    {
        CancelInvoke(nameof(DisableRagdoll));
        CancelInvoke(nameof(GetUp));
        GetUp();
    }

    /// <summary>The end of the get-up clip.</summary>
    public void GetUpDone()
    {
        if (!isGettingUp) return;
        isGettingUp = false;
        GotUp?.Invoke(this);
    }
}
