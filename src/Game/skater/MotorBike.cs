using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The balance stabiliser: each physics step it rolls the board toward a lean that follows the steering,
/// pitches it back toward level, and throws the skater off when the board pitches too far.
/// It stands aside while the board rides a ramp's wall: the ramp holds the board there, and its pitch limit would
/// throw every rider entering a transition. It steps before the board vehicle, so a ramp landing that switches it
/// on leaves the skater controller's steep-ground rule a frame to switch it off again.
/// </summary>
[ExecutionOrder(-2)]
public sealed class MotorBike : Component
{
    float _maxAngleSpeed = 70f, _maxAngle = 50f, _maxWheelieAngle = 50f, _maxStopieAngle = 30f;
    float _wheelieForce = 10f, _maxWheelieSpeed = 70f, _stopieForce = 10f, _maxStopieSpeed = 70f;
    float _uprightSpeed = 2f, _groundAngleToUprightSpeedRatio = 3f;
    public string _wheelieInput = "Boost";
    public string _stopieInput = "Brake";
    public float AngleToFall = 5f;
    public Quaternion targetAngle = Quaternion.Identity;
    RigidBody? _rb;
    WheelVehicle? _vehicle;
    PlayerController? _controller;

    public float MaxAngleSpeed { get => _maxAngleSpeed; set => _maxAngleSpeed = Math.Clamp(value, 0f, 200f); }
    public float MaxAngle { get => _maxAngle; set => _maxAngle = Math.Clamp(value, 0f, 90f); }
    public float MaxWheelieAngle { get => _maxWheelieAngle; set => _maxWheelieAngle = Math.Clamp(value, 0f, 50f); }
    public float MaxStopieAngle { get => _maxStopieAngle; set => _maxStopieAngle = Math.Clamp(value, 0f, 20f); }
    public float WheelieForce { get => _wheelieForce; set => _wheelieForce = Math.Clamp(value, 0f, 20f); }
    public float MaxWheelieSpeed { get => _maxWheelieSpeed; set => _maxWheelieSpeed = Math.Clamp(value, 0f, 20f); }
    public float StopieForce { get => _stopieForce; set => _stopieForce = Math.Clamp(value, 0f, 20f); }
    public float MaxStopieSpeed { get => _maxStopieSpeed; set => _maxStopieSpeed = Math.Clamp(value, 0f, 20f); }
    public float UprightSpeed { get => _uprightSpeed; set => _uprightSpeed = Math.Clamp(value, 0f, 20f); }
    public float GroundAngleToUprightSpeedRatio { get => _groundAngleToUprightSpeedRatio; set => _groundAngleToUprightSpeedRatio = Math.Clamp(value, 0f, 20f); }

    protected override void OnFirstFrame()
    {
        _rb = GetComponent<RigidBody>();
        _vehicle = GetComponent<WheelVehicle>();
        _controller = GetComponent<PlayerController>();
    }

    /// <summary>Lean into a turn in degrees: grows with speed up to full size at the lean speed, capped at the largest lean.</summary>
    public float LeanTarget(float speed, float steering, float throttle)
    {
        float k = MathUtil.Clamp01(speed / _maxAngleSpeed);
        return Math.Clamp(k * steering * 2f * MathUtil.Clamp01(throttle + 1f), -_maxAngle, _maxAngle);
    }

    protected override void OnPhysicsStep()
    {
        if (_rb == null || _vehicle == null || _vehicle.isOnRampSurface) return;
        var rot = Transform.Rotation;
        var inv = Quaternion.Inverse(rot);
        var u = Vector3.Transform(Vector3.UnitY, inv);
        u.Z = 0f;
        u = VectorUtil.SafeNormalize(u);
        if (u == Vector3.Zero) u = Vector3.UnitY;

        Quaternion q = Quaternion.Identity;
        if (_vehicle.IsGrounded || (_controller != null && _controller.FakeTutorialVertRamp))
        {
            q = RotationUtil.AngleAxis(-LeanTarget(_vehicle.speed, _vehicle.steering, _vehicle.throttle), Vector3.UnitZ);
        }
        targetAngle = RotationUtil.Lerp(targetAngle, q, 2f * Time.FixedDeltaTime);

        // Roll toward the lean target: the signed angle about the board's forward from its up to the target upright.
        var v = Vector3.Transform(u, targetAngle);
        float a = VectorUtil.SignedAngle(Vector3.UnitY, v, Vector3.UnitZ);
        float mass = _rb.Mass;
        _rb.AddRelativeTorque(new Vector3(0f, 0f, a * mass));

        // Pitch: nose-up positive, about the board's left axis.
        var fwd = Transform.Forward;
        var flat = VectorUtil.SafeNormalize(new Vector3(fwd.X, 0f, fwd.Z));
        float p = flat == Vector3.Zero ? 0f : VectorUtil.SignedAngle(flat, fwd, -Transform.Right);
        if (MathF.Abs(p) > AngleToFall) _controller?.subController?.GoToRagdoll(_rb.Velocity);

        if ((p > _maxWheelieAngle || p < -_maxStopieAngle) && !_vehicle.IsGrounded) return;
        if (Input.GetAxis(_wheelieInput) != 0f || Input.GetAxis(_stopieInput) != 0f) return;
        _rb.AddRelativeTorque(new Vector3(Math.Clamp(p, -1f, 1f) * _vehicle.downforce * mass, 0f, 0f));
    }
}
