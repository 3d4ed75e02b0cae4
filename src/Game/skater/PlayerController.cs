/*
 * Holds the state that the skater's other behaviours read and write, and runs them in a fixed
 * order. Creation finds the sibling components and makes the grind delegates; the first frame
 * builds a separate camera anchor, hangs the viewpoints on it and hooks up the grind follower.
 * Each frame then moves the anchor, follows the rail, and updates the stabiliser and sparks, while
 * each physics step measures the height change and feeds it to the grind speed. ControlsLocked,
 * set by Freeze, halts the physics work, and the frame work too unless this is a tutorial preview.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The hub on the skater's root: the skater's shared state, the camera anchor and its viewpoint pairs,
/// collisions, the fall out of the world and the spin counter of ramp airs.
/// </summary>
public sealed partial class PlayerController : Component
{
    public PlayerSubController? subController;
    public CameraFollowPlayer? cameraController;
    public SkateboardSound? skateboardSound;
    public WheelVehicle? vehicleScript;
    public SoundPlayer? playerSounds;
    public RigidBody? thisRigid;
    public ObjectFader? thisObjectFader;
    public PlayerAnimation? playerAnimation;
    public ParticleEmitter? grindingParticles;
    public ParticleEmitter[] Front_grindingSparksParticles = [];
    public ParticleEmitter[] Back_grindingSparksParticles = [];

    public Transform? cameraPositionTargetNormal, cameraLookTarget;
    public Transform? TopCameraPositionTarget, TopCameraLookTarget;
    public Transform? LSidecameraPositionTarget, LSidecameraLookTarget;
    public Transform? RSidecameraPositionTarget, RSidecameraLookTarget;
    public Transform? GrindingCameraPoint, GrindingCameraTarget;
    public Transform? handstandCameraPivot, handstandCameraTarget;
    public SceneObject? cameraTargetObject;
    /// <summary>
    /// Relative to the camera anchor, because it is read after the point has been reparented.
    /// </summary>
    public Vector3 memLocalPosGrindingCameraPoint;
    public bool sideCameraActive;

    public TrickType CurrentTrick = TrickType.NoTrick;
    public bool IsJumping;
    public bool Jumped;
    public bool ControlsLocked;
    public bool isTutorialPreview;
    public bool IsOnVerticalRamp;
    public VerticalRamp? curVerticalRamp;
    public bool isEggplanting;
    public bool eggPlantingButtonPressed;
    /// <summary>
    /// Shared by rail grinds and manuals; CurrentTrick tells which of the two is running.
    /// </summary>
    public bool isGrinding;
    public bool GrindingPressed;
    public float numberOfSpins;
    /// <summary>
    /// The local rotation at the last counted spin, which UpdateSpinCounter compares with the
    /// present one.
    /// </summary>
    public Quaternion memRot = Quaternion.Identity;
    public Vector3 lastPos;
    /// <summary>
    /// Height gained in the last physics step, not per second; positive means climbing. The grind
    /// subtracts a share of it from its speed, so a rise of 0.1 at a ratio of 0.5 costs 0.05 in
    /// that step.
    /// </summary>
    public float curYSpeed;
    public bool ignoreImpactForce;
    public bool TutorialForward;
    public bool FakeTutorialVertRamp;

    /// <summary>
    /// Cosine of the ground tilt beyond which the stabiliser goes off; 0.98 is about 11.5 degrees.
    /// </summary>
    public float dotToTurnOffStabilizator = 0.98f;
    /// <summary>
    /// Horizontal impact speed that must be exceeded before a hit against a steep surface throws
    /// the rider off during a trick.
    /// </summary>
    public float ImpactForceToRagdoll = 6f;
    /// <summary>Pitch and extra heading of the camera anchor while on a vertical ramp (framing of the side pivots).</summary>
    public float rampAnchorPitch;
    public float rampAnchorExtraHeading;

    /// <summary>A grind or manual whose trick is a manual.</summary>
    public bool isDoingManual => isGrinding && IsManual(CurrentTrick);

    /// <summary>A real trick (not a plain jump) whose clip is running; assigning has no effect.</summary>
    public bool IsDoingTrick
    {
        get => CurrentTrick is not (TrickType.NoTrick or TrickType.NormalJump)
               && !string.IsNullOrWhiteSpace(playerAnimation?.CurrentAirTrickAnimation);
        set { }
    }

    internal static bool IsManual(TrickType t) => t is TrickType.Manual or TrickType.ManualCroocked;
    internal static bool IsNonTrick(TrickType t) => t is TrickType.NoTrick or TrickType.NormalJump;

    protected override void OnCreate()
    {
        thisObjectFader = GetComponent<ObjectFader>();
        thisRigid = GetComponent<RigidBody>();
        vehicleScript = GetComponent<WheelVehicle>();
        playerSounds = GetComponent<SoundPlayer>();
        // Must come before BindGrindFollower, which returns without hooking anything while the
        // delegate is null.
        CreateGrindDelegates();
    }

    protected override void OnFirstFrame()
    {
        Operations.Prepare(GetType(), nameof(UnIgnoreImpactForce));
        // Without this start value the first height difference would be measured from zero: a
        // skater placed at height 12 would seem to have climbed 12 in one step.
        lastPos = Transform.Position;
        cameraTargetObject = Scene!.CreateObject("CameraTarget");
        // The anchor takes the skater's pose before the viewpoints are attached, so their offsets
        // are relative to that pose.
        cameraTargetObject.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var anchor = cameraTargetObject.Transform;
        // Hung on the anchor, these viewpoints take its smoothed heading instead of the board's
        // tilt. The handstand pair is not in the list and keeps its parent.
        foreach (var t in (ReadOnlySpan<Transform?>)[cameraPositionTargetNormal, cameraLookTarget, LSidecameraPositionTarget, LSidecameraLookTarget,
                     RSidecameraPositionTarget, RSidecameraLookTarget, TopCameraPositionTarget, TopCameraLookTarget, GrindingCameraPoint, GrindingCameraTarget])
        {
            t?.SetParent(anchor, true);
        }
        if (GrindingCameraPoint != null) memLocalPosGrindingCameraPoint = GrindingCameraPoint.LocalPosition;
        // FollowGrind pulls the skater toward the follower; as his child it would be carried along
        // by that same movement.
        splineWalker?.Transform.SetParent(null, true);
        BindGrindFollower();
    }

    protected override void OnUpdate()
    {
        if (isEggplanting || (ControlsLocked && !isTutorialPreview)) return;
        UpdateCameraAnchor();
        FollowGrind();
        UpdateStabiliserSwitch();
        UpdateGrindingEffects();
        // A manual lasts only as long as the grind button is held.
        if (isGrinding && IsManual(CurrentTrick) && !GrindingPressed) GameManager.instance?.PlayerEndManual();
        if (!IsOnVerticalRamp && !isTutorialPreview) curVerticalRamp = null;
    }

    void UpdateCameraAnchor()
    {
        if (cameraTargetObject == null) return;
        var anchor = cameraTargetObject.Transform;
        bool ragdoll = subController != null && subController.isInRagdoll;
        var pelvis = subController?.skateboardRotator?.pelvisBone;
        // In a fall the camera follows the pelvis, or the root if no pelvis bone is set.
        anchor.Position = ragdoll && pelvis != null ? pelvis.Position : Transform.Position;

        var reference = IsOnVerticalRamp && curVerticalRamp != null ? curVerticalRamp.Transform : Transform;
        // Only the heading is taken, so pitch and roll of the skater or the ramp never reach the
        // anchor.
        float heading = RotationUtil.ToEuler(reference.Rotation).Y;
        var target = IsOnVerticalRamp && curVerticalRamp != null
            ? RotationUtil.Euler(rampAnchorPitch, heading + rampAnchorExtraHeading, 0f)
            : RotationUtil.Euler(0f, heading, 0f);
        // Closes a share of the remaining turn each frame: 0.05 of it at 60 frames per second.
        anchor.Rotation = RotationUtil.SlerpUnclamped(anchor.Rotation, target, Time.DeltaTime * 3f);
    }

    void UpdateStabiliserSwitch()
    {
        if (isTutorialPreview || vehicleScript?.stabilizatorScript == null || subController == null) return;
        var stab = vehicleScript.stabilizatorScript;
        // The two tests run in this order so that the slope has the last word: on ground tilted 20
        // degrees the dot is about 0.94, and a stabiliser just switched on goes off again unless
        // the handbrake is held. A missing rotator counts as level ground.
        if (!IsOnVerticalRamp && !isGrinding && !subController.isInRagdoll && !stab.Enabled) stab.Enabled = true;
        var normal = subController.skateboardRotator?.groundNormal ?? Vector3.UnitY;
        if (Vector3.Dot(normal, Vector3.UnitY) < dotToTurnOffStabilizator && stab.Enabled && !vehicleScript.handbrake) stab.Enabled = false;
    }

    void UpdateGrindingEffects()
    {
        if (isGrinding)
        {
            if (grindingParticles != null) grindingParticles.EmissionRate = 40f;
            // Slant50_50 passes both this test and the next, so it sparks at both ends;
            // GrindCroocked sparks only in front and Grind only at the back.
            if (CurrentTrick is TrickType.Slant50_50 or TrickType.GrindCroocked)
                foreach (var e in Front_grindingSparksParticles) e.EmissionRate = 25f;
            if (CurrentTrick is TrickType.Slant50_50 or TrickType.Grind)
                foreach (var e in Back_grindingSparksParticles) e.EmissionRate = 25f;
            // Wheels off the ground end a manual; StopGrinding recognises it by CurrentTrick,
            // although false is passed.
            if (IsManual(CurrentTrick) && vehicleScript != null && !vehicleScript.IsRayGrounded) StopGrinding(false);
        }
        else
        {
            if (grindingParticles != null) grindingParticles.EmissionRate = 0f;
            foreach (var e in Front_grindingSparksParticles) e.EmissionRate = 0f;
            foreach (var e in Back_grindingSparksParticles) e.EmissionRate = 0f;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (ControlsLocked) return;
        var pos = Transform.Position;
        // Needed before GrindSpeedStep, which reads it. It is also kept current during a manual,
        // which skips the rest of the step.
        curYSpeed = pos.Y - lastPos.Y;
        lastPos = pos;
        if (IsManual(CurrentTrick)) return;
        GrindSpeedStep();
        // Falling below -50 starts the ragdoll once, since the test fails while he is in it.
        if (pos.Y < -50f && subController != null && !subController.isInRagdoll) subController.GoToRagdoll(Vector3.Zero);
    }

    public void Freeze()
    {
        if (thisRigid != null)
        {
            // The velocity is cleared while the body is not yet made kinematic; Unfreeze mirrors
            // this by making it dynamic first.
            thisRigid.Velocity = Vector3.Zero;
            thisRigid.IsKinematic = true;
        }
        SetAllMotorTorque(0.0001f);
        ControlsLocked = true;
    }

    public void Unfreeze()
    {
        if (thisRigid != null)
        {
            thisRigid.IsKinematic = false;
            thisRigid.Velocity = Vector3.Zero;
        }
        ControlsLocked = false;
        SetAllMotorTorque(0.0001f);
    }

    void SetAllMotorTorque(float torque)
    {
        if (vehicleScript == null) return;
        foreach (var w in vehicleScript.wheels) w.MotorTorque = torque;
    }

    /// <summary>
    /// StopGrinding schedules this by name half a second after a grind, until when
    /// ProcessImpactForce ignores knocks; car hits do not pass through that check.
    /// </summary>
    public void UnIgnoreImpactForce() => ignoreImpactForce = false;

    public void UpdateSpinCounter()
    {
        float a = RotationUtil.ToEuler(memRot).Y;
        float b = RotationUtil.ToEuler(Transform.LocalRotation).Y;
        float d = a - b;
        // The difference must exceed 180 either way, so exactly 180 does not count. Readings of
        // 200 and 10 differ by 190 and add one.
        if (d > 180f || d < -180f)
        {
            numberOfSpins += 1f;
            memRot = Transform.LocalRotation;
            // Each count is worth 180 degrees: 2 scores Flip360, 3 gives 540 and scores nothing, 4
            // scores Flip720. The count is not reset here, so one run can score several of these
            // in turn.
            float degrees = numberOfSpins * 180f;
            var trick = degrees switch
            {
                360f => TrickType.Flip360,
                720f => TrickType.Flip720,
                900f => TrickType.Flip900,
                1080f => TrickType.Flip1080,
                _ => TrickType.NoTrick,
            };
            if (trick != TrickType.NoTrick) TricksComboManager.instance?.EndTrickSuccesfully(trick);
        }
    }
}
