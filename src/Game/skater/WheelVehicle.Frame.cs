/*
 * Runs the player's board each frame: boost refill, a throttled ground probe, then the rotation
 * its state calls for. The probe sets isInAir and IsRayGrounded, which RampAndEggplant reads to
 * choose its step. StartEggplant raises isLerpingEggplantPosition and ApproachEggplant clears it
 * on arrival; until then the other rotation steps are skipped. AlignWithRamp sets rampRot and
 * isGoindBackToRamp, and OnUpdate turns the board until that flag can drop.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

public sealed partial class WheelVehicle
{
    protected override void OnUpdate()
    {
        if (!isPlayer) return;
        if (pControler != null && pControler.ControlsLocked && !pControler.isTutorialPreview) return;

        RegenerateBoost();
        // The probe runs at most once per 0.05 s of game time, so its flags can be that old when
        // read.
        if (Time.GameTime > airTimer) ProbeGround();

        if (isLerpingEggplantPosition)
        {
            ApproachEggplant();
            return;
        }
        if (isGoindBackToRamp)
        {
            if (!TurnBackOnRampWall()) Transform.Rotation = RotationUtil.Slerp(Transform.Rotation, rampRot, Time.DeltaTime * SpeedGoingBackRampRot);
            // The turn on the wall aims down the wall, not at rampRot, so the flag can stay up
            // until the board leaves the wall and the slerp closes the gap.
            if (RotationUtil.Angle(Transform.Rotation, rampRot) < 8f) isGoindBackToRamp = false;
        }
        var rotator = Sub?.skateboardRotator;
        // Tilts by the shortest arc from the board's up to the rotator's last stored normal. It is
        // skipped under the side camera, when RampAirStep does the turning.
        if (pControler != null && pControler.IsOnVerticalRamp && !pControler.sideCameraActive && rotator != null)
            Transform.Rotation = RotationUtil.FromToRotation(Transform.Up, rotator.groundNormal) * Transform.Rotation;
    }

    /// <summary>
    /// While the board is still on a ramp's wall, the turn back into line happens about its own up, toward down
    /// the wall, so its wheels stay on the wall; off the wall the turn finishes as a plain slerp. False when the
    /// board is not on a wall steep enough to have a way down.
    /// </summary>
    bool TurnBackOnRampWall()
    {
        if (!isOnRampSurface) return false;
        var up = Transform.Up;
        var down = VectorUtil.ProjectOnPlane(-Vector3.UnitY, up);
        // The projected length is the sine of the board's tilt and 0.09 is 0.3 squared, so a board
        // within about 17° of level has no usable way down.
        if (down.LengthSquared() < 0.09f) return false;
        float angle = VectorUtil.SignedAngle(Transform.Forward, Vector3.Normalize(down), up);
        float t = MathUtil.Clamp01(Time.DeltaTime * SpeedGoingBackRampRot);
        // Turns a share of the angle still left: with 40° to go and t at 0.1, this frame turns 4°.
        Transform.Rotation = RotationUtil.AngleAxis(angle * t, up) * Transform.Rotation;
        return true;
    }

    void RegenerateBoost()
    {
        bool startIdle = playerAnimation != null && playerAnimation.wasStartIdle;
        float cap = startIdle ? maxBoost * 0.5f : maxBoost;
        float regen = startIdle ? boostRegen * 0.5f : boostRegen;
        // The cap also cuts. With maxBoost 100, a boost of 80 drops to 50 once the start idle
        // halves the cap.
        if (allowBoost) boost = MathF.Min(boost + regen * Time.DeltaTime, cap);
    }

    void ProbeGround()
    {
        bool wasRayGrounded = IsRayGrounded;
        IsRampRayGrounded = false;
        var origin = (rayGroundedPivot?.Position ?? Transform.Position) + Vector3.UnitY * 0.25f;
        float growth = RadiusGrowth;
        isInAir = !Physics.SphereCast(origin, 0.25f, -Vector3.UnitY, out _, growth + inAirRayDistance + 0.25f, inAirMask);
        // The shorter reach leaves a band between the two tests. With no growth and
        // inAirRayDistance 1, the casts reach 1.25 and 1.1; ground found only by the longer one
        // leaves the board neither in air nor ray-grounded.
        float shortReach = growth + inAirRayDistance * 0.85f + 0.25f;
        IsRayGrounded = Physics.SphereCast(origin, 0.25f, -Vector3.UnitY, out _, shortReach, inAirMask);
        IsRampRayGrounded = rampMask != 0 && Physics.SphereCast(origin, 0.25f, -Vector3.UnitY, out _, shortReach, rampMask);

        if (stabilizatorScript != null) stabilizatorScript.Enabled = isGrounded && IsRayGrounded;

        var pc = pControler;
        var sub = Sub;
        var vel = _rb?.Velocity ?? Vector3.Zero;
        // Only the probe that first finds ground again can throw him for an unfinished trick,
        // hence wasRayGrounded is saved before the casts.
        if (!wasRayGrounded && IsRayGrounded && pc != null && sub != null
            && pc.CurrentTrick is not (TrickType.NormalJump or TrickType.NoTrick or TrickType.Manual or TrickType.ManualCroocked)
            && !pc.isGrinding && !pc.IsOnVerticalRamp && playerAnimation != null && playerAnimation.CanFall)
        {
            sub.GoToRagdoll(vel * 1.8f);
        }

        if (!isInAir && IsRayGrounded && sub != null)
        {
            var n = GroundNormalFromRotator();
            // Tested at each grounded probe, not just at touch-down, so the limit is three times
            // that of TestImpactStability: 60° where landing allows 20°.
            if (VectorUtil.Angle(n, Transform.Up) > 3f * NormalJumpMaxImpactAngle) sub.GoToRagdoll(vel);
        }

        if (sub != null && !sub.isInRagdoll && wheels.Length > 0 && woffset != null)
        {
            var anti = wheels[0].GetComponent<AntiStuck>();
            if (anti != null && anti.useWheelAntiStuck) woffset.YdisortFromWheels = initWheelOffset - growth * 0.5f;
        }
        airTimer = Time.GameTime + 0.05f;
    }

    /// <summary>Asks the board alignment for the ground normal, switching it on for the query if it is off.</summary>
    Vector3 GroundNormalFromRotator()
    {
        var rotator = Sub?.skateboardRotator;
        if (rotator == null) return Vector3.UnitY;
        bool was = rotator.Enabled;
        // The state is put back because StartRampAir keeps the rotator off in ramp air. The query
        // leaves groundNormal as it was but rewrites isOnVerticalRamp.
        rotator.Enabled = true;
        var n = rotator.GetGroundNormal();
        rotator.Enabled = was;
        return n;
    }

    void ApproachEggplant()
    {
        float t = MathUtil.Clamp01(Time.DeltaTime * eggplantLerpSpeed);
        Transform.Position = Vector3.Lerp(Transform.Position, eggplantTargetPos, t);
        Transform.Rotation = RotationUtil.Slerp(Transform.Rotation, eggplantTargetRot, Time.DeltaTime * eggplantSlerpSpeed);
        // Each step covers only part of the remaining way, so the last 0.3 is snapped. Only
        // position is tested; the snap completes whatever rotation is left. The hold trick and
        // hand plant start here once, since clearing the flag ends these calls.
        if (Vector3.Distance(Transform.Position, eggplantTargetPos) < 0.3f)
        {
            Transform.SetPositionAndRotation(eggplantTargetPos, eggplantTargetRot);
            GameManager.instance?.ShowStabilityRotator(true);
            pControler?.SwitchCameraToEggplant();
            var hold = TrickCatalogue.Find(TrickType.HoldStayLoop);
            if (hold != null) TricksComboManager.instance?.StartTrick(hold, false);
            var plant = playerAnimation?.GetComponent<HandPlant>();
            if (plant != null) plant.Plant(pControler?.curVerticalRamp);
            else playerAnimation?.handstandIK?.EnableIK();
            isLerpingEggplantPosition = false;
        }
    }

    /// <summary>The landing test: a touch-down tilted past the allowed angle from the ground throws the skater off.</summary>
    public void TestImpactStability(bool vertRamp)
    {
        var sub = Sub;
        if (sub == null || pControler == null) return;
        // With no rotator the normal is world up, so the tilt is then measured from level.
        var n = GroundNormalFromRotator();
        if (VectorUtil.Angle(n, Transform.Up) > NormalJumpMaxImpactAngle && !pControler.isGrinding)
            sub.GoToRagdoll(_rb?.Velocity ?? Vector3.Zero);
    }
}
