using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Beside a turret's clip player: the firing clip's event sets off the muzzle's explosion.</summary>
public sealed class TurretAnimListener : Component
{
    public ParticleEmitter? explosion;
    public int shots;

    public void FireNow()
    {
        shots++;
        explosion?.Emit(explosion.BurstOnPlay > 0 ? explosion.BurstOnPlay : 20);
    }
}
