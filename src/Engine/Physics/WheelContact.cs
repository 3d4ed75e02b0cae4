using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A suspension wheel on a child object of a <see cref="RigidBody"/>. The object's position is the top of the
/// suspension travel and its axes orient the wheel (up: suspension, forward: rolling direction before steering).
/// Each physics step the wheel sweeps a sphere of <see cref="Radius"/> down its suspension; when it finds ground it
/// pushes the body up with a spring and damper that hold the wheel at <see cref="TargetPosition"/> of its travel
/// under the body's weight, drives it with <see cref="MotorTorque"/> / <see cref="Radius"/>, brakes it with
/// <see cref="BrakeTorque"/> / <see cref="Radius"/> against its rolling speed, and holds it against sliding sideways.
/// Drive, brake and side grip are limited together by the load times the stiffness (a friction coefficient), so
/// very large torques simply use all the grip: the wheel spins or locks and the slips read ±1.
/// The ground does not need the body's colliders to touch it; wheels ignore triggers and their own body, and hit
/// the layers the wheel's layer collides with.
/// Units: metres, newtons, N·m, degrees for <see cref="SteerAngle"/> (positive turns toward the wheel's right).
/// </summary>
public sealed class WheelContact : Component
{
    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.05f;
    /// <summary>Length of the suspension travel in metres; the wheel hangs this far below the object when in the air.</summary>
    public float SuspensionDistance = 0.08f;
    /// <summary>Spring stiffness in N/m.</summary>
    public float Spring = 8000f;
    /// <summary>Damper in N·s/m.</summary>
    public float Damper = 600f;
    /// <summary>Where along its travel the wheel rests under the body's share of weight: 0 fully out, 1 fully in.</summary>
    public float TargetPosition = 0.5f;
    /// <summary>Mass of the wheel in kilograms; it sets how quickly the wheel's spin dies down in the air.</summary>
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
    Vector3 _point, _normal;
    Collider? _ground;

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

    RigidBody? FindBody()
    {
        if (_body == null || _body.IsDestroyed || _body.Link == null || !Transform.IsChildOf(_body.Transform))
            _body = GetComponentInParent<RigidBody>();
        return _body;
    }

    /// <summary>First pass of a step: finds the ground and counts the body's wheels.</summary>
    internal void Probe(PhysicsWorld world)
    {
        _grounded = false;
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
        // Start one radius above the mount, so ground that pushed the wheel past full compression is still found.
        var start = t.Position + up * r;
        int mask = PhysicsLayers.CollisionMask(Object.Layer);
        if (!world.SphereCast(start, r, -up, out var hit, travel + r, mask, false, link, true))
        {
            _extension = travel;
            return;
        }
        float below = hit.Distance - r;
        _extension = Math.Clamp(below, 0f, travel);
        _compression = travel - _extension;
        _normal = hit.Normal;
        _point = hit.Distance > 0f ? hit.Point : start - up * (2f * r);
        _ground = hit.Collider;
        _grounded = true;
        link.GroundedWheels++;
    }

    /// <summary>Second pass: suspension, drive, brake and grip impulses for this step.</summary>
    internal void Apply(PhysicsWorld world, float dt)
    {
        var body = _body;
        var link = body?.Link;
        if (!_grounded || body == null || link == null)
        {
            SpinInAir(dt);
            return;
        }
        var jb = link.JBody;
        var t = Transform;
        var rot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float r = MathF.Max(Radius, 1e-3f);
        float travel = MathF.Max(0f, SuspensionDistance);
        float share = body.Mass / Math.Max(1, link.GroundedWheels);
        var gravity = body.UseGravity ? world.Gravity : Vector3.Zero;
        var n = _normal;

        var groundLink = _ground?.Link;
        var vRel = body.GetPointVelocity(_point);
        if (groundLink?.Body is { } groundBody) vRel -= groundBody.GetPointVelocity(_point);

        // Suspension: the body's share of weight at the target position, plus the spring around it, plus damping.
        float weight = body.Mass * gravity.Length() / Math.Max(1, link.WheelCount);
        float springForce = weight + Spring * (_compression - Math.Clamp(TargetPosition, 0f, 1f) * travel);
        float approach = -Vector3.Dot(vRel, n);
        float damp = Damper * approach * dt;
        float dampLimit = share * MathF.Abs(approach);
        damp = Math.Clamp(damp, -dampLimit, dampLimit);
        float jn = MathF.Max(0f, springForce * dt + damp);
        float load = jn / dt;

        // Ground frame: rolling direction and its right, both on the ground plane.
        var forward = Vector3.Transform(Vector3.UnitZ, rot * SteerRotation());
        var fg = forward - n * Vector3.Dot(forward, n);
        float fl = fg.Length();
        fg = fl > 1e-5f ? fg / fl : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, rot), n));
        var sg = Vector3.Cross(n, fg);

        // Speeds the step would end with without the wheel (gravity included), so a held wheel stays put.
        float vf = Vector3.Dot(vRel, fg) + Vector3.Dot(gravity, fg) * dt;
        float vs = Vector3.Dot(vRel, sg) + Vector3.Dot(gravity, sg) * dt;
        float gripF = MathF.Max(0f, ForwardStiffness) * load * dt;
        float gripS = MathF.Max(0f, SidewaysStiffness) * load * dt;

        float jsWanted = -share * vs;
        float jDrive = MotorTorque / r * dt;
        float vAfterDrive = vf + jDrive / share;
        float stopMax = (MathF.Max(0f, BrakeTorque) / r + MathF.Max(0f, RollingResistance) * load) * dt;
        float stopNeeded = share * MathF.Abs(vAfterDrive);
        float jStop = stopMax >= stopNeeded ? -share * vAfterDrive : -MathF.Sign(vAfterDrive) * stopMax;
        float jfWanted = jDrive + jStop;

        // One grip budget for both directions (an ellipse), so a locked or spinning wheel also slides sideways.
        float jf = jfWanted, js = jsWanted;
        float ef = Ratio(jf, gripF), es = Ratio(js, gripS);
        float e2 = ef * ef + es * es;
        if (e2 > 1f)
        {
            float k = 1f / MathF.Sqrt(e2);
            jf *= k;
            js *= k;
        }

        if (!body.IsKinematic)
        {
            var pushAt = _point + up * ForcePointHeight;
            Jitter2.LinearMath.JVector jSusp = n * jn, pSusp = _point;
            Jitter2.LinearMath.JVector jGrip = fg * jf + sg * js, pGrip = pushAt;
            jb.ApplyImpulse(jSusp, pSusp);
            jb.ApplyImpulse(jGrip, pGrip);
            link.Pushed = true;
            if (groundLink is { Body: { IsKinematic: false } } && !groundLink.Removed)
            {
                Jitter2.LinearMath.JVector back = -(n * jn + fg * jf + sg * js);
                groundLink.JBody.ApplyImpulse(back, pSusp);
            }
        }

        _omega = Vector3.Dot(vRel, fg) / r;
        Spin(dt);
        _hit = new WheelHit(_point, n, fg, sg, load,
            Math.Clamp(Ratio(jfWanted, gripF), -1f, 1f),
            Math.Clamp(-Ratio(jsWanted, gripS), -1f, 1f),
            _ground!);
    }

    static float Ratio(float value, float limit)
    {
        if (limit > 1e-9f) return value / limit;
        return value == 0f ? 0f : MathF.Sign(value) * 1e3f;
    }

    void SpinInAir(float dt)
    {
        float r = MathF.Max(Radius, 1e-3f);
        float inertia = MathF.Max(1e-6f, 0.5f * MathF.Max(Mass, 1e-3f) * r * r);
        // Bearings slow a free wheel a little; a brake stops it.
        float slow = (MathF.Max(0f, BrakeTorque) / inertia + 0.5f * MathF.Abs(_omega)) * dt;
        _omega = MathF.Abs(_omega) <= slow ? 0f : _omega - MathF.Sign(_omega) * slow;
        Spin(dt);
    }

    void Spin(float dt)
    {
        _spinDegrees += _omega * dt * (180f / MathF.PI);
        _spinDegrees %= 360f;
        if (_spinDegrees < 0f) _spinDegrees += 360f;
    }

    protected internal override void OnEnabled() => Scene?.GetSystem<PhysicsWorld>().AddWheel(this);

    protected internal override void OnDisabled()
    {
        Scene?.FindSystem<PhysicsWorld>()?.RemoveWheel(this);
        _grounded = false;
    }

    protected internal override void OnCloned(Component original)
    {
        _body = null;
        _grounded = false;
        _ground = null;
        _hit = default;
    }
}
