using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The character body: the one entry point of every fall, and the links to the board alignment and the
/// board vehicle. Until the ragdoll exists, a fall puts the skater back at his spawn point.
/// </summary>
public sealed class PlayerSubController : Component
{
    public PlayerController? pControler;
    public WheelVehicle? vehicleController;
    public SkateboardRotator? skateboardRotator;
    public PlayerAnimation[] characters = [];
    public bool isInRagdoll;

    /// <summary>Falls since the level started.</summary>
    public int falls;

    /// <summary>Throws the skater off the board; a request while already falling is ignored.</summary>
    public void GoToRagdoll(Vector3 force)
    {
        if (isInRagdoll) return;
        isInRagdoll = true;
        falls++;
        pControler?.StopGrinding(false);
        TricksComboManager.instance?.StopTrick(true);
        Invoke(nameof(Respawn), 1f);
    }

    void Respawn()
    {
        var vehicle = vehicleController;
        vehicle?.ResetPos();
        if (pControler != null)
        {
            pControler.CurrentTrick = TrickType.NoTrick;
            pControler.Jumped = false;
            pControler.IsJumping = false;
            pControler.lastPos = pControler.Transform.Position;
        }
        isInRagdoll = false;
    }
}
