using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

public sealed partial class WheelVehicle
{
    bool DriveWheelGrounded =>
        (driveWheel.Length > 0 && driveWheel[0].IsGrounded) || (driveWheel.Length > 1 && driveWheel[1].IsGrounded);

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
            eggplantTargetPos = lip.ClosestPointOnBounds(Transform.Position) + lipForward * eggplantPositionForwadCorrection + eggplantPositionCorrection;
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

    void AlignWithRamp(RaycastHit hit)
    {
        var pc = pControler;
        var r0 = Transform.Rotation;
        var ramp = hit.Collider?.Object.GetComponentInChildren<VerticalRamp>();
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
