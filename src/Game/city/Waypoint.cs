using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A node of a pedestrian path graph. Its neighbours are the edges, in the order the path search follows them; a
/// waypoint with exactly one neighbour is a dead end, and only dead ends are destinations. Its forward is the way
/// a pedestrian resting here faces.
/// </summary>
public sealed class Waypoint : Component
{
    public List<Waypoint> neighbourWalkpoints = new();
    /// <summary>A pedestrian has chosen this point as destination or rests here.</summary>
    public bool occupied;
    /// <summary>Index in <see cref="WaypointManager.Waypoints"/>; −1 for a point outside the graph (one riding on a moving target).</summary>
    internal int index = -1;

    public bool IsDeadEnd => neighbourWalkpoints.Count == 1;

    /// <summary>Joins two waypoints both ways (each gets the other appended to its neighbours).</summary>
    public static void Link(Waypoint a, Waypoint b)
    {
        if (a == b) return;
        if (!a.neighbourWalkpoints.Contains(b)) a.neighbourWalkpoints.Add(b);
        if (!b.neighbourWalkpoints.Contains(a)) b.neighbourWalkpoints.Add(a);
    }
}
