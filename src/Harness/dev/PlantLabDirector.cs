using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// Drives the plant lab: once play begins, shoves the skater off the roll-in's deck and from then on holds the
/// plant button the way the touch button does (the named input button plus the level's held-button handler).
/// </summary>
public sealed class PlantLabDirector : Component
{
    bool _rolling;

    protected override void OnUpdate()
    {
        var level = GameManager.instance;
        var p = level?.Player;
        if (level == null || p == null || p.ControlsLocked) return;
        // A shove instead of the stick: in a window the devices own the input.
        if (!_rolling && p.thisRigid != null)
        {
            p.thisRigid.Velocity = p.Transform.Forward * 3f;
            _rolling = true;
        }
        Input.SetButton("Eggplant", true);
        level.PlayerEggplantPressed();
    }
}
