using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Deckride.Engine;

/// <summary>
/// A ball-and-socket joint (shoulder, hip, neck): the bodies turn freely about <see cref="Joint.Anchor"/> within a
/// cone of <see cref="SwingLimit"/> degrees around <see cref="Joint.Axis"/>, and twist about that axis between
/// <see cref="TwistMin"/> and <see cref="TwistMax"/> degrees. Limits are a little soft, like the solver's.
/// </summary>
public sealed class BallJoint : Joint
{
    float _swing = 45f;
    float _twistMin = -30f;
    float _twistMax = 30f;
    BallSocket? _socket;
    ConeLimit? _cone;
    TwistAngle? _twist;

    /// <summary>Half-angle of the swing cone in degrees (180 or more: no swing limit).</summary>
    public float SwingLimit
    {
        get => _swing;
        set { _swing = Math.Clamp(value, 0f, 180f); Changed(); }
    }

    /// <summary>Lowest twist in degrees (with <see cref="TwistMax"/> spanning 360 or more: no twist limit).</summary>
    public float TwistMin
    {
        get => _twistMin;
        set { _twistMin = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>Highest twist in degrees.</summary>
    public float TwistMax
    {
        get => _twistMax;
        set { _twistMax = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    internal override void Create(JWorld world, JBody b1, JBody b2, JVector anchor, JVector axis)
    {
        // Constraints switched off between the same bodies are set up again rather than made anew.
        if (!Reusable(_socket, b1, b2) || !Reusable(_cone, b1, b2) || !Reusable(_twist, b1, b2)) DestroyConstraints(world);
        _socket ??= world.CreateConstraint<BallSocket>(b1, b2);
        _socket.Initialize(anchor);
        _socket.IsEnabled = true;
        if (_swing < 180f)
        {
            _cone ??= world.CreateConstraint<ConeLimit>(b1, b2);
            _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swing));
            _cone.IsEnabled = true;
        }
        if (_twistMax - _twistMin < 360f)
        {
            _twist ??= world.CreateConstraint<TwistAngle>(b1, b2);
            _twist.Initialize(axis, axis, AngularLimit.FromDegree(MathF.Min(_twistMin, _twistMax), MathF.Max(_twistMin, _twistMax)));
            _twist.IsEnabled = true;
        }
    }

    static bool Reusable(Constraint? c, JBody b1, JBody b2) =>
        c == null || (c.IsValid && !c.IsEnabled && ReferenceEquals(c.Body1, b1) && ReferenceEquals(c.Body2, b2));

    internal override void SwitchOff()
    {
        if (_socket is { IsValid: true }) _socket.IsEnabled = false;
        if (_cone is { IsValid: true }) _cone.IsEnabled = false;
        if (_twist is { IsValid: true }) _twist.IsEnabled = false;
    }

    internal override void DestroyConstraints(JWorld world)
    {
        if (_socket is { IsValid: true }) world.Remove(_socket);
        if (_cone is { IsValid: true }) world.Remove(_cone);
        if (_twist is { IsValid: true }) world.Remove(_twist);
        ForgetConstraints();
    }

    internal override void ForgetConstraints()
    {
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
