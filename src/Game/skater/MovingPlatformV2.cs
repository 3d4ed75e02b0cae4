using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A platform body that copies the motion of an animated pivot: its kinematic body is moved (and turned) by the
/// pivot's change through the physics engine, so what rests on it is carried. The pivot is read each frame; the
/// body takes its share of that motion each physics step (carried on between frames at the pivot's last speed),
/// so the deck moves at an even speed and a board standing on it rides along instead of slipping.
/// </summary>
public sealed class MovingPlatformV2 : Component
{
    public Transform? pivotCopy;
    public Vector3 lastPivotPos;
    public Quaternion lastPivotRot = Quaternion.Identity;
    RigidBody? _body;
    float _sampleTime;
    Vector3 _pivotVelocity;
    Quaternion _frameTurn = Quaternion.Identity;
    float _frameLength;
    // The pivot pose the body was last moved to, and where the body was sent.
    Vector3 _movedPivotPos;
    Quaternion _movedPivotRot = Quaternion.Identity;
    Vector3 _targetPos;
    Quaternion _targetRot = Quaternion.Identity;

    protected override void OnFirstFrame()
    {
        _body = GetComponent<RigidBody>();
        if (_body != null) _body.IsKinematic = true;
        else Log.Warning($"MovingPlatformV2 on '{Name}' has no rigid body");
        if (pivotCopy == null)
        {
            Log.Warning($"MovingPlatformV2 on '{Name}' has no pivot to copy");
            return;
        }
        lastPivotPos = _movedPivotPos = pivotCopy.Position;
        lastPivotRot = _movedPivotRot = pivotCopy.Rotation;
        _sampleTime = Time.GameTime;
        _targetPos = Transform.Position;
        _targetRot = Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        if (pivotCopy == null) return;
        float dt = Time.GameTime - _sampleTime;
        var pos = pivotCopy.Position;
        var rot = pivotCopy.Rotation;
        if (dt > 1e-6f)
        {
            _pivotVelocity = (pos - lastPivotPos) / dt;
            _frameTurn = Quaternion.Inverse(lastPivotRot) * rot;
            _frameLength = dt;
        }
        lastPivotPos = pos;
        lastPivotRot = rot;
        _sampleTime = Time.GameTime;
    }

    protected override void OnPhysicsStep()
    {
        if (pivotCopy == null || _body == null) return;
        // Where the pivot is by the end of this step: its last pose carried on at its last speed.
        float ahead = MathF.Max(0f, Time.FixedTime - _sampleTime);
        var pivotPos = lastPivotPos + _pivotVelocity * ahead;
        var pivotRot = _frameLength > 0f
            ? lastPivotRot * Quaternion.Slerp(Quaternion.Identity, _frameTurn, ahead / _frameLength)
            : lastPivotRot;

        var dp = pivotPos - _movedPivotPos;
        var dq = Quaternion.Inverse(_movedPivotRot) * pivotRot;
        if (dp != Vector3.Zero)
        {
            _targetPos += dp;
            _body.MovePosition(_targetPos);
        }
        if (RotationUtil.Angle(dq, Quaternion.Identity) > 1e-4f)
        {
            _targetRot = Quaternion.Normalize(_targetRot * dq);
            _body.MoveRotation(_targetRot);
        }
        _movedPivotPos = pivotPos;
        _movedPivotRot = pivotRot;
    }
}
