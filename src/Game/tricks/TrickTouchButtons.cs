using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Routes the touch controls' action buttons to the level manager's trick handlers: press and release of
/// jump, flip, hard trick and grind, the eggplant while held, and the radial trick menu on press. Any button
/// left unset is simply not routed.
/// </summary>
public sealed class TrickTouchButtons : Component
{
    public UiHoldButton? jumpButton;
    public UiHoldButton? simpleTrickButton;
    public UiHoldButton? hardTrickButton;
    public UiHoldButton? grindButton;
    public UiHoldButton? eggplantButton;
    public UiHoldButton? radialButton;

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
            // The level keeps calling the held handler while the skater's grind button flag is set.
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
        if (radialButton != null && radialButton.Down) level.ShowRadialUI();
    }
}
