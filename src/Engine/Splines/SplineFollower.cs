using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Moves its object along a <see cref="SplineComponent"/>: <see cref="Position"/> is a fraction 0..1 of the
/// spline's length and <see cref="Speed"/> is in world units (metres) per second, in <see cref="Direction"/>.
/// While <see cref="Follow"/> is set it steps itself in game time, each frame or each physics step as
/// <see cref="StepIn"/> says; code that drives it from its own step (a grind) calls <see cref="Advance"/>.
/// At an end it clamps or loops (<see cref="Wrap"/>) and raises <see cref="OnReachedEnd"/> or
/// <see cref="OnReachedStart"/> once per arrival. The object's rotation faces the direction of travel.
/// </summary>
public sealed class SplineFollower : Component
{
    float _position;
    bool _atEnd, _atStart;
    bool _warnedNoSpline;

    /// <summary>The spline to follow.</summary>
    public SplineComponent? Spline;

    /// <summary>World units per second along the spline.</summary>
    public float Speed;

    /// <summary>Which way along the spline it travels.</summary>
    public SplineDirection Direction = SplineDirection.Forward;

    /// <summary>Clamp at the ends or loop round.</summary>
    public SplineWrap Wrap = SplineWrap.Clamp;

    /// <summary>Whether it steps per frame, per physics step or only when told.</summary>
    public SplineStepMode StepIn = SplineStepMode.Update;

    /// <summary>Turn the object to face along the spline.</summary>
    public bool ApplyRotation = true;

    /// <summary>World up used for the object's rotation.</summary>
    public Vector3 Up = Vector3.UnitY;

    /// <summary>Seconds over which the rotation eases toward the spline's direction; 0 turns at once.</summary>
    public float DirectionDampingTime;

    /// <summary>Starts following on the first frame.</summary>
    public bool AutoStart;

    /// <summary>Whether the follower steps itself (see <see cref="StepIn"/>).</summary>
    public bool Follow { get; set; }

    /// <summary>Raised once when the follower arrives at the end (fraction 1) travelling forward, or loops past it.</summary>
    public event Action<SplineFollower>? OnReachedEnd;

    /// <summary>Raised once when the follower arrives at the start (fraction 0) travelling backward, or loops past it.</summary>
    public event Action<SplineFollower>? OnReachedStart;

    /// <summary>
    /// Fraction 0..1 of the spline's length (clamped). Setting it moves the object there at once
    /// (the rotation follows at once too unless it is damped) and fires no event.
    /// This hides the component's world position: read <see cref="WorldPosition"/> for that.
    /// </summary>
    public new float Position
    {
        get => _position;
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"SplineFollower on '{Name}': position {value} ignored"); return; }
            _position = Math.Clamp(value, 0f, 1f);
            _atEnd = _atStart = false;
            ApplyPose(0f, DirectionDampingTime <= 0f);
        }
    }

    /// <summary>The object's world position (where the follower is on the spline after its last step).</summary>
    public Vector3 WorldPosition => Transform.Position;

    /// <summary>The object's world rotation.</summary>
    public Quaternion WorldRotation => Transform.Rotation;

    /// <summary>Whether the followed spline is closed (false without a spline).</summary>
    public bool Closed => Spline != null && Spline.Closed;

    /// <summary>+1 or −1: the sign of travel from <see cref="Direction"/> and <see cref="Speed"/>.</summary>
    public int TravelSign => (int)Direction * (Speed < 0f ? -1 : 1);

    /// <summary>Starts stepping along the spline.</summary>
    public void StartFollowing() => Follow = true;

    /// <summary>Stops stepping; the object stays where it is.</summary>
    public void StopFollowing() => Follow = false;

    /// <summary>
    /// Moves by <see cref="Speed"/> × <paramref name="dt"/> along the spline in <see cref="Direction"/>, whether or
    /// not it is following, then places the object (a tiny step just refreshes its pose).
    /// </summary>
    public void Advance(float dt)
    {
        if (Spline == null || Spline.IsDestroyed)
        {
            if (!_warnedNoSpline) Log.Warning($"SplineFollower on '{Name}' has no spline");
            _warnedNoSpline = true;
            return;
        }
        _warnedNoSpline = false;
        if (!float.IsFinite(dt)) return;
        float length = Spline.Length;
        int sign = TravelSign;
        float p = _position;
        if (length > 1e-6f) p += (int)Direction * Speed * dt / length;

        bool reachedEnd = false, reachedStart = false;
        if (Wrap == SplineWrap.Loop)
        {
            if (p > 1f) { p -= MathF.Floor(p); reachedEnd = true; }
            else if (p < 0f) { p -= MathF.Floor(p); reachedStart = true; }
        }
        else
        {
            if (p >= 1f)
            {
                p = 1f;
                if (sign > 0 && !_atEnd) { _atEnd = true; reachedEnd = true; }
            }
            else if (p <= 0f)
            {
                p = 0f;
                if (sign < 0 && !_atStart) { _atStart = true; reachedStart = true; }
            }
        }
        if (p > 0f && p < 1f) _atEnd = _atStart = false;
        _position = p;
        ApplyPose(dt, false);
        // Handlers may move the follower again (wrap it, advance it); they run after this step is complete.
        if (reachedEnd) OnReachedEnd?.Invoke(this);
        if (reachedStart) OnReachedStart?.Invoke(this);
    }

    void ApplyPose(float dt, bool snapRotation)
    {
        var spline = Spline;
        if (spline == null || spline.IsDestroyed) return;
        var point = spline.GetPoint(_position);
        if (!ApplyRotation)
        {
            Transform.Position = point;
            return;
        }
        var tangent = spline.GetTangent(_position) * TravelSign;
        var target = SplineMath.LookRotation(tangent, Up);
        var rotation = target;
        if (!snapRotation && DirectionDampingTime > 0f)
        {
            float k = 1f - MathF.Exp(-MathF.Max(dt, 0f) / DirectionDampingTime);
            rotation = Quaternion.Slerp(Transform.Rotation, target, k);
        }
        Transform.SetPositionAndRotation(point, rotation);
    }

    /// <summary>Starts following when <see cref="AutoStart"/> is set.</summary>
    protected override void OnFirstFrame()
    {
        if (!AutoStart) return;
        Follow = true;
        if (Spline != null) ApplyPose(0f, true);
    }

    /// <summary>Moves on by the frame's game time when it steps with the frames.</summary>
    protected override void OnUpdate()
    {
        if (Follow && StepIn == SplineStepMode.Update) Advance(Time.DeltaTime);
    }

    /// <summary>Moves on by one physics step when it steps with the physics.</summary>
    protected override void OnPhysicsStep()
    {
        if (Follow && StepIn == SplineStepMode.PhysicsStep) Advance(Time.FixedDeltaTime);
    }
}
