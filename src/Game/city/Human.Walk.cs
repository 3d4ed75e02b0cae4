using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// Choosing destinations, walking the route, resting at its end.
public partial class Human
{
    readonly List<Waypoint> _candidates = new();

    /// <summary>
    /// A new destination: a free dead end not on the current route, reached from the route's last waypoint; with no
    /// dead end free (a grid of streets has few or none), any free waypoint not on the route. With none free, or none
    /// reachable, the pedestrian rests where it is and tries again later.
    /// </summary>
    public void FindPath()
    {
        var manager = WaypointManager.instance;
        if (manager == null || path.Count == 0) { Log.Warning($"Human '{Name}': no waypoint graph or no starting waypoint"); return; }
        var from = path[^1];
        _candidates.Clear();
        var all = manager.Waypoints;
        for (int i = 0; i < all.Count; i++)
        {
            var w = all[i];
            if (w.neighbourWalkpoints.Count != 1 || w.occupied || path.Contains(w)) continue;
            _candidates.Add(w);
        }
        // A street grid has few dead ends or none: with none free, any free waypoint will do.
        if (_candidates.Count == 0)
            for (int i = 0; i < all.Count; i++)
                if (!all[i].occupied && !path.Contains(all[i])) _candidates.Add(all[i]);
        if (_candidates.Count == 0 || from.index < 0)
        {
            RestHere();
            return;
        }
        var to = _candidates[Rng.Range(0, _candidates.Count)];
        if (!manager.FindClosestPath(from, to, path))
        {
            path.Add(from);
            RestHere();
            return;
        }
        path[^1].occupied = true;
        waypointIt = 0;
    }

    void RestHere()
    {
        waypointIt = path.Count;
        isResting = true;
        Invoke(nameof(StopResting), PeopleManager.instance?.GetRandomRestingTime() ?? 10f);
    }

    /// <summary>Where a walker aims for waypoint <paramref name="i"/> of its route: kept to the right of the way it comes from, except at the destination.</summary>
    protected Vector3 WalkTarget(int i)
    {
        var p = path[i].Transform.Position;
        if (i == 0 || i >= path.Count - 1 || keepRight == 0f) return p;
        var along = p - path[i - 1].Transform.Position;
        along.Y = 0;
        float len = along.Length();
        if (len < 1e-3f) return p;
        along /= len;
        return p + new Vector3(along.Z, 0, -along.X) * keepRight;
    }

    /// <summary>One frame of walking toward a waypoint: turn toward it, arrive within 0.6, or step on.</summary>
    public void WalkTowardsPoint(Waypoint point)
    {
        if (isYelling && !canYellWhileWalking) return;
        int i = waypointIt < path.Count && path[waypointIt] == point ? waypointIt : -1;
        var target = i >= 0 ? WalkTarget(i) : point.Transform.Position;
        WalkTowardsPosition(target, point);
    }

    protected void WalkTowardsPosition(Vector3 target, Waypoint? point)
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        var pos = t.Position;
        var to = target - pos;
        float dist = to.Length();
        var d = dist > 1e-5f ? to / dist : t.Forward;
        float k = Math.Clamp(dt * SlerpSpeed, 0f, 1f);
        var forward = t.Forward + (d - t.Forward) * k;
        forward.Y = 0;
        if (forward.LengthSquared() > 1e-8f) t.Rotation = RotationUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        if (helpTransform != null && d.LengthSquared() > 1e-8f) helpTransform.Rotation = RotationUtil.LookRotation(d, Vector3.UnitY);

        if (dist <= 0.6f)
        {
            if (point != null) WaypointReached(point);
            else
            {
                _returning = false;
                if (helpTransform != null) helpTransform.Position = pos;
            }
            return;
        }
        float step = actualWalkSpeed * dt;
        var moved = pos + t.Forward * step;
        if (helpTransform != null)
        {
            helpTransform.Position += helpTransform.Forward * step;
            moved.Y = helpTransform.Position.Y;
        }
        t.Position = moved;
        walked += step;
    }

    /// <summary>Metres walked since the level loaded.</summary>
    public float walked;

    /// <summary>A waypoint of the route is reached: on to the next, or rest at the destination.</summary>
    protected virtual void WaypointReached(Waypoint point)
    {
        waypointIt++;
        if (waypointIt < path.Count)
        {
            if (helpTransform != null) helpTransform.Position = Transform.Position;
            return;
        }
        isResting = true;
        var f = point.Transform.Forward;
        f.Y = 0;
        if (f.LengthSquared() > 1e-6f) Transform.Rotation = RotationUtil.LookRotation(Vector3.Normalize(f), Vector3.UnitY);
        chosenAnimation = idleAnimations.Length > 0 ? Rng.Range(0, idleAnimations.Length) : 0;
        Invoke(nameof(StopResting), PeopleManager.instance?.GetRandomRestingTime() ?? 10f);
    }

    public void StopResting()
    {
        isResting = false;
        if (path.Count > 0) path[^1].occupied = false;
        FindPath();
    }

    /// <summary>A pause for another pedestrian is over.</summary>
    public void ResetSpeed()
    {
        isResting = false;
        actualWalkSpeed = WalkSpeed;
    }

    /// <summary>Walking now: not resting, moving, no pause pending.</summary>
    public bool IsWalking => !isResting && actualWalkSpeed > 0f && !IsInvoking(nameof(ResetSpeed)) && !inRagdoll && !isGettingUp;

    /// <summary>Another pedestrian came too close in front: stand for a moment, then walk on.</summary>
    public void PauseForOther()
    {
        isResting = true;
        actualWalkSpeed = 0f;
        chosenAnimation = idleAnimations.Length > 0 ? Rng.Range(0, idleAnimations.Length) : 0;
        Invoke(nameof(ResetSpeed), Rng.Range(0.8f, 1.3f));
    }
}
