using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// The action buttons: jump charge and release, random simple and hard tricks, grind and manual, the eggplant,
// the slow-motion radial trick menu, the balance needles, and the trick-name and combo panels. Touch buttons
// call these directly; the per-frame step routes the gamepad buttons to them.
public sealed partial class GameManager
{
    const float MinJumpCharge = 0.35f;
    const float MaxJumpCharge = 0.6f;
    const float RailJumpWindow = 0.45f;
    const float RadialTimeScale = 0.4f;

    public void PlayerStartJump() => PlayerStartJump(false);

    /// <summary>The jump button goes down: the skater crouches and the charge starts.</summary>
    public void PlayerStartJump(bool bypassGrounded)
    {
        var p = Player;
        if (p == null) return;
        isJumpingForTrick = true;
        p.IsJumping = true;
        timeJumpStarted = Time.GameTime;
        Log.Info("start jump");
    }

    /// <summary>The jump button goes up: a plain jump.</summary>
    public void PlayerEndJump()
    {
        var p = Player;
        if (p == null) return;
        p.CurrentTrick = TrickType.NormalJump;
        JumpReleased(false);
        Log.Info("end jump");
    }

    /// <summary>
    /// Releases the charged jump: off a rail or out of a manual, or from the ground with the charge (0.35 to
    /// 0.6 s) times the board's jump speed; in the air only the chosen trick starts.
    /// </summary>
    public void JumpReleased(bool bypass)
    {
        var p = Player;
        if (p == null) return;
        if (p.isGrinding)
        {
            LeaveRail(p, 4.5f);
            p.CurrentTrick = TrickType.NormalJump;
            p.GrindingPressed = false;
            bypass = true;
        }
        if (p.CurrentTrick != TrickType.NormalJump)
        {
            TricksComboManager.instance?.StartTrick(p.CurrentTrick, false);
            if (p.playerAnimation != null) p.playerAnimation.CanFall = false;
        }
        p.IsJumping = false;
        var vehicle = p.vehicleScript;
        if ((vehicle == null || !vehicle.IsRayGrounded) && !bypass)
        {
            Log.Info("NOJUMP cause RAYGROUNDED");
            return;
        }
        p.Jumped = true;
        float now = Time.GameTime;
        float charge = bypass ? 0f : Math.Clamp(now - timeJumpStarted, MinJumpCharge, MaxJumpCharge);
        if (p.thisRigid != null && vehicle != null) p.thisRigid.Velocity += Vector3.UnitY * vehicle.jumpVel * charge;
        timeJumpStarted = now;
        // The newest jump owns the window; an older pending end would cut it short.
        CancelInvoke(nameof(StopJumpEvent));
        Invoke(nameof(StopJumpEvent), bypass ? RailJumpWindow : charge);
    }

    /// <summary>The jump's window closes; a plain jump's trick is cleared unless a trick clip still plays.</summary>
    public void StopJumpEvent()
    {
        var p = Player;
        if (p == null) return;
        p.Jumped = false;
        if (!p.IsDoingTrick) p.CurrentTrick = TrickType.NoTrick;
    }

    // Jumping off a rail or out of a manual: along the rail at the follower's speed, up, and steered by the stick.
    void LeaveRail(PlayerController p, float up)
    {
        float walkerSpeed = p.splineWalker?.Speed ?? 0f;
        p.playerSounds?.PlayEndGrindingSound();
        p.StopGrindingSuccess();
        p.playerSounds?.PlayJumpSound();
        if (p.thisRigid == null) return;
        var t = p.Transform;
        float h = InputExtender.GetAxis("Horizontal");
        float v = InputExtender.GetAxis("Vertical");
        p.thisRigid.Velocity = t.Forward * walkerSpeed + t.Up * up + t.Right * h * 1.5f + t.Forward * v * 1.15f;
    }

    /// <summary>Simple-trick button down: on the ground it charges a jump; in the air it picks a trick at once.</summary>
    public void PlayerStartSimpleTricks()
    {
        var p = Player;
        if (p == null || p.IsDoingTrick) return;
        if (Grounded(p)) PlayerStartJump(false);
        else
        {
            isJumpingForTrick = false;
            PlayerEndSimpleTricks(false);
        }
    }

    /// <summary>Simple-trick button up: a random simple trick, jumped off the ground or off a rail.</summary>
    public void PlayerEndSimpleTricks(bool bypass)
    {
        var p = Player;
        if (p == null) return;
        Log.Info(p.IsDoingTrick
            ? bypass ? "Player.IsDoingTrick True bypass True" : "Player.IsDoingTrick True bypass False"
            : bypass ? "Player.IsDoingTrick False bypass True" : "Player.IsDoingTrick False bypass False");
        if (p.isGrinding)
        {
            isJumpingForTrick = true;
            LeaveRail(p, 6f);
            bypass = true;
        }
        if (p.IsDoingTrick && !bypass) return;
        var trick = RandomTrick(TrickGroup.SimpleTrick, null);
        if (trick != null) p.CurrentTrick = trick.Type;
        if (isJumpingForTrick || bypass) JumpReleased(false);
    }

    /// <summary>Hard-trick button down: on the ground it charges a jump; in the air the trick starts at once.</summary>
    public void PlayerStartHardTricks()
    {
        var p = Player;
        if (p == null || p.IsDoingTrick) return;
        if (Grounded(p)) PlayerStartJump(false);
        else
        {
            isJumpingForTrick = true;
            PlayerEndHardTricks();
        }
    }

    /// <summary>Hard-trick button up: a random hard trick with the jump.</summary>
    public void PlayerEndHardTricks()
    {
        var p = Player;
        if (p == null || p.IsDoingTrick) return;
        var trick = RandomTrick(TrickGroup.HardTrick, null);
        if (trick != null) p.CurrentTrick = trick.Type;
        if (isJumpingForTrick) JumpReleased(false);
    }

    /// <summary>
    /// A catalogue entry of <paramref name="group"/> drawn uniformly, never <paramref name="exclude"/>
    /// (two manuals in a row alternate).
    /// </summary>
    Trick? RandomTrick(TrickGroup group, Trick? exclude)
    {
        var tricks = TricksComboManager.instance?.Tricks ?? TrickCatalogue.Tricks;
        int count = 0;
        foreach (var t in tricks) if (t.TrickGroup == group && t != exclude) count++;
        if (count == 0) return null;
        int pick = GameRandom.Shared.Range(0, count);
        foreach (var t in tricks)
        {
            if (t.TrickGroup != group || t == exclude) continue;
            if (pick-- == 0) return t;
        }
        return null;
    }

    /// <summary>Grind button down: grinds the rail in reach.</summary>
    public void PlayerStartGrindTricks()
    {
        var p = Player;
        if (p == null) return;
        Log.Info("Start grind");
        p.GrindingPressed = true;
        if (p.currentGrindingTrigger != null)
        {
            p.StartGrinding(p.currentGrindingTrigger.typeOfGrind, false);
            manualTimer = Time.GameTime + 0.25f;
        }
    }

    /// <summary>Grind button held (every frame): retries a grind in reach, else starts a manual when rolling.</summary>
    public void PlayerPressedGrindTricks()
    {
        var p = Player;
        if (p == null) return;
        if (p.currentGrindingTrigger != null && !p.isGrinding) p.StartGrinding(p.currentGrindingTrigger.typeOfGrind, false);
        var vehicle = p.vehicleScript;
        if (p.isGrinding || vehicle == null || !vehicle.IsRayGrounded || p.IsOnVerticalRamp) return;
        if (p.subController != null && p.subController.isInRagdoll) return;
        if (Time.GameTime <= manualTimer || vehicle.speed <= 1f) return;

        // A manual runs in the grinding state, without a rail.
        var manual = RandomTrick(TrickGroup.Manual, lastTrick);
        if (manual == null) return;
        p.isGrinding = true;
        p.CurrentTrick = manual.Type;
        TricksComboManager.instance?.StartTrick(manual.Type, false);
        lastTrick = manual;
        ShowStabilityRotator(false);
        p.CurrentGrindType = GrindType.ClassicGrind;
        p.playerSounds?.PlayStartGrindingSound();
        p.SwitchCameraToGrind();
    }

    /// <summary>Grind button up: ends a manual.</summary>
    public void PlayerEndGrindTricks()
    {
        var p = Player;
        if (p == null) return;
        p.GrindingPressed = false;
        Log.Info("end grind");
        PlayerEndManual();
    }

    /// <summary>Ends a running manual, scored; the next may not start for 0.5 s.</summary>
    public void PlayerEndManual()
    {
        var p = Player;
        if (p == null || !PlayerController.IsManual(p.CurrentTrick)) return;
        p.StopGrindingSuccess();
        manualTimer = Time.GameTime + 0.5f;
    }

    /// <summary>A manual starts from the held grind button; this touch hook does nothing.</summary>
    public void PlayerStartManual() { }

    /// <summary>A manual runs from the held grind button; this touch hook does nothing.</summary>
    public void PlayerManualPressed() { }

    /// <summary>
    /// Eggplant button held (every frame): on a vertical ramp, at least 1 below the plant spot, close to it
    /// and facing along or against it, arms the hand-plant (the board performs it).
    /// </summary>
    public void PlayerEggplantPressed()
    {
        var p = Player;
        if (p == null || !p.IsOnVerticalRamp || p.curVerticalRamp == null || p.isEggplanting) return;
        var spot = p.curVerticalRamp.eggplantCollider;
        if (spot == null) return;
        var pos = p.Transform.Position;
        if (pos.Y > spot.Bounds.Center.Y - 1f) return;
        var a = Flat(p.Transform.Forward);
        var b = Flat(spot.Transform.Forward);
        if (Vector3.Distance(pos, spot.Transform.Position) < DistanceToEggplanet && MathF.Abs(Vector3.Dot(a, b)) > MinDotToEggplant)
            p.eggPlantingButtonPressed = true;
    }

    /// <summary>Eggplant button up: leaves the hand-plant back into the ramp and scores it.</summary>
    public void PlayerEndEggplant()
    {
        var p = Player;
        if (p == null) return;
        p.playerAnimation?.handstandIK?.DisableIK();
        var vehicle = p.vehicleScript;
        if (vehicle != null)
        {
            vehicle.isGoindBackToRamp = false;
            vehicle.isLerpingEggplantPosition = false;
        }
        p.sideCameraActive = false;
        p.eggPlantingButtonPressed = false;
        if (!p.isEggplanting) return;

        p.isEggplanting = false;
        p.SwitchCameraToBack();
        p.playerAnimation?.StartedWaitedAnimation("Hold_Stay_out");
        if (p.thisRigid != null) p.thisRigid.IsKinematic = false;
        var spot = p.curVerticalRamp?.eggplantCollider;
        if (spot != null) p.Transform.Rotation = RotationUtil.LookRotation(spot.Transform.Forward, Vector3.UnitY);
        vehicle?.RotateTowardsVertRampDir();
        p.Transform.Position += p.Transform.TransformDirection(eggplantEndPosCorrection);
        TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
        HideStabilityRotator(true);
    }

    /// <summary>Opens the radial trick menu: a jump starts charging and time slows down.</summary>
    public void ShowRadialUI()
    {
        PlayerStartJump(false);
        TargetTimeScale = RadialTimeScale;
        UIRadialManager?.Show();
    }

    /// <summary>Closes the radial trick menu; time runs normally again.</summary>
    public void HideRadialUI()
    {
        TargetTimeScale = InitTimeScale;
        UIRadialManager?.Hide();
    }

    /// <summary>Shows the grind needle (<paramref name="horizontal"/>) or the manual needle, starting upright.</summary>
    public void ShowStabilityRotator(bool horizontal)
    {
        var needle = horizontal ? stabilityRotator : stabilityRotatorVert;
        if (needle == null) return;
        (needle.Transform.Parent?.Object ?? needle.Object).SetActive(true);
        needle.Reset();
    }

    public void HideStabilityRotator(bool horizontal)
    {
        var needle = horizontal ? stabilityRotator : stabilityRotatorVert;
        if (needle == null) return;
        (needle.Transform.Parent?.Object ?? needle.Object).SetActive(false);
    }

    /// <summary>Shows a trick's name (spins show none).</summary>
    public void StartTrickUI(Trick t)
    {
        if (t.TrickGroup == TrickGroup.Rotation) return;
        var name = TricksComboManager.instance?.TrickText;
        if (name != null) name.Text = t.Text;
        UITrickAnimManager?.Show();
    }

    public void EndTrickUI() => UITrickAnimManager?.Hide();

    public void StartComboUI() => UIComboAnimManager?.Show();

    public void EndComboUI() => UIComboAnimManager?.Hide();

    static bool Grounded(PlayerController p) => p.vehicleScript != null && p.vehicleScript.IsRayGrounded;

    static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        float len = f.Length();
        return len > 1e-6f ? f / len : Vector3.Zero;
    }
}
