using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.City;

public class WaypointPathTests
{
    /// <summary>Builds a graph of named points from "A:B,T" edge lists (neighbour order as written) and searches it.</summary>
    static string Search(string graph, string from, string to)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        string result = "";
        Scenes.LoadFixture("waypoints", s =>
        {
            var manager = CityPlacement.PlaceWaypointManager(s);
            var points = new Dictionary<string, Waypoint>();
            Waypoint Get(string n)
            {
                if (!points.TryGetValue(n, out var w)) points[n] = w = CityPlacement.PlaceWaypoint(manager, n, default);
                return w;
            }
            foreach (var entry in graph.Split(' '))
            {
                var parts = entry.Split(':');
                var w = Get(parts[0]);
                foreach (var n in parts[1].Split(',')) w.neighbourWalkpoints.Add(Get(n));
            }
            manager.Collect();
            var route = new List<Waypoint>();
            result = manager.FindClosestPath(points[from], points[to], route) ? string.Join("", route.ConvertAll(w => w.Name)) : "none";
        });
        return result;
    }

    [Theory]
    // A dead end whose one neighbour is the start.
    [InlineData("A:B,D B:A D:A", "A", "D", "AD")]
    // Two routes of the same length: the one through the first neighbour wins.
    [InlineData("A:B,C B:A,T C:A,T T:B,C", "A", "T", "ABT")]
    // The direct step is looked at after the route through B was recorded, and what it records is longer.
    [InlineData("A:B,T B:T T:A", "A", "T", "ABT")]
    // A longer detour found first still beats nothing, and a shorter one found later replaces it.
    [InlineData("A:B,C B:A,E E:B,T C:A,T T:E,C", "A", "T", "ACT")]
    [InlineData("A:B X:Y B:A Y:X", "A", "Y", "none")]
    public void Routes_follow_the_search_order(string graph, string from, string to, string expected) =>
        Assert.Equal(expected, Search(graph, from, to));
}
