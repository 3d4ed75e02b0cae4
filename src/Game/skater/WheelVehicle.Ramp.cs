using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

public sealed partial class WheelVehicle
{
    bool DriveWheelGrounded =>
        (driveWheel.Length > 0 && driveWheel[0].IsGrounded) || (driveWheel.Length > 1 && driveWheel[1].IsGrounded);

    // A wheel on a coping's round top or a lip's edge sees a normal far off the wall's (over 15°): it must not tip the board.
    const float FollowMaxTurnCos = 0.966f;

    /// <summary>
    /// On a ramp's curved wall the board follows the surface under its wheels. A body as tall and heavy as board
    /// and rider cannot turn fast enough on its own to follow a transition, and a transition ridden fast loads the
    /// wheels to about three times the board's weight, which would bottom the springs: either way the deck would
    /// dig into the wall. So on the ramp the body turns with the surface and the wheels there stiffen.
    /// </summary>
    void FollowRampSurface()
    {
        if (!followRampSurface || _rb == null || rampMask == 0)
        {
            isOnRampSurface = false;
            return;
        }
        // The wheels leading the way see where the surface is turning to; the body is turned to meet it.
        bool forward = speed >= 0f;
        var sum = Vector3.Zero;
        var lead = Vector3.Zero;
        bool touching = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            bool ramp = w.GetGroundHit(out var hit) && hit.Collider != null && ((1 << hit.Collider.Object.Layer) & rampMask) != 0;
            if (i < _baseSpring.Length)
            {
                float k = ramp ? rampSpringFactor : 1f;
                w.Spring = _baseSpring[i] * k;
                w.Damper = _baseDamper[i] * MathF.Sqrt(k);
            }
            touching |= ramp;
            if (!w.IsGrounded || Vector3.Dot(hit.Normal, Transform.Up) < FollowMaxTurnCos) continue;
            sum += hit.Normal;
            if ((Vector3.Dot(w.Transform.Position - Transform.Position, Transform.Forward) > 0f) == forward) lead += hit.Normal;
        }
        if (touching) _rampSurfaceTime = Time.FixedTime;
        isOnRampSurface = Time.FixedTime - _rampSurfaceTime < RampSurfaceHold;
        if (!touching) return;
        var n = VectorUtil.SafeNormalize(lead != Vector3.Zero ? lead : sum);
        if (n == Vector3.Zero) return;
        Transform.Rotation = RotationUtil.FromToRotation(Transform.Up, n) * Transform.Rotation;
        // The turn is the surface's doing, not a spin the body should carry on with.
        var right = Transform.Right;
        _rb.AngularVelocity -= right * Vector3.Dot(_rb.AngularVelocity, right);
    }

    void RampAndEggplant()
    {
        var pc = pControler;
        if (pc == null || _rb == null) return;
        bool w = DriveWheelGrounded;

        if (pc.IsOnVerticalRamp && _rb.Velocity.Y > velocityToSwitchCam && w) { StartRampAir(); return; }
        if (pc.FakeTutorialVertRamp && !isInAir) { StartRampAir(); return; }

        if (pc.sideCameraActive && !pc.isEggplanting && pc.eggPlantingButtonPressed && !isLerpingEggplantPosition && Input.GetButton("Eggplant"))
        {
            StartEggplant();
            return;
        }

        if ((!w && pc.sideCameraActive) || (pc.isTutorialPreview && pc.FakeTutorialVertRamp && jumpStarting && isInAir))
        {
            RampAirStep();
            return;
        }

        if (IsRayGrounded && pc.IsOnVerticalRamp) LandOnRamp();
    }

    void LandOnRamp()
    {
        var pc = pControler!;
        var sub = Sub;
        GameManager.instance?.ResetTime();
        if ((sub == null || !sub.isInRagdoll) && pc.sideCameraActive)
        {
            var origin = rayGroundedPivot?.Position ?? Transform.Position;
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, RadiusGrowth + inAirRayDistance * 0.85f, rampMask)) AlignWithRamp(hit);
            else TestImpactStability(false);
        }
        pc.SwitchCameraToBack();
        if (stabilizatorScript != null) stabilizatorScript.Enabled = true;
        pc.IsOnVerticalRamp = false;
        Invoke(nameof(EnableSkateboardRotator), 0.6f);
        soundPlayer?.PlayImpactSound();
    }

    void RampAirStep()
    {
        var pc = pControler!;
        var ramp = pc.curVerticalRamp;
        float a = ramp != null ? MathF.Abs(Vector3.Dot(Vector3.UnitZ, ramp.Transform.Forward)) : 1f;
        var vel = _rb!.Velocity;
        if (jumpStarting)
        {
            var p = Transform.Position;
            if (ramp != null)
            {
                var c = ramp.ClosestPointOnVolume(p);
                var f = ramp.Transform.Forward;
                Transform.Position = new Vector3(a >= 0.2f ? c.X - f.X * 0.25f : p.X, p.Y, a <= 0.8f ? c.Z - f.Z * 0.25f : p.Z);
            }
            soundPlayer?.PlayJumpSound();
            var rotator = Sub?.skateboardRotator;
            if (rotator != null) rotator.Transform.LocalRotation = Quaternion.Identity;
            if (pc.Jumped || pc.isTutorialPreview) vel += Vector3.UnitY * jumpVel * 0.8f;
            vel += Vector3.UnitY * jumpVel * 0.3f;
            pc.memRot = Transform.LocalRotation;
            pc.numberOfSpins = 0f;
            vel = new Vector3(a < 0.25f ? 0f : vel.X, Math.Clamp(vel.Y, -999f, YVelocityLimit), a > 0.8f ? 0f : vel.Z);
        }
        float turn = Time.DeltaTime * steering * inAirRotationSpeed;
        if (pc.isTutorialPreview) turn += Time.DeltaTime * 6f * inAirRotationSpeed;
        RotateAboutOwnUp(turn);
        jumpStarting = false;
        pc.UpdateSpinCounter();
        _rb.Velocity = new Vector3(a < 0.2f ? 0f : vel.X, vel.Y, a > 0.8f ? 0f : vel.Z);
    }

    void StartRampAir()
    {
        var pc = pControler!;
        if (!pc.sideCameraActive) pc.SwitchToSideCamera();
        jumpStarting = true;
        if (stabilizatorScript != null) stabilizatorScript.Enabled = false;
        if (playerAnimation != null) playerAnimation.CurrentAirTrickAnimation = "RotateAir";
        var rotator = Sub?.skateboardRotator;
        if (rotator != null) rotator.Enabled = false;
        if (pc.isTutorialPreview) pc.TutorialFakeVertRamp();
    }

    void StartEggplant()
    {
        var pc = pControler!;
        pc.isEggplanting = true;
        _rb!.IsKinematic = true;
        var lip = pc.curVerticalRamp?.eggplantCollider;
        if (lip != null)
        {
            var lipForward = lip.Transform.Forward;
            var onLip = lip.ClosestPointOnBounds(Transform.Position);
            eggplantTargetPos = onLip + lipForward * eggplantPositionForwadCorrection + eggplantPositionCorrection;
            // The planted hand goes on the coping, where the hold is taken.
            if (playerAnimation?.handstandIK != null) playerAnimation.handstandIK.TargetPosition = onLip;
            var e = RotationUtil.ToEuler(RotationUtil.LookRotation(lipForward, Vector3.UnitY)) + eggplantRotationCorrection;
            eggplantTargetRot = RotationUtil.Euler(e);
        }
        else
        {
            eggplantTargetPos = Transform.Position;
            eggplantTargetRot = Transform.Rotation;
        }
        playerAnimation?.StartedWaitedAnimation("Hold_Stay_in");
        isLerpingEggplantPosition = true;
    }

    /// <summary>Realigns the board with the vertical ramp below it.</summary>
    public void RotateTowardsVertRampDir()
    {
        var origin = rayGroundedPivot?.Position ?? Transform.Position;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, inAirRayDistance * 0.85f + RadiusGrowth * 4f, rampMask)) AlignWithRamp(hit);
    }

    /// <summary>
    /// The vertical ramp a ramp surface belongs to: on the hit object or below it, or below its parent or
    /// grandparent (a ramp's wall and coping are the volume's siblings under the ramp's root).
    /// </summary>
    static VerticalRamp? RampOf(Collider? c)
    {
        var t = c?.Object.Transform;
        for (int up = 0; t != null && up < 3; up++, t = t.Parent)
        {
            var ramp = t.Object.GetComponentInChildren<VerticalRamp>();
            if (ramp != null) return ramp;
        }
        return null;
    }

    void AlignWithRamp(RaycastHit hit)
    {
        var pc = pControler;
        var r0 = Transform.Rotation;
        var ramp = RampOf(hit.Collider);
        if (pc != null) pc.curVerticalRamp = ramp;
        var marker = ramp != null && ramp.Transform.ChildCount > 0 ? ramp.Transform.GetChild(0) : null;
        if (marker != null) Transform.Rotation = RotationUtil.LookRotation(marker.Forward, Vector3.UnitY);
        var e = RotationUtil.ToEuler(Transform.Rotation);
        // The board comes back level: a ramp landing should leave the rider riding the ramp's flat, not pitched.
        rampRot = RotationUtil.Euler(0f, e.Y, e.Z);
        Transform.Rotation = r0;
        isGoindBackToRamp = true;
    }
}
