using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Deckride.Engine;

/// <summary>
/// A simulated body. Its colliders are the colliders on its object and on child objects that have no body of
/// their own. The object's transform and the body stay in sync: after each physics step the transform gets the
/// body's pose, and setting the transform from code teleports the body (velocity kept).
/// Units: metres, kilograms, seconds; <see cref="AngularVelocity"/> in radians per second, world space.
/// Forces added with the AddForce/AddTorque family act over the next physics step (one added in a physics-step
/// callback acts in that same step); impulses and velocity changes apply at once.
/// Drawing: the transform holds the stepped pose; <see cref="InterpolatedPosition"/>/<see cref="InterpolatedRotation"/>
/// blend the last two steps with <see cref="Time.InterpolationAlpha"/>, and <see cref="DrawMatrix"/> gives any
/// transform's drawing matrix with its body's interpolation applied.
/// </summary>
public sealed class RigidBody : Component
{
    float _mass = 1f;
    Vector3 _velocity, _angularVelocity;
    bool _kinematic;
    bool _useGravity = true;
    float _drag;
    float _angularDrag = 0.05f;
    Vector3 _centerOfMass;
    bool _customCenterOfMass;
    bool _freezeRotation;
    bool _canSleep = true;
    bool _ccd;

    internal PhysicsWorld? World;
    internal BodyLink? Link;
    /// <summary>The solver body kept, switched off, while this component is disabled; it comes back when it is enabled.</summary>
    internal BodyLink? Parked;
    // Forces and torques (world frame) waiting for the next step.
    internal Vector3 PendingForce, PendingTorque;
    internal bool HasPending;
    // This step's share of the pending forces: a linear impulse and a change of spin, spread over the sub-steps.
    internal Vector3 StepImpulse, StepSpin;
    internal bool MovePositionSet, MoveRotationSet;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool MovedThisStep;
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;

    /// <summary>Bodies with the same non-zero group never collide with each other (a ragdoll's bones share one).</summary>
    public int CollisionGroup;

    /// <summary>Whether drawing should blend this body's last two steps (default true).</summary>
    public bool Interpolate = true;

    /// <summary>Mass in kilograms (default 1). Inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Warning($"RigidBody on '{Name}': mass {value} ignored"); return; }
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Velocity of the centre of mass in m/s. A kinematic body keeps the value but is not moved by it.</summary>
    public Vector3 Velocity
    {
        get => Link != null && !_kinematic ? Link.JBody.Velocity : _velocity;
        set
        {
            if (!IsFinite(value)) { Log.Warning($"RigidBody on '{Name}': velocity {value} ignored"); return; }
            _velocity = value;
            if (Link != null && !_kinematic)
            {
                Link.JBody.Velocity = value;
                Touch();
            }
        }
    }

    /// <summary>Angular velocity in rad/s, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null && !_kinematic ? Link.JBody.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value)) { Log.Warning($"RigidBody on '{Name}': angular velocity {value} ignored"); return; }
            _angularVelocity = value;
            if (Link != null && !_kinematic)
            {
                Link.JBody.AngularVelocity = value;
                Touch();
            }
        }
    }

    /// <summary>
    /// Moved only by code (<see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform): pushes dynamic
    /// bodies, is not pushed, ignores gravity. Switching it on stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>Whether gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Link != null) Link.JBody.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second: each second the velocity loses about this fraction (default 0).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.ApplyDamping(this); }
    }

    /// <summary>Angular drag per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.ApplyDamping(this); }
    }

    /// <summary>
    /// Centre of mass in the object's local frame (unscaled metres). Computed from the solid colliders until set;
    /// <see cref="ResetCenterOfMass"/> goes back to the computed one.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Link != null ? Link.CenterOfMass : _centerOfMass;
        set
        {
            if (!IsFinite(value)) return;
            _centerOfMass = value;
            _customCenterOfMass = true;
            World?.BodyShapesChanged(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        World?.BodyShapesChanged(this);
    }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;
    internal Vector3 CustomCenterOfMass => _centerOfMass;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Link != null ? Link.JBody.Position : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>Locks the body's rotation (it still moves).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Link != null) Link.JBody.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (default true). Vehicles keep it off.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set { _canSleep = value; if (Link != null) Link.JBody.DeactivationTime = value ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue; }
    }

    /// <summary>Continuous collision for fast small bodies, so they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; if (Link != null) Link.JBody.EnableCcd = value; }
    }

    /// <summary>Asleep: at rest and not simulated until something touches or pushes it.</summary>
    public bool IsSleeping => Link != null && !Link.JBody.IsActive;

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => Link?.JBody.SetActivationState(true);

    /// <summary>Adds a force in newtons at the centre of mass, acting over the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force)) return;
        PendingForce += force;
        HasPending = true;
    }

    /// <summary>Adds a force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 localForce) => AddForce(Vector3.Transform(localForce, Transform.Rotation));

    /// <summary>Adds a force at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint)) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        HasPending = true;
    }

    /// <summary>Adds a torque in N·m about a world axis, acting over the next physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!IsFinite(torque)) return;
        PendingTorque += torque;
        HasPending = true;
    }

    /// <summary>Adds a torque given in the body's own frame (x: right, y: up, z: forward).</summary>
    public void AddRelativeTorque(Vector3 localTorque) => AddTorque(Vector3.Transform(localTorque, Transform.Rotation));

    /// <summary>Adds an impulse in N·s at the centre of mass; the velocity changes at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse) || _kinematic) return;
        if (Link == null) { _velocity += impulse / _mass; return; }
        JVector j = impulse;
        Link.JBody.ApplyImpulse(j);
        Touch();
    }

    /// <summary>Adds an impulse at a world point; velocity and spin change at once.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (!IsFinite(impulse) || !IsFinite(worldPoint) || _kinematic) return;
        if (Link == null) { _velocity += impulse / _mass; return; }
        JVector j = impulse, p = worldPoint;
        Link.JBody.ApplyImpulse(j, p);
        Touch();
    }

    /// <summary>Changes the velocity at once, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 deltaVelocity)
    {
        if (!IsFinite(deltaVelocity) || _kinematic) return;
        Velocity += deltaVelocity;
    }

    /// <summary>Velocity of the body at a world point (including its spin).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Link == null) return _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);
        var b = Link.JBody;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, worldPoint - (Vector3)b.Position);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> (of its object's origin) over the next physics step,
    /// pushing what is in the way and carrying what rests on it. A dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (!_kinematic) { Transform.Position = position; return; }
        MoveTargetPosition = position;
        MovePositionSet = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step (a dynamic body is turned at once).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_kinematic) { Transform.Rotation = rotation; return; }
        MoveTargetRotation = Quaternion.Normalize(rotation);
        MoveRotationSet = true;
    }

    /// <summary>
    /// Position of the object's origin blended between the last two steps by <see cref="Time.InterpolationAlpha"/>;
    /// the transform's own position when interpolation is off or code moved the transform since the last step.
    /// </summary>
    public Vector3 InterpolatedPosition => Blends
        ? Vector3.Lerp(PreviousPosition, CurrentPosition, Time.InterpolationAlpha)
        : Transform.Position;

    /// <summary>Rotation blended between the last two steps by <see cref="Time.InterpolationAlpha"/> (see <see cref="InterpolatedPosition"/>).</summary>
    public Quaternion InterpolatedRotation => Blends
        ? Quaternion.Slerp(PreviousRotation, CurrentRotation, Time.InterpolationAlpha)
        : Transform.Rotation;

    // An animated kinematic body (or one just placed by code) is drawn where its transform is now.
    bool Blends => Interpolate && Link != null && Transform.ChangeStamp == Link.Stamp;

    /// <summary>
    /// The matrix to draw <paramref name="transform"/> with: its local-to-world matrix, moved by the interpolation of
    /// the nearest rigid body on it or above it. Transforms without a moving body draw at their own pose.
    /// </summary>
    public static Matrix4x4 DrawMatrix(Transform transform)
    {
        var m = transform.LocalToWorld;
        var body = transform.Object.GetComponentInParent<RigidBody>();
        if (body == null || !body.Blends) return m;
        var stepped = body.Transform;
        var pos = body.InterpolatedPosition;
        var rot = body.InterpolatedRotation;
        var delta = rot * Quaternion.Inverse(stepped.Rotation);
        return m * Matrix4x4.CreateTranslation(-stepped.Position) * Matrix4x4.CreateFromQuaternion(delta) * Matrix4x4.CreateTranslation(pos);
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    void Touch()
    {
        if (Link != null) Link.Pushed = true;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Joins the scene's physics world.</summary>
    protected override void OnEnabled() => Scene?.GetSystem<PhysicsWorld>().AddBody(this);

    /// <summary>Leaves the physics world.</summary>
    protected override void OnDisabled() => World?.RemoveBody(this);

    /// <summary>Lets go of the solver body kept for it.</summary>
    protected override void OnDestroyed()
    {
        Parked?.World.DropParked(Parked);
        Parked = null;
    }

    /// <summary>A copy starts outside any world, with its own solver body made when it is enabled.</summary>
    protected override void OnCloned(Component original)
    {
        World = null;
        Link = null;
        Parked = null;
        PendingForce = PendingTorque = Vector3.Zero;
        HasPending = MovePositionSet = MoveRotationSet = MovedThisStep = false;
        var src = (RigidBody)original;
        // A clone of a live body starts with the velocity the original has now.
        _velocity = src.Velocity;
        _angularVelocity = src.AngularVelocity;
    }
}
