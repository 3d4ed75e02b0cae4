namespace Deckride.Game;

// The trick-input handlers and the trick and combo panels, as empty stand-ins: the level routes the buttons
// here, and the trick input replaces this whole file.
public sealed partial class GameManager
{
    public void PlayerStartJump() => PlayerStartJump(false);
    public void PlayerStartJump(bool bypassGrounded) { }
    public void PlayerEndJump() { }
    public void JumpReleased(bool bypass) { }
    public void StopJumpEvent() { }
    public void PlayerStartSimpleTricks() { }
    public void PlayerEndSimpleTricks(bool bypass) { }
    public void PlayerStartHardTricks() { }
    public void PlayerEndHardTricks() { }
    public void PlayerStartGrindTricks() { }
    public void PlayerPressedGrindTricks() { }
    public void PlayerEndGrindTricks() { }
    public void PlayerEndManual() { }
    public void PlayerStartManual() { }
    public void PlayerManualPressed() { }
    public void PlayerEggplantPressed() { }
    public void PlayerEndEggplant() { }
    public void ShowRadialUI() { }
    public void HideRadialUI() { }
    public void ShowStabilityRotator(bool horizontal) { }
    public void HideStabilityRotator(bool horizontal) { }
    public void StartTrickUI(Trick t) { }
    public void EndTrickUI() { }
    public void StartComboUI() { }
    public void EndComboUI() { }
}
