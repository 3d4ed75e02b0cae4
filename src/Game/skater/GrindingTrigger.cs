using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A grindable object: its rail curve, what it is made of and, for a booster rail, the speed it adds. When the
/// skater's grind marker enters one of its volumes it remembers the skater, and while the skater is not grinding
/// it checks every 0.01 s whether a grind should start: fast enough, the button held, and this the rail the
/// skater's detector picked.
/// </summary>
public sealed class GrindingTrigger : Component
{
    public const string MarkerTag = "GrindTrigger";
    const float CheckInterval = 0.01f;

    public SplineComponent? grindSpline;
    public GrindType typeOfGrind = GrindType.SteelGrind;
    /// <summary>Follower speed gained per second while this rail is ridden (a booster rail when above 0).</summary>
    public float additiveBoostForce;
    public PlayerController? pController;
    public bool hasPController;
    public float checkTimer;

    protected override void OnFirstFrame()
    {
        // Cables grind with the steel sound and tricks.
        if (typeOfGrind == GrindType.CableGrind) typeOfGrind = GrindType.SteelGrind;
        grindSpline ??= GetComponentInChildren<SplineComponent>();
        if (grindSpline == null) Log.Warning($"GrindingTrigger on '{Name}' has no spline");
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    /// <summary>A collider entered one of this rail's volumes (its own or a <see cref="SimpleTrigger"/> child's).</summary>
    public void TriggerEntered(Collider other)
    {
        if (other == null || other.Object.Tag != MarkerTag) return;
        var pc = other.Object.Transform.Parent?.Object.GetComponent<PlayerController>();
        if (pc == null) return;
        pController = pc;
        hasPController = true;
    }

    protected override void OnUpdate()
    {
        var pc = pController;
        if (!hasPController || pc == null || pc.isGrinding || Time.GameTime <= checkTimer) return;
        var vehicle = pc.vehicleScript;
        var level = GameManager.instance?.Player ?? pc;
        bool ragdoll = pc.subController != null && pc.subController.isInRagdoll;
        if (!ragdoll && pc.currentGrindSpline != this && vehicle != null && vehicle.speed > pc.minGrindingSpeed
            && pc.splineDetector != null && pc.splineDetector.curTrigger == this && level.GrindingPressed)
        {
            pc.currentGrindSpline = this;
            pc.StartGrinding(typeOfGrind, false);
        }
        checkTimer = Time.GameTime + CheckInterval;
    }
}
