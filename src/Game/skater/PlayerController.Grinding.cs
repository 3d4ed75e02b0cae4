using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Grinds: the start on a rail, the pull onto the rail's follower, riding it with slope gravity, friction and
// boost, chaining onto a neighbouring rail, and leaving it. Manuals share the grinding state and its ending.
public sealed partial class PlayerController
{
    public GrindType CurrentGrindType;
    public GrindingTrigger? currentGrindSpline;
    /// <summary>The rail in reach (set by the detector) or the last one chained onto; none when no rail is near.</summary>
    public GrindingTrigger? currentGrindingTrigger;
    public List<GrindingTrigger> avaiableGrindingTriggers = new();
    public SplineDetector? splineDetector;
    public SplineFollower? splineWalker;
    public SplineFollower? testSplineWalker;
    public SplineProjector? splinePivotDetector;
    public bool isLerpingToWalker;
    public float TimeStartedLerp;

    public float speedToGrindSpeedRatio = 0.1f;
    public float GravityToGrindSpeedRatio = 0.5f;
    public float maxGrindSpeed = 15f;
    public float grindingAngleOffset = 20f;
    public float minGrindingSpeed = 3f;
    public float grindingSpeedDecreaseRatio = 0.2f;
    public float leaveGrindSpeedToVelocity = 3f;
    public float LerpSplineSpeed = 4f;
    public float SlerpSplineSpeed = 4f;

    /// <summary>Where the nearest-point tool looks from: a little ahead of the board.</summary>
    public static readonly Vector3 RailLookupOffset = new(0f, 0f, 0.6f);
    const float ChainMaxAngle = 33f;
    const float ProbeStep = 0.005f;

    // Made per instance at creation: a copied template must not call back into the template.
    Action<SplineFollower>? _onWalkerEnd;
    Comparison<GrindingTrigger>? _byDistance;
    readonly List<GrindingTrigger> _chainCandidates = new();

    void CreateGrindDelegates()
    {
        _onWalkerEnd = OnWalkerEnd;
        _byDistance = CompareByDistance;
    }

    void OnWalkerEnd(SplineFollower walker) => GrindingEndReached();

    /// <summary>Hooks the grind follower's end events to the end-of-rail handler (the follower is part of the skater).</summary>
    void BindGrindFollower()
    {
        if (splineWalker == null || _onWalkerEnd == null) return;
        splineWalker.OnReachedEnd -= _onWalkerEnd;
        splineWalker.OnReachedStart -= _onWalkerEnd;
        splineWalker.OnReachedEnd += _onWalkerEnd;
        splineWalker.OnReachedStart += _onWalkerEnd;
    }

    int CompareByDistance(GrindingTrigger a, GrindingTrigger b)
    {
        var me = Transform.Position;
        return Vector3.DistanceSquared(a.Transform.Position, me).CompareTo(Vector3.DistanceSquared(b.Transform.Position, me));
    }

    /// <summary>Runs the nearest-point tool from just ahead of the board onto <paramref name="spline"/>; returns the fraction found.</summary>
    float NearestFraction(SplineComponent spline)
    {
        var tool = splinePivotDetector;
        if (tool == null) return spline.GetNearestFraction(Transform.TransformPoint(RailLookupOffset));
        if (tool.Lookup == null) tool.Transform.LocalPosition = RailLookupOffset;
        tool.Spline = spline;
        tool.UpdateNow();
        return tool.NearestFraction;
    }

    /// <summary>The rail point nearest to the look-up point just ahead of the board, read through the probe follower.</summary>
    internal Vector3 NearestRailPoint(SplineComponent spline)
    {
        float t = NearestFraction(spline);
        var probe = testSplineWalker;
        if (probe == null) return spline.GetPoint(t);
        probe.Spline = spline;
        probe.Position = t;
        probe.Advance(0.0001f);
        return probe.WorldPosition;
    }

    /// <summary>
    /// Puts the probe follower at fraction <paramref name="t"/> and reads its point. False when an open rail's end
    /// kept it from getting there (a closed rail wraps round).
    /// </summary>
    bool ProbePoint(SplineFollower probe, float t, out Vector3 point)
    {
        bool reached = true;
        if (probe.Closed) t = MathUtil.Repeat(t, 1f);
        else if (t > 1f || t < 0f) { t = Math.Clamp(t, 0f, 1f); reached = false; }
        probe.Position = t;
        probe.Advance(0.0001f);
        point = probe.WorldPosition;
        return reached;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>Angle in degrees between two directions on the ground plane; 0 when either is vertical.</summary>
    static float FlatAngle(Vector3 a, Vector3 b)
    {
        a = Flat(a);
        b = Flat(b);
        if (a == Vector3.Zero || b == Vector3.Zero) return 0f;
        return VectorUtil.Angle(a, b);
    }

    /// <summary>Starts a grind on <see cref="currentGrindSpline"/>; <paramref name="forceNextSpline"/> chains from the rail just left.</summary>
    public void StartGrinding(GrindType typeOfGrind, bool forceNextSpline)
    {
        if (isLerpingToWalker || (isGrinding && !forceNextSpline) || splineDetector?.curTrigger == null
            || (!forceNextSpline && !GrindingPressed) || currentGrindSpline == null)
            return;
        var spline = currentGrindSpline.grindSpline;
        var walker = splineWalker;
        var probe = testSplineWalker;
        if (spline == null || walker == null || probe == null)
        {
            Log.Warning($"StartGrinding on '{Name}': the rail or the skater's followers are missing");
            return;
        }

        walker.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        probe.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        probe.Spline = spline;

        // Along the rail within the tolerance, or across it within the same tolerance of a right angle.
        var railForward = forceNextSpline ? Transform.Forward : GetSplineForward();
        float k = FlatAngle(Transform.Forward, railForward);
        if (k > grindingAngleOffset && (k < 90f - grindingAngleOffset || k > 90f + grindingAngleOffset))
        {
            currentGrindSpline = null;
            return;
        }

        float t = NearestFraction(spline);
        isGrinding = true;
        walker.Direction = probe.Direction;
        walker.Spline = spline;
        walker.Position = t;

        if (vehicleScript != null) vehicleScript.Enabled = false;
        if (vehicleScript?.stabilizatorScript != null) vehicleScript.stabilizatorScript.Enabled = false;
        if (thisRigid != null) thisRigid.IsKinematic = true;
        CurrentGrindType = typeOfGrind;
        skateboardSound?.SwitchClip(true);
        var rotator = subController?.skateboardRotator;
        if (rotator != null) rotator.Enabled = false;

        if (forceNextSpline)
        {
            walker.StartFollowing();
            isLerpingToWalker = false;
            return;
        }

        GameManager.instance?.ShowStabilityRotator(true);
        PlayStartGrindingSound();
        var trick = PickGrindTrick(CurrentGrindType);
        if (trick != null)
        {
            CurrentTrick = trick.Type;
            TricksComboManager.instance?.StartTrick(trick, false);
        }
        walker.Speed = 0.2f;
        isLerpingToWalker = true;
        SwitchCameraToGrind();
        if (thisRigid != null) thisRigid.IsKinematic = true;
        TimeStartedLerp = Time.GameTime;
    }

    /// <summary>A grind trick drawn uniformly from the pool of the grind type: classic edges never give the side slide.</summary>
    public static Trick? PickGrindTrick(GrindType type)
    {
        var tricks = TricksComboManager.instance?.Tricks ?? TrickCatalogue.Tricks;
        int count = 0;
        foreach (var t in tricks) if (InGrindPool(t, type)) count++;
        if (count == 0) return null;
        int pick = GameRandom.Shared.Range(0, count);
        foreach (var t in tricks)
        {
            if (!InGrindPool(t, type)) continue;
            if (pick-- == 0) return t;
        }
        return null;
    }

    static bool InGrindPool(Trick t, GrindType type) =>
        t != null && t.TrickGroup == TrickGroup.GrindingTrick && !(type == GrindType.ClassicGrind && t.Type == TrickType.GrindSideSlide);

    /// <summary>
    /// The rail direction to ride in at the skater's position on <see cref="currentGrindSpline"/>, leaving the chosen
    /// sense on the probe follower. At the far end of an open rail it answers the skater's backward (nothing to ride).
    /// </summary>
    public Vector3 GetSplineForward()
    {
        var spline = currentGrindSpline?.grindSpline;
        var probe = testSplineWalker;
        if (spline == null || probe == null) return Transform.Forward;
        probe.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        float t = NearestFraction(spline);
        probe.Spline = spline;

        ProbePoint(probe, t, out var p0);
        probe.Direction = SplineDirection.Forward;
        if (!ProbePoint(probe, t + ProbeStep, out var p1) || (!probe.Closed && probe.Position <= t))
        {
            probe.Direction = SplineDirection.Backward;
            return -Transform.Forward;
        }
        var f = VectorUtil.SafeNormalize(p1 - p0);
        if (!ProbePoint(probe, t - ProbeStep, out var p2) || (!probe.Closed && probe.Position >= t))
        {
            probe.Direction = SplineDirection.Forward;
            return Transform.Forward;
        }
        var g = VectorUtil.SafeNormalize(p2 - p0);
        if (Vector3.Dot(g, Transform.Forward) >= 0f)
        {
            probe.Direction = SplineDirection.Backward;
            return g;
        }
        probe.Direction = SplineDirection.Forward;
        return f;
    }

    /// <summary>Each frame: pulls the skater onto the follower, then keeps him on it, turning him to its heading.</summary>
    void FollowGrind()
    {
        var walker = splineWalker;
        if (!isGrinding || currentGrindSpline == null || IsManual(CurrentTrick) || walker == null) return;
        var target = walker.WorldPosition;
        var pos = Transform.Position;
        if (isLerpingToWalker && Vector3.Distance(pos, target) > 0.2f)
        {
            float pull = MathUtil.Clamp01(Time.DeltaTime * (LerpSplineSpeed + (Time.GameTime - TimeStartedLerp) * 20f));
            Transform.Position = Vector3.Lerp(pos, target, pull);
        }
        else
        {
            Transform.Position = target;
            if (isLerpingToWalker)
            {
                float board = vehicleScript?.speed ?? 0f;
                walker.Speed = board * speedToGrindSpeedRatio - curYSpeed * GravityToGrindSpeedRatio;
                walker.StartFollowing();
                isLerpingToWalker = false;
            }
        }
        Transform.Rotation = RotationUtil.Slerp(Transform.Rotation, walker.WorldRotation, Time.DeltaTime * SlerpSplineSpeed);
    }

    /// <summary>Each physics step: friction, slope gravity and boost on the follower's speed; too slow ends the grind.</summary>
    void GrindSpeedStep()
    {
        var walker = splineWalker;
        var rail = currentGrindSpline;
        if (!isGrinding || rail == null || walker == null) return;
        float dt = Time.FixedDeltaTime;
        float s = walker.Speed - grindingSpeedDecreaseRatio * dt - curYSpeed * GravityToGrindSpeedRatio + rail.additiveBoostForce * dt;
        walker.Speed = Math.Clamp(s, 0f, maxGrindSpeed);
        if (walker.Speed < minGrindingSpeed && !isLerpingToWalker) StopGrindingSuccess();
    }

    /// <summary>Ends a grind or manual successfully, or chains straight onto a neighbouring rail.</summary>
    public void StopGrindingSuccess()
    {
        bool wasManual = false;
        if (IsManual(CurrentTrick))
        {
            GameManager.instance?.HideStabilityRotator(false);
            wasManual = true;
        }
        else if (TryChain()) return;

        TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
        StopGrinding(wasManual);
        PlayEndGrindingSound();
    }

    bool TryChain()
    {
        var list = avaiableGrindingTriggers;
        var current = currentGrindSpline;
        if (list.Count < 2 && !(list.Count == 1 && list[0] != current)) return false;
        var parent = current?.Transform.Parent;
        var grandParent = parent?.Parent;
        _chainCandidates.Clear();
        foreach (var t in list)
            if (t != null && t != current && !t.IsDestroyed && t.grindSpline != null && t.Transform.Parent != parent) _chainCandidates.Add(t);
        if (_chainCandidates.Count == 0) return false;
        if (_byDistance != null) _chainCandidates.Sort(_byDistance);
        var probe = testSplineWalker;
        foreach (var x in _chainCandidates)
        {
            if (x.Transform.Parent?.Parent == grandParent) continue;
            if (probe != null)
            {
                probe.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                float t = NearestFraction(x.grindSpline!);
                probe.Spline = x.grindSpline;
                probe.Position = t;
            }
            // The sense is measured on the rail being left: the new rail is ridden the same way round.
            if (FlatAngle(Transform.Forward, GetSplineForward()) > ChainMaxAngle) continue;
            currentGrindingTrigger = x;
            if (splineDetector != null) splineDetector.curTrigger = x;
            currentGrindSpline = x;
            StartGrinding(x.typeOfGrind, true);
            var rotator = subController?.skateboardRotator;
            if (rotator != null) rotator.Enabled = false;
            _chainCandidates.Clear();
            return true;
        }
        _chainCandidates.Clear();
        return false;
    }

    /// <summary>Leaves a grind or manual without scoring it; a grind hands the board back to its wheels with a release speed.</summary>
    public void StopGrinding(bool wasManual)
    {
        if (isTutorialPreview)
        {
            isGrinding = false;
            return;
        }
        if (!isGrinding)
        {
            currentGrindSpline = null;
            return;
        }
        float s = splineWalker?.Speed ?? 0f;
        var level = GameManager.instance;
        level?.HideStabilityRotator(true);
        level?.HideStabilityRotator(false);
        isGrinding = false;
        SwitchCameraToBack();
        // A manual never rode the follower: ended as a grind (the board leaving the ground, a fall) it would take the
        // release velocity from whatever speed the last rail left on the follower.
        if (wasManual || IsManual(CurrentTrick))
        {
            CurrentTrick = TrickType.NoTrick;
            level?.HideStabilityRotator(false);
            PlayEndGrindingSound();
            return;
        }

        splineWalker?.StopFollowing();
        if (splinePivotDetector != null) splinePivotDetector.Enabled = false;
        if (vehicleScript != null) vehicleScript.Enabled = true;
        if (vehicleScript?.stabilizatorScript != null) vehicleScript.stabilizatorScript.Enabled = true;
        if (currentGrindSpline != null) currentGrindSpline.pController = null;
        currentGrindSpline = null;
        isLerpingToWalker = false;
        if (thisRigid != null)
        {
            thisRigid.IsKinematic = false;
            thisRigid.Velocity = Transform.Forward * leaveGrindSpeedToVelocity * s;
        }
        skateboardSound?.SwitchClip(false);
        ignoreImpactForce = true;
        var rotator = subController?.skateboardRotator;
        if (rotator != null) rotator.Enabled = true;
        Invoke(nameof(UnIgnoreImpactForce), 0.5f);
    }

    /// <summary>The follower reached an end: an open rail is finished, a closed one goes round again.</summary>
    public void GrindingEndReached()
    {
        var walker = splineWalker;
        if (walker == null || !isGrinding) return;
        if (!walker.Closed)
        {
            StopGrindingSuccess();
            return;
        }
        walker.Position = walker.Position > 0.5f ? 0f : 1f;
        walker.Advance(0.0001f);
    }

    public void SplineWalkerIsOnEnd()
    {
        if (splineWalker != null && splineWalker.Direction == SplineDirection.Forward) StopGrindingSuccess();
    }

    public void SplineWalkerIsOnStart()
    {
        if (splineWalker != null && splineWalker.Direction == SplineDirection.Backward) StopGrindingSuccess();
    }

    public void PlayStartGrindingSound() => playerSounds?.PlayStartGrindingSound();

    public void PlayEndGrindingSound() => playerSounds?.PlayEndGrindingSound();
}
