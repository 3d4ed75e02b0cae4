using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Game;

/// <summary>
/// The active character's animation driver: every frame it picks the body clip and its "Skate_" board twin from
/// the skater's state, switches the leg IK to match, and through the push clip's events times the board's push.
/// It also carries the character's shop data. Sits on the character root, beside the body clip player, so the
/// clip events reach it.
/// </summary>
public sealed partial class PlayerAnimation : Component
{
    // The clip names are the content's; these short names keep the choice below readable.
    public const string StandIdle = ClipNames.StandIdle;
    public const string SkateStandCycle = ClipNames.SkateStandCycle;
    public const string RotateAir = ClipNames.RotateAir;
    public const string StartIdle = ClipNames.StartIdle;
    public const string Push = ClipNames.Push;
    public const string StartRun = ClipNames.StartRun;
    public const string Grindloop = ClipNames.Grindloop;
    public const string GrindSideLoop = ClipNames.GrindSideLoop;
    public const string GrindCrookedLoop = ClipNames.GrindCrookedLoop;
    public const string Slant5050Loop = ClipNames.Slant5050Loop;
    public const string GrindOffBalanceLeft = ClipNames.GrindOffBalanceLeft;
    public const string GrindOffBalanceRight = ClipNames.GrindOffBalanceRight;
    public const string HoldStayLoop = ClipNames.HoldStayLoop;

    public float notGroundedTimer;
    public bool waitingForAnimationToFinish;
    public bool PushingAnimCanBeEnded = true;
    public bool wasStartIdle;
    public bool CanFall;
    /// <summary>Body clip of the air trick in progress; the board vehicle writes it, the trick's end clears it.</summary>
    public string CurrentAirTrickAnimation = "";
    public string playedAnimationPlayer = StandIdle;
    public string playedAnimationSkateboard = "Skate_" + StandIdle;

    public ClipPlayer? animationPlayer;
    public ClipPlayer? animationSkateboard;
    public PlayerSubController? subController;
    public LimbIK? leftIK, rightIK;
    public LimbIK? handstandIK;
    /// <summary>The character's ragdoll bones, pelvis first.</summary>
    public RigidBody[] ragdollBones = [];

    public float pushingAnimationMinSpeed = 0.4f;
    public float pushingAnimationMaxSpeed = 2.4f;
    public float pushingAnimationSpeedMultiplier = 3f;
    public float minSpeedToKneel = 10f;
    public float SpeedToStopPushing = 10f;

    // The trick clip a jump started while the board stayed within the ground probe's reach.
    string _jumpTrick = "";

    bool _owned;
    public int PurchasePrice = 1000;

    /// <summary>Cross-fade time chosen by the last frame's choice.</summary>
    public float fadeTime { get; private set; } = 0.3f;

    /// <summary>The character is owned (main menu); writing it refreshes the menu look.</summary>
    public bool owned
    {
        get => _owned;
        set
        {
            _owned = value;
            refreshOwnedMaterials();
        }
    }

    /// <summary>True while the body plays the standing-still clip; read by the board vehicle. Writing does nothing.</summary>
    public bool isStanding
    {
        get => animationPlayer != null && animationPlayer.IsPlaying(StartIdle);
        set { }
    }

    protected override void OnFirstFrame()
    {
        refreshOwnedMaterials();
        // Every clip's tracks are looked up now, so a trick or a fall first played late in a ride allocates nothing.
        animationPlayer?.BindAll();
        animationSkateboard?.BindAll();
        Operations.Prepare(GetType(), nameof(ManualPushEnd), nameof(InitPush), nameof(correctionStartRun));
    }

    protected override void OnUpdate()
    {
        var vehicle = subController?.vehicleController;
        var pc = subController?.pControler;
        if (vehicle == null || pc == null) return;

        notGroundedTimer = vehicle.IsRayGrounded ? 0f : notGroundedTimer + Time.DeltaTime;

        if (waitingForAnimationToFinish)
        {
            if (pc.isEggplanting) SetIK(true);
            return;
        }

        float vertical = InputExtender.GetAxis("Vertical");
        if (pc.isTutorialPreview) vertical = pc.TutorialForward ? 1f : 0f;
        float speed = vehicle.speed;
        float absSpeed = MathF.Abs(speed);

        // Each step may override the clip the one before chose; the last word wins.
        ChooseRollingClip(vehicle, pc, absSpeed);
        float fade = ChooseFootwork(vehicle, pc, vertical, speed);
        fade = ChooseAirClip(vehicle, pc, fade);
        fade = ChooseHeldClip(pc, fade);

        fadeTime = fade;
        animationPlayer?.CrossFade(playedAnimationPlayer, fade);
        animationSkateboard?.CrossFade(playedAnimationSkateboard, fade);
    }

    // Standing, rolling, up a wall, or at rest.
    void ChooseRollingClip(WheelVehicle vehicle, PlayerController pc, float absSpeed)
    {
        Play(StandIdle);
        if (absSpeed > minSpeedToKneel) Play(SkateStandCycle);
        if (absSpeed > minSpeedToKneel * 1.5f && pc.IsOnVerticalRamp) Play(RotateAir);

        var v = pc.thisRigid?.Velocity ?? Vector3.Zero;
        if (new Vector2(v.X, v.Z).Length() < 0.2f && absSpeed < 0.25f)
        {
            Play(StartIdle);
            wasStartIdle = true;
            SetIK(false);
        }
    }

    // Pushing, braking or riding along; returns the cross-fade time.
    float ChooseFootwork(WheelVehicle vehicle, PlayerController pc, float vertical, float speed)
    {
        float fade = 0.3f;
        float slip = 0f;
        if (vehicle.turnWheel.Length > 0 && vehicle.turnWheel[0].GetGroundHit(out var hit)) slip = hit.SidewaysSlip;
        vehicle.isBraking = false;

        var rotator = subController!.skateboardRotator;
        if (vertical > 0.5f && ((speed < SpeedToStopPushing && MathF.Abs(slip) < 0.4f) || !PushingAnimCanBeEnded))
        {
            if (wasStartIdle && !IsInvoking(nameof(correctionStartRun))) Invoke(nameof(correctionStartRun), 0.2f);
            Play(wasStartIdle ? StartRun : Push);
            animationPlayer?.SetSpeed(Push, Math.Clamp(speed * pushingAnimationSpeedMultiplier, pushingAnimationMinSpeed, pushingAnimationMaxSpeed));
            SetIK(false);
            if (rotator != null) rotator.rotatePelvis = false;
            fade = wasStartIdle ? 0.05f : 0.3f;
        }
        else if (vertical < -0.5f && !pc.isGrinding && speed > 0.1f)
        {
            Play(Grindloop);
            vehicle.isBraking = true;
            fade = wasStartIdle ? 0.25f : 0.3f;
        }
        else
        {
            if (!string.Equals(playedAnimationPlayer, StartIdle, StringComparison.Ordinal)) SetIK(true);
            if (rotator != null) rotator.rotatePelvis = true;
        }
        return fade;
    }

    // In the air: a plain air, or the trick clip that plays out to its end event; returns the cross-fade time.
    float ChooseAirClip(WheelVehicle vehicle, PlayerController pc, float fade)
    {
        if (pc.IsJumping)
        {
            Play(RotateAir);
            SetIK(true);
        }
        if ((notGroundedTimer > 0.15f && !vehicle.isInAir && !vehicle.IsRayGrounded) || (notGroundedTimer > 0.55f && vehicle.isInAir))
        {
            Play(RotateAir);
            PushingAnimCanBeEnded = true;
            SetIK(true);
        }
        // A jump off flat ground may never lift the board out of the ground probe's reach: from take-off to
        // landing it counts as airborne too, and a trick it started plays out to its end event.
        bool jumpAir = vehicle.jumpSoundPlayed;
        bool playingOut = _jumpTrick.Length > 0 && animationPlayer != null && animationPlayer.IsPlaying(_jumpTrick)
                          && animationPlayer.GetTime(_jumpTrick) < (animationPlayer.GetClip(_jumpTrick)?.Length ?? 0f);
        if (!vehicle.IsRayGrounded || jumpAir || playingOut)
        {
            var trick = CurrentAirTrickAnimation;
            if (string.IsNullOrWhiteSpace(trick)) trick = playingOut ? _jumpTrick : "";
            if (trick.Length == 0)
            {
                SetIK(true);
                Play(RotateAir);
            }
            else
            {
                SetIK(false);
                Play(trick);
                fade = 0.12f;
                if (vehicle.IsRayGrounded) _jumpTrick = trick;
            }
        }
        return fade;
    }

    // Grinds, the eggplant and locked controls hold their clips over everything else; returns the cross-fade time.
    float ChooseHeldClip(PlayerController pc, float fade)
    {
        if (pc.isGrinding) ChooseGrind(pc.CurrentTrick);

        if (pc.isEggplanting)
        {
            Play(HoldStayLoop);
            SetIK(true);
            fade = 0.6f;
        }
        if (pc.ControlsLocked && !pc.isTutorialPreview)
        {
            Play(StandIdle);
            SetIK(false);
        }
        return fade;
    }

    void ChooseGrind(TrickType trick)
    {
        switch (trick)
        {
            case TrickType.GrindSideSlide:
                Play(GrindSideLoop);
                SetIK(false);
                break;
            case TrickType.GrindCroocked or TrickType.ManualCroocked:
                Play(GrindCrookedLoop);
                SetIK(true);
                break;
            case TrickType.Slant50_50:
                Play(Slant5050Loop);
                SetIK(true);
                break;
            default:
                Play(Grindloop);
                SetIK(true);
                var balance = GameManager.instance?.stabilityRotator;
                if (balance != null && balance.MaxAngle != 0f)
                {
                    float r = balance.CurrentAngle / balance.MaxAngle;
                    // The board keeps the plain grind; only the body leans off balance.
                    if (r > 0.5f) playedAnimationPlayer = GrindOffBalanceLeft;
                    else if (r < -0.5f) playedAnimationPlayer = GrindOffBalanceRight;
                }
                break;
        }
    }

    /// <summary>Chooses a body clip and its board twin for this frame.</summary>
    void Play(string bodyClip)
    {
        playedAnimationPlayer = bodyClip;
        playedAnimationSkateboard = BoardClipNames.Of(bodyClip);
    }

    void SetIK(bool on)
    {
        var l = subController?.leftIK ?? leftIK;
        var r = subController?.rightIK ?? rightIK;
        if (l != null) l.Enabled = on;
        if (r != null) r.Enabled = on;
    }
}
