using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// Drives a four-wheel board from the arrow keys in the physics lab: up drives the rear wheels, down brakes all
/// four, left and right steer the front pair; R puts the board back where it started. It also places each wheel's
/// look object at the wheel's pose for drawing.
/// </summary>
public sealed class BoardDriver : Component
{
    public WheelContact[] FrontWheels = [];
    public WheelContact[] RearWheels = [];
    public Transform?[] WheelLooks = [];
    public float MotorTorque = 40f;
    public float BrakeTorque = 375f;
    public float MaxSteer = 20f;
    /// <summary>Per-step blend of the steer angle toward the key's target.</summary>
    public float SteerSpeed = 0.2f;

    Vector3 _startPosition;
    Quaternion _startRotation;

    protected override void OnFirstFrame()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    protected override void OnPhysicsStep()
    {
        float drive = Input.GetKey(KeyCode.UpArrow) ? MotorTorque : 0f;
        float brake = Input.GetKey(KeyCode.DownArrow) ? BrakeTorque : 0f;
        float target = (Input.GetKey(KeyCode.RightArrow) ? MaxSteer : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? MaxSteer : 0f);
        foreach (var w in FrontWheels)
        {
            w.SteerAngle += (target - w.SteerAngle) * SteerSpeed;
            w.BrakeTorque = brake;
        }
        foreach (var w in RearWheels)
        {
            w.MotorTorque = drive;
            w.BrakeTorque = brake;
        }
    }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.R)) return;
        Transform.SetPositionAndRotation(_startPosition, _startRotation);
        var body = GetComponent<RigidBody>();
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    protected override void OnAfterUpdate()
    {
        for (int i = 0; i < WheelLooks.Length; i++)
        {
            var look = WheelLooks[i];
            var wheel = i < FrontWheels.Length ? FrontWheels[i] : i - FrontWheels.Length < RearWheels.Length ? RearWheels[i - FrontWheels.Length] : null;
            if (look == null || wheel == null) continue;
            wheel.GetWorldPose(out var p, out var q);
            look.SetPositionAndRotation(p, q);
        }
    }
}
