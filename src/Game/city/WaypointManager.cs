using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's waypoint graph and its path finder. The search is a depth-first walk that records candidate routes
/// and keeps the one with the fewest waypoints (the first found among equals); a route found below a waypoint is
/// appended to the route running through it, so later routes through the same points only grow. Every buffer it
/// needs is made when the graph is collected, so a search allocates nothing.
/// </summary>
public sealed class WaypointManager : Component
{
    public static WaypointManager? instance;

    /// <summary>Every waypoint under this object at creation, in hierarchy order.</summary>
    public List<Waypoint> Waypoints = new();
    /// <summary>Template of a waypoint, for points that ride on moving targets.</summary>
    public SceneObject? waypointPrefab;
    /// <summary>Routes the last search recorded.</summary>
    public int possiblePaths;
    /// <summary>Searches run since the level loaded.</summary>
    public int searches;

    bool[] _visited = [];
    // Each level of the search keeps its running route as a stretch of this arena, right after its caller's; a
    // route returned from below already sits where the caller would append it.
    int[] _arena = [];
    int[] _best = [];
    int _bestLength;
    int _to;
    bool _overflow;

    protected override void OnCreate()
    {
        instance = this;
        Collect();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Gathers the waypoints under this object again (after the graph was built or changed) and sizes the buffers.</summary>
    public void Collect()
    {
        Waypoints.Clear();
        Object.GetComponentsInChildren(Waypoints, true);
        for (int i = 0; i < Waypoints.Count; i++) Waypoints[i].index = i;
        int n = Math.Max(1, Waypoints.Count);
        _visited = new bool[n];
        _best = new int[n * 4 + 16];
        _arena = new int[n * n * 4 + 64];
    }

    /// <summary>The shortest recorded route from <paramref name="from"/> to <paramref name="to"/> (both included), or an empty list when there is none.</summary>
    public List<Waypoint> FindClosestPath(Waypoint from, Waypoint to)
    {
        var route = new List<Waypoint>();
        FindClosestPath(from, to, route);
        return route;
    }

    /// <summary>Fills <paramref name="route"/> with the route (cleared first); false when there is none.</summary>
    public bool FindClosestPath(Waypoint from, Waypoint to, List<Waypoint> route)
    {
        route.Clear();
        possiblePaths = 0;
        searches++;
        if (from == null || to == null || !Owns(from) || !Owns(to))
        {
            Log.Warning("WaypointManager.FindClosestPath: both ends must be waypoints of the graph");
            return false;
        }
        Array.Clear(_visited);
        _bestLength = int.MaxValue;
        _to = to.index;
        _overflow = false;
        Search(from.index, 0, 0);
        if (_overflow) Log.Warning("WaypointManager: a route outgrew the search buffer; the graph is unusually tangled");
        if (_bestLength == int.MaxValue) return false;
        for (int i = 0; i < _bestLength; i++) route.Add(Waypoints[_best[i]]);
        return true;
    }

    bool Owns(Waypoint w) => w.index >= 0 && w.index < Waypoints.Count && Waypoints[w.index] == w;

    /// <summary>
    /// The running route of caller is arena[start, start + length); this level's route is a copy of it plus
    /// <paramref name="w"/>, written right after. Returns the length of the route handed back (0 for none).
    /// </summary>
    int Search(int w, int start, int length)
    {
        int mine = start + length;
        int len = length + 1;
        if (mine + len >= _arena.Length) { _overflow = true; return 0; }
        Array.Copy(_arena, start, _arena, mine, length);
        _arena[mine + length] = w;
        var neighbours = Waypoints[w].neighbourWalkpoints;
        for (int k = 0; k < neighbours.Count; k++)
        {
            int n = neighbours[k].index;
            if (n < 0 || _visited[n]) continue;
            _visited[w] = true;
            if (n == _to)
            {
                if (mine + len >= _arena.Length) { _overflow = true; return 0; }
                _arena[mine + len] = n;
                len++;
                Record(mine, len);
                return len;
            }
            // A route found below lands right after ours: appending it is taking it in.
            len += Search(n, mine, len);
        }
        return 0;
    }

    void Record(int start, int length)
    {
        possiblePaths++;
        if (length >= _bestLength) return;
        if (_best.Length < length) _best = new int[length * 2];
        Array.Copy(_arena, start, _best, 0, length);
        _bestLength = length;
    }
}
