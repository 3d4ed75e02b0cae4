using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using SolverHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Deckride.Engine;

/// <summary>
/// A hinge (knee, elbow, door): the bodies turn about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>
/// only, between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees when <see cref="UseLimits"/> is set.
/// The angle is 0 at the pose the joint was made in and grows as this body turns about the axis the positive way
/// (right-hand rule with the engine's quaternions: about +x, +y turns toward +z).
/// </summary>
public sealed class HingeJoint : Joint
{
    bool _useLimits;
    float _min = -90f;
    float _max = 90f;
    SolverHinge? _hinge;

    /// <summary>Whether the angle is limited to [<see cref="MinAngle"/>, <see cref="MaxAngle"/>].</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set { if (_useLimits == value) return; _useLimits = value; Changed(); }
    }

    /// <summary>Lowest angle in degrees.</summary>
    public float MinAngle
    {
        get => _min;
        set { _min = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>Highest angle in degrees.</summary>
    public float MaxAngle
    {
        get => _max;
        set { _max = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>The current hinge angle in degrees (0 when the joint is not in the world).</summary>
    public float Angle => _hinge != null && _hinge.HingeAngle.IsValid ? (float)_hinge.HingeAngle.Angle.Degree : 0f;

    internal override void Create(JWorld world, JBody b1, JBody b2, JVector anchor, JVector axis)
    {
        var limit = _useLimits ? AngularLimit.FromDegree(MathF.Min(_min, _max), MathF.Max(_min, _max)) : AngularLimit.Full;
        // A hinge switched off between the same bodies is set up again at this pose rather than made anew.
        if (_hinge != null && _hinge.HingeAngle.IsValid && _hinge.BallSocket.IsValid && !_hinge.HingeAngle.IsEnabled
            && ReferenceEquals(_hinge.HingeAngle.Body1, b1) && ReferenceEquals(_hinge.HingeAngle.Body2, b2))
        {
            _hinge.HingeAngle.Initialize(axis, limit);
            _hinge.BallSocket.Initialize(anchor);
            _hinge.Enable();
            return;
        }
        DestroyConstraints(world);
        _hinge = new SolverHinge(world, b1, b2, anchor, axis, limit, JointDrive.None);
    }

    internal override void SwitchOff()
    {
        if (_hinge != null && _hinge.HingeAngle.IsValid && _hinge.BallSocket.IsValid) _hinge.Disable();
    }

    internal override void DestroyConstraints(JWorld world)
    {
        if (_hinge != null)
        {
            foreach (var c in _hinge.Constraints)
                if (c.IsValid) world.Remove(c);
        }
        _hinge = null;
    }

    internal override void ForgetConstraints() => _hinge = null;
}
