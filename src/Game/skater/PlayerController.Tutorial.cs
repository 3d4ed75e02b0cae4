/*
 * Lets a scripted demonstration drive the skater by writing the same state that normal play uses:
 * CurrentTrick, isGrinding, the jump flags and the vehicle's air flags. The manual and the fake
 * vertical ramp come as pairs of calls, where the second clears the flags the first one raised.
 * Dialog calls go to the TutorialManager and do nothing when there is none.
 */
using System.Numerics;

namespace Deckride.Game;

// Hooks the tutorial's demonstration sequences and clip events call on a demonstration skater.
public sealed partial class PlayerController
{
    public void TutorialMoveForward()
    {
        TutorialForward = true;
        skateboardSound?.SwitchClip(false);
    }

    public void TutorialHoldJump()
    {
        CurrentTrick = TrickType.NormalJump;
        IsJumping = true;
    }

    public void TutorialReleaseJump()
    {
        Jumped = false;
        playerSounds?.PlayJumpSound();
        // The push is added to the current velocity, so forward motion is kept; a jumpVel of 10
        // gives 5.5 upward.
        if (thisRigid != null && vehicleScript != null) thisRigid.Velocity += Vector3.UnitY * vehicleScript.jumpVel * 0.55f;
        CurrentTrick = TrickType.NormalJump;
        if (playerAnimation != null) playerAnimation.CurrentAirTrickAnimation = "RotateNoComply_Up";
    }

    public void TutorialStartGrind()
    {
        CurrentGrindType = GrindType.SteelGrind;
        skateboardSound?.SwitchClip(true);
        // Nobody holds the grind button for the teacher, and the grind start asks for it.
        bool pressed = GrindingPressed;
        // Raised only for the length of the call; the saved value goes back right after, so later
        // checks do not see a held button.
        GrindingPressed = true;
        StartGrinding(GrindType.SteelGrind, false);
        GrindingPressed = pressed;
        playerSounds?.PlayStartGrindingSound();
    }

    public void TutorialStartManual()
    {
        CurrentTrick = TrickType.Manual;
        // A manual is the grinding flag plus a manual trick; isDoingManual needs both.
        isGrinding = true;
        CurrentGrindType = GrindType.ClassicGrind;
        playerSounds?.PlayStartGrindingSound();
    }

    public void TutorialEndManual()
    {
        CurrentTrick = TrickType.NoTrick;
        isGrinding = false;
        playerSounds?.PlayEndGrindingSound();
    }

    public void TutorialEndPreview() => Object.SetActive(false);

    public void TutorialShowDialog(int dialogId) => TutorialManager.instance?.ShowDialog(dialogId);

    public void TutorialCloseActiveDialog() => TutorialManager.instance?.CloseActiveDialog();

    public void TutorialFakeVertRamp()
    {
        // Repeated calls change nothing until the landing call has cleared the flag.
        if (FakeTutorialVertRamp) return;
        sideCameraActive = true;
        FakeTutorialVertRamp = true;
    }

    public void TutorialFakeVertRampLanding()
    {
        sideCameraActive = false;
        FakeTutorialVertRamp = false;
    }

    public void TutorialFakeJumpStartingVertRamp()
    {
        if (vehicleScript == null) return;
        vehicleScript.jumpStarting = true;
        vehicleScript.isInAir = true;
    }
}
