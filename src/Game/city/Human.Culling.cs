using System.Numerics;
using Deckride.Engine;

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

    /// <summary>
    /// A switched-off pedestrian still goes about its day, without a body, clips or turning: its place moves along
    /// the route at walking pace, so the city looks lived in wherever the skater turns up.
    /// </summary>
    protected virtual void OffscreenUpdate()
    {
        if (_returning) { _parkedAt = _fellAt; _returning = false; }
        var target = WalkTarget(waypointIt);
        var to = target - _parkedAt;
        float dist = to.Length();
        if (dist <= 0.6f)
        {
            WaypointReached(path[waypointIt]);
            return;
        }
        float step = MathF.Min(actualWalkSpeed * Time.DeltaTime, dist);
        _parkedAt += to / dist * step;
        walked += step;
    }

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
        // Walking on, it faces where it is going (its heading was left alone while it was off).
        if (!isResting && waypointIt < path.Count)
        {
            var f = (WalkTarget(waypointIt) - _parkedAt) with { Y = 0 };
            if (f.LengthSquared() > 1e-6f) Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(f), Vector3.UnitY);
        }
        if (helpTransform != null) helpTransform.Position = Transform.Position;
    }
}
