using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Turns what a wheel meets into sounds and falls. A wheel contact is a suspension probe, not a collider, so its
/// impacts are read from its ground touch: the step a wheel touches down, the speed it meets the ground with is
/// handed to the skater as an impact. Each frame a heavy load plays the impact sound and a wheel sliding sideways
/// throws the skater off, except on or by a vertical ramp.
/// </summary>
public sealed class ImpactDetector : Component
{
    public PlayerController? pController;
    public float impactSoundDrop = 4000f;
    public float sideSlipRagdollDrop = 0.95f;
    /// <summary>
    /// Sideways speed (m/s) the wheel must also be sliding at for a slip to throw the rider; 0 judges the slip alone.
    /// </summary>
    public float sideSlipMinSpeed;
    public WheelContact? wheelCol;
    bool _wasGrounded = true;
    // The ground's speed under the wheel. A kinematic deck (a lift) reports none between physics steps, so its
    // speed is measured from how far it moved over the last step.
    RigidBody? _groundBody;
    Vector3 _groundLastPos;
    Vector3 _groundVelocity;

    protected override void OnFirstFrame()
    {
        wheelCol = GetComponent<WheelContact>();
        pController ??= GetComponentInParent<PlayerController>();
    }

    protected override void OnPhysicsStep()
    {
        // Wheel contacts report the step before this one; a touch-down is a grounded step after an airborne one.
        var wheel = wheelCol;
        if (wheel == null || pController == null) return;
        bool grounded = wheel.GetGroundHit(out var hit);
        TrackGround(grounded, hit);
        if (grounded && !_wasGrounded) OnWheelCollision(hit);
        _wasGrounded = grounded;
    }

    void TrackGround(bool grounded, in WheelHit hit)
    {
        var body = grounded ? hit.Collider?.AttachedRigidBody : null;
        if (body == null) _groundVelocity = Vector3.Zero;
        else if (!body.IsKinematic) _groundVelocity = body.GetPointVelocity(hit.Point);
        else
        {
            var p = body.Transform.Position;
            _groundVelocity = body == _groundBody ? (p - _groundLastPos) / Time.FixedDeltaTime : Vector3.Zero;
            _groundLastPos = p;
        }
        _groundBody = body;
    }

    void OnWheelCollision(in WheelHit hit)
    {
        var body = wheelCol?.AttachedRigidBody;
        if (body == null) return;
        // The ground's velocity relative to the wheel, as a collision reports it (a landing reads upward).
        var relative = _groundVelocity - body.GetPointVelocity(hit.Point);
        if (Vector3.Dot(relative, hit.Normal) <= 0f) return;
        pController!.ProcessImpactForce(relative, hit.Normal, -1, false);
    }

    protected override void OnUpdate()
    {
        if (wheelCol == null || pController == null) return;
        wheelCol.GetGroundHit(out var hit);
        JudgeGroundHit(hit);
    }

    float SlideSpeed(in WheelHit hit)
    {
        var body = pController?.thisRigid;
        if (body == null) return 0f;
        return Vector3.Dot(body.GetPointVelocity(hit.Point) - _groundVelocity, hit.SidewaysDir);
    }

    /// <summary>The per-frame rule on a wheel's ground touch (all zero when it has none).</summary>
    public void JudgeGroundHit(in WheelHit hit)
    {
        var pc = pController;
        if (pc == null) return;
        // On a rail the wheels slide by design, and for a moment after leaving one they are still settling.
        if (pc.isGrinding || pc.ignoreImpactForce || (pc.thisRigid != null && pc.thisRigid.IsKinematic)) return;
        if (hit.Force > impactSoundDrop) pc.playerSounds?.PlayImpactSound();
        // A board coming down a ramp's wall slides as it turns back into line: only flat ground counts.
        var vehicle = pc.vehicleScript;
        bool rampUnder = hit.Collider != null && vehicle != null && ((1 << hit.Collider.Object.Layer) & vehicle.rampMask) != 0;
        bool byRamp = pc.IsOnVerticalRamp || pc.curVerticalRamp != null || rampUnder || (vehicle != null && vehicle.isOnRampSurface);
        if (MathF.Abs(hit.SidewaysSlip) > sideSlipRagdollDrop && !byRamp
            && (sideSlipMinSpeed <= 0f || MathF.Abs(SlideSpeed(hit)) >= sideSlipMinSpeed))
        {
            var velocity = pc.thisRigid?.Velocity ?? Vector3.Zero;
            pc.subController?.GoToRagdoll(hit.SidewaysDir * 2f + velocity);
        }
    }
}
