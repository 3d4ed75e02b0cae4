using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

public sealed partial class WheelVehicle
{
    protected override void OnPhysicsStep()
    {
        if (_rb == null) return;
        speed = Vector3.Dot(_rb.Velocity, Transform.Forward) * 3.6f;
        SweepWhenFallingFast();
        var pc = pControler;

        if (isPlayer)
        {
            if (pc != null && (pc.isEggplanting || (pc.ControlsLocked && !pc.isTutorialPreview))) return;
            if (Sub == null || !Sub.isInRagdoll) SampleCommands();
        }

        foreach (var w in turnWheel) w.SteerAngle = MathUtil.Lerp(w.SteerAngle, steering, steerSpeed);
        foreach (var w in wheels) w.BrakeTorque = 0f;

        if (isPlayer)
        {
            var n = Sub?.skateboardRotator?.groundNormal ?? Vector3.UnitY;
            handbrake = playerAnimation != null && playerAnimation.isStanding && Vector3.Dot(n, Vector3.UnitY) > 0.9f
                        && throttle == 0f && !PushingStarted;
        }

        float v = InputExtender.GetAxis("Vertical");
        if (isPlayer && pc != null && pc.isTutorialPreview) v = pc.TutorialForward ? 1f : 0f;

        Drive(v);
        if (isPlayer) FollowRampSurface();

        if (!JumpBookkeeping()) return;
        if (isPlayer)
        {
            RampAndEggplant();
            // Turning on the spot.
            if (speed < 2f && IsGrounded) RotateAboutWorldUp(Time.DeltaTime * steering * inAirRotationSpeed * 0.25f);
        }

        // Rolling on flat ground well past what a push gives, the air is felt, so no drift of the wheels adds up over a
        // minute; below that speed, and on ramps, slopes and in falls, nothing changes.
        if (isPlayer && airDrag > 0f && IsGrounded && !isOnRampSurface && (Sub == null || !Sub.isInRagdoll)
            && (pc == null || (!pc.IsOnVerticalRamp && pc.curVerticalRamp == null))
            && Vector3.Dot(Sub?.skateboardRotator?.groundNormal ?? Vector3.UnitY, Vector3.UnitY) > 0.98f)
        {
            var flat = new Vector3(_rb.Velocity.X, 0f, _rb.Velocity.Z);
            float over = flat.Length() - dragFromKmh / 3.6f;
            if (over > 0f) _rb.AddForce(-Vector3.Normalize(flat) * (over * over * airDrag));
        }

        // A push fades out towards the push's top speed.
        float push = PushShare(speed);
        if (v > 0f && boosting && push > 0f)
        {
            _rb.AddForce(Transform.Forward * (boostForce * push));
            boost = MathF.Max(0f, boost - Time.FixedDeltaTime);
        }
    }

    /// <summary>
    /// A board coming down hard (off a rail, out of a ramp air gone wide) would sink through a thin slab of pavement
    /// in one step; while it falls that fast its body is swept. On a ramp's wall the wall is what it lands on.
    /// </summary>
    void SweepWhenFallingFast()
    {
        bool sweep = _rb!.Velocity.Y < -FastFall && !isOnRampSurface && (pControler == null || !pControler.IsOnVerticalRamp);
        if (_rb.ContinuousCollision != sweep) _rb.ContinuousCollision = sweep;
    }

    void SampleCommands()
    {
        var pc = pControler;
        boosting = PushingStarted;
        if (!string.IsNullOrEmpty(throttleInput))
        {
            throttle = boosting && PushingStarted ? GetInput(throttleInput) - 0.25f * GetInput(brakeInput) : 0f;
            if (pc != null && pc.TutorialForward) throttle = boosting && PushingStarted ? 0.5f : 0f;
            if (isBraking && !PushingStarted) throttle = -0.25f;
        }
        steering = turnInputCurve.Evaluate(GetInput(turnInput)) * steerAngle;
        if (pc != null && pc.isTutorialPreview) steering = 0f;
        jumping = pc != null && pc.Jumped;
    }

    void Drive(float v)
    {
        if (v == 0f && handbrake && !PushingStarted)
        {
            foreach (var w in wheels)
            {
                w.MotorTorque = 0.0001f;
                w.BrakeTorque = brakeForce;
            }
        }
        else if ((v > 0f && MathUtil.Sign(speed) == MathUtil.Sign(throttle)) || PushingStarted)
        {
            int count = driveWheel.Length;
            float torque = count == 0 ? 0f : boostForce * throttle * motorTorque.Evaluate(speed) * diffGearing * PushShare(speed) / count;
            foreach (var w in driveWheel) w.MotorTorque = torque;
        }
        else
        {
            foreach (var w in driveWheel) w.MotorTorque = 0f;
            float brake = MathF.Abs(throttle) * brakeForce;
            foreach (var w in wheels) w.BrakeTorque = brake;
        }
    }

    /// <summary>
    /// How much of the push's force applies at <paramref name="kmh"/> (the board's speed along its nose): all of it up
    /// to 85 % of <see cref="pushTopSpeedKmh"/>, then less and less, none from the top speed on; backwards, all.
    /// </summary>
    public float PushShare(float kmh)
    {
        if (kmh <= 0f) return 1f;
        float top = MathF.Max(pushTopSpeedKmh, 1f);
        float from = top * 0.85f;
        return kmh <= from ? 1f : kmh >= top ? 0f : (top - kmh) / (top - from);
    }

    /// <summary>Take-off and landing of a jump; returns false when the rest of the step is skipped.</summary>
    bool JumpBookkeeping()
    {
        var pc = pControler;
        if (jumping && isPlayer)
        {
            if (!IsRayGrounded) return false;
            if (!jumpSoundPlayed)
            {
                if (pc != null && pc.isGrinding)
                {
                    pc.StopGrinding(false);
                    TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
                }
                soundPlayer?.PlayJumpSound();
                if (playerAnimation != null)
                {
                    var entry = pc != null ? TrickCatalogue.Find(pc.CurrentTrick) : null;
                    playerAnimation.CurrentAirTrickAnimation = entry?.AnimationName ?? "RotateNoComply_Up";
                }
                jumpSoundPlayed = true;
                return false;
            }
            return true;
        }
        if (!IsRayGrounded)
        {
            if (!isPlayer) return true;
            var entry = pc != null ? TrickCatalogue.Find(pc.CurrentTrick) : null;
            if (entry != null && playerAnimation != null) playerAnimation.CurrentAirTrickAnimation = entry.AnimationName;
            return true;
        }
        if (jumpSoundPlayed)
        {
            landingDust?.Emit(LandingPuff);
            if (playerAnimation != null) playerAnimation.CurrentAirTrickAnimation = "";
            TestImpactStability(false);
            jumpSoundPlayed = false;
        }
        return true;
    }

    void RotateAboutWorldUp(float degrees)
    {
        if (degrees == 0f) return;
        Transform.Rotation = RotationUtil.AngleAxis(degrees, Vector3.UnitY) * Transform.Rotation;
    }

    void RotateAboutOwnUp(float degrees)
    {
        if (degrees == 0f) return;
        Transform.Rotation = RotationUtil.AngleAxis(degrees, Transform.Up) * Transform.Rotation;
    }
}
