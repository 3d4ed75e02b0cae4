using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A suspension wheel on a child object of a <see cref="RigidBody"/>. The object's position is the top of the
/// suspension travel and its axes orient the wheel (up: suspension, forward: rolling direction before steering).
/// Each physics step the wheel sweeps a sphere of <see cref="Radius"/> down its suspension; when it finds ground it
/// pushes the body up with a spring and damper that hold the wheel at <see cref="TargetPosition"/> of its travel
/// under the body's weight, drives it with <see cref="MotorTorque"/> / <see cref="Radius"/>, brakes it with up to
/// <see cref="BrakeTorque"/> / <see cref="Radius"/> against its rolling, and holds it against sliding sideways.
/// Drive, brake and side grip share one budget, the load times the stiffness (a friction coefficient), so very
/// large torques simply use all the grip: the wheel spins or locks and its slip reads ±1.
/// The body's colliders need not touch the ground. Wheels ignore triggers and their own body, and hit the layers
/// the wheel's layer collides with; a body with wheels on the ground stays awake.
/// Units: metres, newtons, N·m; <see cref="SteerAngle"/> in degrees, positive turns toward the wheel's right.
/// The defaults suit a board and rider of about 70 kg on four wheels: it rests with the wheels half way into an
/// 8 cm travel, about 3 Hz and well damped.
/// </summary>
public sealed class WheelContact : Component
{
    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.05f;
    /// <summary>Length of the suspension travel in metres; the wheel hangs this far below the object in the air.</summary>
    public float SuspensionDistance = 0.08f;
    /// <summary>Spring stiffness in N/m.</summary>
    public float Spring = 8000f;
    /// <summary>Damper in N·s/m.</summary>
    public float Damper = 600f;
    /// <summary>Where along its travel the wheel rests under the body's share of weight: 0 fully out, 1 fully in.</summary>
    public float TargetPosition = 0.5f;
    /// <summary>Mass of the wheel in kilograms; it sets how quickly a brake stops the wheel's spin in the air.</summary>
    public float Mass = 0.2f;
    /// <summary>Drive torque in N·m (negative drives backwards).</summary>
    public float MotorTorque;
    /// <summary>Brake torque in N·m (positive).</summary>
    public float BrakeTorque;
    /// <summary>Steer angle in degrees about the wheel's up axis; positive turns toward the right.</summary>
    public float SteerAngle;
    /// <summary>Grip along the rolling direction, as a friction coefficient on the load (default 1).</summary>
    public float ForwardStiffness = 1f;
    /// <summary>Grip across the rolling direction, as a friction coefficient on the load (default 1).</summary>
    public float SidewaysStiffness = 1f;
    /// <summary>Rolling resistance as a fraction of the load (default 0.02: a board coasts a long way).</summary>
    public float RollingResistance = 0.02f;
    /// <summary>Height above the contact, along the wheel's up, at which drive and grip push (0: at the contact; higher rolls the body less in turns).</summary>
    public float ForcePointHeight;

    RigidBody? _body;
    bool _grounded;
    WheelHit _hit;
    float _extension;
    float _compression;
    float _omega;
    float _spinDegrees;
    Collider? _ground;

    // This step's contact and the impulses being worked out for it (see WheelSolver).
    Vector3 _point, _normal, _gripPoint, _forward, _side, _groundVelocity, _rolling;
    float _suspension, _load, _gripF, _gripS, _drive, _stopMax, _massF, _massS;
    float _stop, _sideImpulse;
    int _stopSign, _sideSign;
    float _share;
    bool _pushes;
    // The static ground around the wheel, kept from step to step.
    GroundPatch _patch = new();

    /// <summary>Whether the wheel touched ground in the last physics step.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>The ground touch of the last physics step; false (and a zeroed hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? _hit : default;
        return _grounded;
    }

    /// <summary>The rigid body the wheel pushes (the nearest one on its object or above).</summary>
    public RigidBody? AttachedRigidBody => FindBody();

    /// <summary>Wheel speed in revolutions per minute (positive rolling forward).</summary>
    public float Rpm => _omega * (60f / (2f * MathF.PI));

    /// <summary>Angle the wheel has turned about its axle, degrees in [0, 360).</summary>
    public float SpinAngle => _spinDegrees;

    /// <summary>How far below the object the wheel centre sits, 0 .. <see cref="SuspensionDistance"/>.</summary>
    public float SuspensionExtension => _extension;

    /// <summary>Where to draw the wheel: its centre along the suspension, turned by the steer angle and its spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var rot = t.Rotation;
        position = t.Position - Vector3.Transform(Vector3.UnitY, rot) * _extension;
        rotation = rot * SteerRotation() * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinDegrees * (MathF.PI / 180f));
    }

    Quaternion SteerRotation() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));

    internal RigidBody? FindBody()
    {
        if (_body == null || _body.IsDestroyed || _body.Link == null || !Transform.IsChildOf(_body.Transform))
            _body = GetComponentInParent<RigidBody>();
        return _body;
    }

    internal BodyLink? Link => _body?.Link;
    internal Vector3 SuspensionImpulse => _normal * _suspension;
    internal Vector3 ContactPoint => _point;
    internal float Load => _load;

    /// <summary>Finds the ground and counts the body's wheels.</summary>
    internal void Probe(PhysicsWorld world)
    {
        _grounded = false;
        _pushes = false;
        _ground = null;
        var body = FindBody();
        var link = body?.Link;
        float travel = MathF.Max(0f, SuspensionDistance);
        if (link == null || !IsActiveAndEnabled)
        {
            _extension = travel;
            return;
        }
        link.WheelCount++;
        var t = Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        float r = MathF.Max(Radius, 1e-3f);
        // Start one radius above the mount, so ground that pushed the wheel a little past full compression is still found.
        var start = t.Position + up * r;
        int mask = PhysicsLayers.CollisionMask(Object.Layer);
        // Ground the sphere already overlaps at the start is not ground for the wheel (an upside-down board's
        // wheels start inside the street), nor is a surface facing away from the wheel.
        if (!world.GroundCast(_patch, start, r, -up, travel + r, mask, link, out var hit)
            || Vector3.Dot(hit.Normal, up) < 0.1f)
        {
            _extension = travel;
            return;
        }
        _extension = Math.Clamp(hit.Distance - r, 0f, travel);
        // Past full compression the spring keeps pushing harder, like a bump stop.
        _compression = travel - MathF.Min(hit.Distance - r, travel);
        _normal = hit.Normal;
        _point = hit.Point;
        _ground = hit.Collider;
        _grounded = true;
        link.GroundedWheels++;
    }

    /// <summary>Spring and damper impulse, from the motion before any wheel pushes.</summary>
    internal void PrepareSuspension(in BodyState state, float weight, float commonMass, float dt)
    {
        float travel = MathF.Max(0f, SuspensionDistance);
        _groundVelocity = _ground?.Link?.Body is { } g ? g.GetPointVelocity(_point) : Vector3.Zero;
        var vRel = _body!.GetPointVelocity(_point) - _groundVelocity;
        float spring = weight + Spring * (_compression - Math.Clamp(TargetPosition, 0f, 1f) * travel);
        float approach = -Vector3.Dot(vRel, _normal);
        // The damper never does more than stop the body's share of the approach.
        float limit = commonMass * MathF.Abs(approach);
        float damp = Math.Clamp(Damper * approach * dt, -limit, limit);
        _suspension = MathF.Max(0f, spring * dt + damp);
        _load = _suspension / dt;
        _rolling = vRel;
    }

    /// <summary>Ground frame, grip budget, drive and brake for the step.</summary>
    internal void PrepareGrip(in BodyState state, float dt)
    {
        var rot = Transform.Rotation;
        var n = _normal;
        var forward = Vector3.Transform(Vector3.UnitZ, rot * SteerRotation());
        var fg = forward - n * Vector3.Dot(forward, n);
        float fl = fg.Length();
        _forward = fl > 1e-5f ? fg / fl : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, rot), n));
        _side = Vector3.Cross(n, _forward);
        _gripPoint = _point + Vector3.Transform(Vector3.UnitY, rot) * ForcePointHeight;
        float r = MathF.Max(Radius, 1e-3f);
        _gripF = MathF.Max(0f, ForwardStiffness) * _load * dt;
        _gripS = MathF.Max(0f, SidewaysStiffness) * _load * dt;
        _drive = MotorTorque / r * dt;
        _stopMax = (MathF.Max(0f, BrakeTorque) / r + MathF.Max(0f, RollingResistance) * _load) * dt;
        _massF = state.EffectiveMass(_gripPoint, _forward);
        _massS = state.EffectiveMass(_gripPoint, _side);
        _omega = Vector3.Dot(_rolling, _forward) / r;
    }

    internal void StartGrip(ref BodyState state)
    {
        _stop = 0f;
        _sideImpulse = 0f;
        state.Apply(_forward * _drive, _gripPoint);
    }

    /// <summary>
    /// Notes which way the wheel slides before any grip: friction only pushes against the wheel's own sliding.
    /// Without that rule, wheels that cannot all roll true at once (parallel-steered pairs in a turn) would push
    /// against each other with all their grip.
    /// </summary>
    internal void ReadSliding(in BodyState state, float heaviestLoad)
    {
        // Wheels that carry more take more of the work, as tyres do; the lightly loaded inner wheels of a turn less.
        _share = heaviestLoad > 1e-6f ? _load / heaviestLoad : 1f;
        var v = state.PointVelocity(_gripPoint) - _groundVelocity;
        _stopSign = Direction(-Vector3.Dot(v, _forward));
        _sideSign = Direction(-Vector3.Dot(v, _side));
    }

    const float StillSpeed = 0.01f;

    static int Direction(float velocity) => velocity > StillSpeed ? 1 : velocity < -StillSpeed ? -1 : 0;

    static float Bound(float impulse, int sign) => sign > 0 ? MathF.Max(0f, impulse) : sign < 0 ? MathF.Min(0f, impulse) : impulse;

    /// <summary>One round: brake toward a standstill along the ground, grip toward no sliding across it.</summary>
    internal void GripRound(ref BodyState state)
    {
        var v = state.PointVelocity(_gripPoint) - _groundVelocity;
        float stop = Bound(Math.Clamp(_stop - Vector3.Dot(v, _forward) * _massF * _share, -_stopMax, _stopMax), _stopSign);
        float side = Bound(_sideImpulse - Vector3.Dot(v, _side) * _massS * _share, _sideSign);
        // One grip budget for both directions (an ellipse): a locked or spinning wheel also slides sideways.
        float along = _drive + stop;
        float e = Sq(Ratio(along, _gripF)) + Sq(Ratio(side, _gripS));
        if (e > 1f)
        {
            float k = 1f / MathF.Sqrt(e);
            stop = along * k - _drive;
            side *= k;
        }
        state.Apply(_forward * (stop - _stop) + _side * (side - _sideImpulse), _gripPoint);
        _stop = stop;
        _sideImpulse = side;
    }

    /// <summary>Records the hit and whether there is anything to push this step.</summary>
    internal void Finish(float dt)
    {
        _pushes = _body is { IsKinematic: false };
        Spin(dt);
        // Slip is the share of the grip the wheel used; a wheel that needed more than it had slides and reads ±1.
        _hit = new WheelHit(_point, _normal, _forward, _side, _load,
            Math.Clamp(Ratio(_drive + _stop, _gripF), -1f, 1f),
            Math.Clamp(-Ratio(_sideImpulse, _gripS), -1f, 1f),
            _ground!);
    }

    internal bool Pushes => _pushes;

    /// <summary>
    /// Once per solver sub-step: applies <paramref name="share"/> of this step's impulses, and their reaction on a
    /// moving ground.
    /// </summary>
    internal void Push(float share)
    {
        var link = _body?.Link;
        if (!_pushes || link == null || link.Removed) return;
        Jitter2.LinearMath.JVector suspension = _normal * (_suspension * share), at = _point;
        Jitter2.LinearMath.JVector grip = (_forward * (_drive + _stop) + _side * _sideImpulse) * share, gripAt = _gripPoint;
        link.JBody.ApplyImpulse(suspension, at);
        link.JBody.ApplyImpulse(grip, gripAt);
        link.Pushed = true;
        var ground = _ground?.Link;
        if (ground is { Body.IsKinematic: false, Removed: false })
        {
            Jitter2.LinearMath.JVector back = -(suspension + grip);
            ground.JBody.ApplyImpulse(back, at);
        }
    }

    /// <summary>A wheel in the air (or without a body) keeps spinning down.</summary>
    internal void SpinInAir(float dt)
    {
        if (_grounded) return;
        float r = MathF.Max(Radius, 1e-3f);
        float inertia = MathF.Max(1e-6f, 0.5f * MathF.Max(Mass, 1e-3f) * r * r);
        // Bearings slow a free wheel a little; a brake stops it.
        float slow = (MathF.Max(0f, BrakeTorque) / inertia + 0.5f * MathF.Abs(_omega)) * dt;
        _omega = MathF.Abs(_omega) <= slow ? 0f : _omega - MathF.Sign(_omega) * slow;
        Spin(dt);
    }

    static float Sq(float x) => x * x;

    // Any push against no grip at all is infinitely over the budget, so the grip ellipse scales it to nothing; a
    // finite substitute would let a wheel that touches the ground without carrying anything still drive the board.
    static float Ratio(float value, float limit)
    {
        if (limit > 1e-9f) return value / limit;
        return value == 0f ? 0f : MathF.Sign(value) * float.PositiveInfinity;
    }

    void Spin(float dt)
    {
        _spinDegrees += _omega * dt * (180f / MathF.PI);
        _spinDegrees %= 360f;
        if (_spinDegrees < 0f) _spinDegrees += 360f;
    }

    /// <summary>Joins the physics world, which probes the ground for it every step.</summary>
    protected override void OnEnabled() => Scene?.GetSystem<PhysicsWorld>().AddWheel(this);

    /// <summary>Leaves the physics world and reads as not grounded.</summary>
    protected override void OnDisabled()
    {
        Scene?.FindSystem<PhysicsWorld>()?.RemoveWheel(this);
        _grounded = false;
        _pushes = false;
    }

    /// <summary>A copy finds its own body and starts ungrounded.</summary>
    protected override void OnCloned(Component original)
    {
        _body = null;
        _grounded = false;
        _pushes = false;
        _ground = null;
        _hit = default;
        _patch = new GroundPatch();
    }
}
