using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Dev;

/// <summary>Drives the knock-down lab: once play begins, shoves the skater straight ahead at about 25 km/h.</summary>
public sealed class KnockdownLabDirector : Component
{
    public float shoveSpeed = 7f;
    bool _shoved;

    protected override void OnUpdate()
    {
        var p = GameManager.instance?.Player;
        if (_shoved || p == null || p.ControlsLocked || p.thisRigid == null) return;
        p.thisRigid.Velocity = p.Transform.Forward * shoveSpeed;
        _shoved = true;
    }
}
