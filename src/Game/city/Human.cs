using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A pedestrian: walks its route of waypoints, rests at the dead end it chose and picks another, pauses for other
/// pedestrians, turns and yells (or cheers) at a skater rushing past, and falls as a ragdoll with the skater when he
/// crashes into it, getting up after a while to walk on. The hostile characters build on it.
/// </summary>
public partial class Human : Component, IProximityOwner
{
    public bool isResting;
    public bool isGettingUp;
    public bool inRagdoll;
    public bool isYelling;
    public int chosenAnimation;
    public int waypointIt;
    public List<Waypoint> path = new();
    public float WalkSpeed = 1.5f;
    public float actualWalkSpeed = 1.5f;
    public ClipPlayer? animation;
    public string walkAnimation = "Walk";
    public string[] idleAnimations = ["Idle"];
    public float SlerpSpeed = 1.5f;
    public float ForceToRagdollFall = 8f;
    public bool neverRagdoll;
    public RigidBody[] ragdollRBs = [];
    public Collider[] ragdollColls = [];
    public float ChanceForYell = 20f;
    public float MinPlayerSpeedForYell = 4f;
    /// <summary>Names of the voice clips (looked up in the level's sound catalogue).</summary>
    public string[] yellSounds = [], hitSounds = [];
    public float rotTimer;
    public Transform? helpTransform;
    public bool canYellWhileWalking;
    public bool PrecolisionDetection;

    /// <summary>Walkers keep this far to the right of the line between two waypoints, so two meeting on a path pass side by side.</summary>
    public float keepRight = 0.7f;
    /// <summary>The clip played while yelling when there is no "Cheer" clip.</summary>
    public string yellAnimation = "Yell";
    public const string GetUpClip = "GetUp";
    public const string CheerClip = "Cheer";

    /// <summary>Raised when the skater knocks this pedestrian down (its ragdoll goes on).</summary>
    public event Action<Human>? KnockedDown;
    /// <summary>Raised when the pedestrian has got up again and walks on.</summary>
    public event Action<Human>? GotUp;

    public bool CanAnimate => !inRagdoll && !isGettingUp && !isYelling;

    float IProximityOwner.MinPlayerSpeedForYell => MinPlayerSpeedForYell;
    float IProximityOwner.ChanceForYell => ChanceForYell;

    /// <summary>Switched on by the population manager (a switched-off pedestrian is parked out of the world).</summary>
    public bool npcActive = true;

    protected static GameRandom Rng => GameRandom.Shared;

    static readonly string[] TimedSteps =
        ["StopResting", "StopYelling", "ResetSpeed", "DisableRagdoll", "GetUp", "CreateTargets", "RagdollPlayer", "Restart"];

    protected override void OnCreate()
    {
        if (path.Capacity < 32) path.Capacity = 32;
        _candidates.Capacity = Math.Max(_candidates.Capacity, 64);
        animation ??= GetComponentInChildren<ClipPlayer>(true);
        if (body != null) body.human = this;
        // The timed steps are looked up by name once per type; done here, the first pause or fall in play costs nothing.
        foreach (var op in TimedSteps) Operations.Resolve(GetType(), op);
    }

    protected override void OnFirstFrame()
    {
        // Every reaction's clip is ready before the first one is needed, and a route of every waypoint fits.
        animation?.BindAll();
        int points = WaypointManager.instance?.Waypoints.Count ?? 0;
        if (path.Capacity < points) path.Capacity = points;
        StartUp();
    }

    /// <summary>The first frame: pick a destination from the starting waypoint, ragdoll off, the helper that carries the walking height.</summary>
    protected virtual void StartUp()
    {
        FindPath();
        SetRagdollEnable(false, Vector3.Zero);
        CreateHelpTransform();
        actualWalkSpeed = WalkSpeed;
    }

    protected void CreateHelpTransform()
    {
        if (helpTransform != null || Scene == null) return;
        var help = Scene.CreateObject("Help transform");
        help.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        helpTransform = help.Transform;
    }

    protected override void OnDestroyed()
    {
        if (helpTransform != null && !helpTransform.Object.IsDestroyed) Scene?.Destroy(helpTransform.Object);
        if (body != null && !body.Object.IsDestroyed) Scene?.Destroy(body.Object);
        ReleaseRagdoll();
    }

    protected override void OnUpdate()
    {
        if (!npcActive)
        {
            if (!inRagdoll && !isResting && !isGettingUp && waypointIt < path.Count) OffscreenUpdate();
            return;
        }
        if (inRagdoll)
        {
            _ragdoll?.PoseOnto(bodyBones);
            return;
        }
        if (isResting || isGettingUp || waypointIt >= path.Count) return;
        if (isYelling && Time.GameTime >= rotTimer)
        {
            rotTimer = Time.GameTime + 0.1f;
            FaceSkater();
        }
        if (_returning)
        {
            // Back to where it was knocked down before walking on: the straight way from there is its own route.
            if (!isYelling || canYellWhileWalking) WalkTowardsPosition(_fellAt, null);
            return;
        }
        UpdateExtension();
    }

    /// <summary>The per-frame walk: toward the current waypoint of the route.</summary>
    protected virtual void UpdateExtension()
    {
        if (waypointIt < path.Count) WalkTowardsPoint(path[waypointIt]);
    }

    void FaceSkater()
    {
        var player = GameManager.instance?.Player;
        if (player == null) return;
        var look = player.Transform.Position - Transform.Position;
        look.Y = 0;
        if (look.LengthSquared() < 1e-6f) return;
        Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    protected override void OnAfterUpdate()
    {
        var anim = animation;
        if (anim == null || inRagdoll || !npcActive || !anim.Enabled) return;
        if (isGettingUp)
        {
            if (!anim.IsPlaying(GetUpClip)) anim.Play(GetUpClip);
        }
        else if (isYelling && anim.HasClip(CheerClip)) anim.CrossFade(CheerClip, 0.2f);
        else if (isYelling && anim.HasClip(yellAnimation)) anim.CrossFade(yellAnimation, 0.2f);
        else if (isResting && idleAnimations.Length > 0) anim.CrossFade(idleAnimations[Math.Clamp(chosenAnimation, 0, idleAnimations.Length - 1)], 0.3f);
        else
        {
            anim.CrossFade(walkAnimation, 0.3f);
            // The stride is authored for the default speed.
            anim.SetSpeed(walkAnimation, actualWalkSpeed > 0f ? actualWalkSpeed / 1.5f : 1f);
        }
    }
}
