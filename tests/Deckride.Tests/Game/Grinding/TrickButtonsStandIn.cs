using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Grinding;

/// <summary>
/// Stands in for the level manager's routing of the grind and jump buttons (key codes 333 and 330) where the level
/// manager of this tree does not route them yet: the grind button held grinds a rail in reach, the jump button
/// leaves a rail with the rail-exit push. Only what the grind bot uses.
/// </summary>
[ExecutionOrder(-100)]
public sealed class TrickButtonsStandIn : Component
{
    /// <summary>Whether the level manager routes the buttons itself (then this stand-in must stay out of the way).</summary>
    public static bool LevelRoutesButtons => typeof(GameManager).GetMethod("PlayerStartGrindTricks") != null;

    protected override void OnUpdate()
    {
        var p = GameManager.instance?.Player;
        if (p == null) return;
        if (Input.GetKeyDown(KeyCode.JoystickButton3)) p.GrindingPressed = true;
        if (Input.GetKeyUp(KeyCode.JoystickButton3)) p.GrindingPressed = false;
        if (p.GrindingPressed && p.currentGrindingTrigger != null && !p.isGrinding) p.StartGrinding(p.currentGrindingTrigger.typeOfGrind, false);
        if (Input.GetKeyUp(KeyCode.JoystickButton0) && p.isGrinding)
        {
            float walker = p.splineWalker?.Speed ?? 0f;
            p.StopGrindingSuccess();
            if (p.thisRigid != null) p.thisRigid.Velocity = p.Transform.Forward * walker + p.Transform.Up * 4.5f;
            p.CurrentTrick = TrickType.NormalJump;
            p.GrindingPressed = false;
        }
    }
}
