using Deckride.Engine;

namespace Deckride.Game;

// Operations the clips' events, the board vehicle and the delayed calls reach by name.
public sealed partial class PlayerAnimation
{
    /// <summary>Plays a clip that suspends the per-frame choice until its end event.</summary>
    public void StartedWaitedAnimation(string animName)
    {
        waitingForAnimationToFinish = true;
        animationPlayer?.CrossFade(animName, 0.1f);
        animationSkateboard?.CrossFade(BoardClipNames.Of(animName), 0.1f);
    }

    public void EndedWaitedAnimation() => waitingForAnimationToFinish = false;

    /// <summary>The push clip started: keep pushing until its end event, whatever the speed.</summary>
    public void SetPushingAnimStart() => PushingAnimCanBeEnded = false;

    /// <summary>The foot meets the ground: the board is pushed until <see cref="ManualPushEnd"/>.</summary>
    public void SetPushStarted()
    {
        CancelInvoke(nameof(ManualPushEnd));
        var vehicle = subController?.vehicleController;
        if (vehicle != null) vehicle.PushingStarted = true;
        // The push clip's contact is the stroke's sound as well.
        vehicle?.soundPlayer?.PlayPushSound();
        if (wasStartIdle && string.Equals(playedAnimationPlayer, StartRun, StringComparison.Ordinal))
        {
            CancelInvoke(nameof(InitPush));
            Invoke(nameof(InitPush), 0.1f);
        }
        wasStartIdle = false;
        bool pushClip = animationPlayer != null && animationPlayer.IsPlaying(Push);
        Invoke(nameof(ManualPushEnd), pushClip ? 0.26f : 0.45f);
    }

    /// <summary>The push clip ended: the push may give way to the other clips.</summary>
    public void SetPushingAnimEnd()
    {
        wasStartIdle = false;
        PushingAnimCanBeEnded = true;
        var vehicle = subController?.vehicleController;
        if (vehicle != null) vehicle.PushingStarted = false;
    }

    public void ManualPushEnd()
    {
        var vehicle = subController?.vehicleController;
        if (vehicle != null) vehicle.PushingStarted = false;
        SetPushingAnimEnd();
    }

    /// <summary>A small forward nudge of the board, so a push from standing gets going at once.</summary>
    public void InitPush()
    {
        var pc = subController?.pControler;
        var body = pc?.thisRigid;
        if (pc == null || body == null) return;
        body.Velocity += pc.Transform.Forward * 0.05f;
    }

    public void correctionStartRun()
    {
        var vehicle = subController?.vehicleController;
        if (vehicle != null) vehicle.PushingStarted = true;
        // Cut short (a jump, a trick), the start clip never reaches its end event: the push must still stop.
        CancelInvoke(nameof(ManualPushEnd));
        Invoke(nameof(ManualPushEnd), 0.45f);
        InitPush();
    }

    /// <summary>The trick clip finished: the trick counts, and the body settles into the airborne stance.</summary>
    public void EndAirTrick()
    {
        CurrentAirTrickAnimation = "";
        _jumpTrick = "";
        TricksComboManager.instance?.EndTrickSuccesfully(TrickType.NoTrick);
        animationPlayer?.CrossFade(RotateAir, 0.4f);
        animationSkateboard?.CrossFade(BoardClipNames.Of(RotateAir), 0f);
        CanFall = false;
    }

    public void CanFallStart() => CanFall = true;

    public void CanFallEnd() => CanFall = false;

    /// <summary>
    /// The menu look of an owned or unowned character. Every character looks the same whether owned or not, so in
    /// the main menu this only walks the materials; elsewhere it does nothing.
    /// </summary>
    public void refreshOwnedMaterials()
    {
        if (Scenes.ActiveName != "MainMenu") return;
        foreach (var r in Object.GetComponentsInChildren<MeshRenderer>(true))
        {
            _ = r.Material;
        }
    }

    /// <summary>Forgets the clip state a fall cut short (a can-fail window, a waited clip, a push in progress).</summary>
    public void ResetAfterFall()
    {
        CancelInvoke();
        CanFall = false;
        waitingForAnimationToFinish = false;
        PushingAnimCanBeEnded = true;
        CurrentAirTrickAnimation = "";
        _jumpTrick = "";
        notGroundedTimer = 0f;
    }
}
