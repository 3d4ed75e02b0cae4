using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Routes the touch controls' action buttons straight to the level manager's trick handlers: press and release
/// of jump, trick, hard trick and grind, and the eggplant every frame while it is held. Unset buttons are skipped.
/// </summary>
public sealed class ControllerButtons : Component
{
    public UiHoldButton? jumpButton, simpleTrickButton, hardTrickButton, grindButton, eggplantButton;

    protected override void OnUpdate()
    {
        var level = GameManager.instance;
        if (level == null) return;
        if (jumpButton != null)
        {
            if (jumpButton.Down) level.PlayerStartJump(false);
            else if (jumpButton.Up) level.PlayerEndJump();
        }
        if (grindButton != null)
        {
            if (grindButton.Down)
            {
                level.PlayerStartGrindTricks();
                level.PlayerPressedGrindTricks();
            }
            else if (grindButton.Up) level.PlayerEndGrindTricks();
        }
        if (hardTrickButton != null)
        {
            if (hardTrickButton.Down) level.PlayerStartHardTricks();
            else if (hardTrickButton.Up) level.PlayerEndHardTricks();
        }
        if (simpleTrickButton != null)
        {
            if (simpleTrickButton.Down) level.PlayerStartSimpleTricks();
            else if (simpleTrickButton.Up) level.PlayerEndSimpleTricks(false);
        }
        if (eggplantButton != null)
        {
            if (eggplantButton.Held) level.PlayerEggplantPressed();
            else if (eggplantButton.Up) level.PlayerEndEggplant();
        }
    }
}
