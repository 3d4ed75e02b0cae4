using System.Numerics;

namespace Deckride.Game;

// Switching a far pedestrian off without taking its bodies out of the physics world (which would rebuild them).
public partial class Human
{
    Vector3 _parkedAt;

    void Park(Vector3 at)
    {
        _parkedAt = at;
        Transform.Position = at - Vector3.UnitY * ParkDepth;
    }

    void Unpark(Vector3 at) => Transform.Position = at;

    /// <summary>Puts the pedestrian at a pose; a switched-off one goes there when it is switched on again.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        if (npcActive && !inRagdoll) Transform.SetPositionAndRotation(position, rotation);
        else
        {
            _parkedAt = position;
            Transform.SetPositionAndRotation(position - Vector3.UnitY * ParkDepth, rotation);
        }
    }

    /// <summary>Hides the pedestrian and stops it; its body waits below the map so nothing bumps into it.</summary>
    public void SwitchOff()
    {
        if (!npcActive) return;
        npcActive = false;
        if (!inRagdoll) Park(Transform.Position);
        modelRoot?.Object.SetActive(false);
    }

    public void SwitchOn()
    {
        if (npcActive) return;
        npcActive = true;
        modelRoot?.Object.SetActive(true);
        if (inRagdoll) return;
        Unpark(_parkedAt);
        if (helpTransform != null) helpTransform.Position = Transform.Position;
    }
}
