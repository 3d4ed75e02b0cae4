using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Switching a far pedestrian off without taking its body out of the physics world (which would rebuild it).
public partial class Human
{
    /// <summary>
    /// A switched-off pedestrian still goes about its day, without clips or turning (its body waits below the map):
    /// it moves along the route at walking pace, so the city looks lived in wherever the skater turns up.
    /// </summary>
    protected virtual void OffscreenUpdate()
    {
        if (_returning) { Transform.Position = _fellAt; _returning = false; }
        var pos = Transform.Position;
        var to = WalkTarget(waypointIt) - pos;
        float dist = to.Length();
        if (dist <= 0.6f)
        {
            WaypointReached(path[waypointIt]);
            return;
        }
        float step = MathF.Min(actualWalkSpeed * Time.DeltaTime, dist);
        Transform.Position = pos + to / dist * step;
        walked += step;
    }

    /// <summary>Puts the pedestrian at a pose.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (helpTransform != null) helpTransform.Position = position;
    }

    /// <summary>Hides the pedestrian and stops its clips; its body waits below the map so nothing bumps into it.</summary>
    public void SwitchOff()
    {
        if (!npcActive) return;
        npcActive = false;
        modelRoot?.Object.SetActive(false);
    }

    public void SwitchOn()
    {
        if (npcActive) return;
        npcActive = true;
        modelRoot?.Object.SetActive(true);
        if (inRagdoll) return;
        if (helpTransform != null) helpTransform.Position = Transform.Position;
        // Walking on, it faces where it is going (its heading was left alone while it was off).
        if (!isResting && waypointIt < path.Count)
        {
            var f = (WalkTarget(waypointIt) - Transform.Position) with { Y = 0 };
            if (f.LengthSquared() > 1e-6f) Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(f), Vector3.UnitY);
        }
    }
}
