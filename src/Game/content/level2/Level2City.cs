using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

/// <summary>
/// Harbour life: people walking the pavements round the six inner blocks and along the apron, crossing at the
/// junctions, and traffic both ways on the two inner north-south roads and the middle east-west road.
/// </summary>
public static class Level2City
{
    public const int Pedestrians = 20;
    public const int Cars = 8;
    public const float WalkInset = 2.6f;
    public const float LaneOffset = 2f;

    public static void Build(Scene scene) =>
        new StreetLife(Pedestrians, 14, Cars, 6f, 9f, 2.5f, 6f).Place(scene, BuildGraph, Lanes);

    /// <summary>The inner north-south roads from the south edge to the quay road, and the middle east-west road end to end.</summary>
    public static List<(Vector3 Start, Vector3 End)> Lanes()
    {
        const float south = -MapHalf + 8f, west = -MapHalf + 8f, east = MapHalf - 8f;
        var lanes = new List<(Vector3, Vector3)>();
        foreach (float r in new[] { -35f, 35f })
        {
            lanes.Add((new Vector3(r + LaneOffset, 0, south), new Vector3(r + LaneOffset, 0, QuayRoad - 2f)));
            lanes.Add((new Vector3(r - LaneOffset, 0, QuayRoad - 2f), new Vector3(r - LaneOffset, 0, south)));
        }
        lanes.Add((new Vector3(west, 0, -35f - LaneOffset), new Vector3(east, 0, -35f - LaneOffset)));
        lanes.Add((new Vector3(east, 0, -35f + LaneOffset), new Vector3(west, 0, -35f + LaneOffset)));
        return lanes;
    }

    static void BuildGraph(WaypointManager manager)
    {
        var corners = new Waypoint[5, 3, 4];
        for (int i = 1; i <= 3; i++)
        for (int j = 1; j <= 2; j++)
        {
            var b = Block(i, j);
            float y = KerbHeight;
            float x0 = b.X0 + WalkInset, x1 = b.X1 - WalkInset, z0 = b.Z0 + WalkInset, z1 = b.Z1 - WalkInset;
            var c = CityPlacement.PlaceBlockRing(manager, $"Walk_{i}{j}_", x0, x1, z0, z1, y);
            for (int k = 0; k < 4; k++) corners[i, j, k] = c[k];
        }
        for (int i = 1; i <= 3; i++)
        for (int j = 1; j <= 2; j++)
        {
            if (i < 3)
            {
                Cross(manager, corners[i, j, 1], corners[i + 1, j, 0]);
                Cross(manager, corners[i, j, 2], corners[i + 1, j, 3]);
            }
            if (j < 2)
            {
                Cross(manager, corners[i, j, 3], corners[i, j + 1, 0]);
                Cross(manager, corners[i, j, 2], corners[i, j + 1, 1]);
            }
        }
        // A stroll along the apron, reached over the quay road from the square's north corners.
        float ay = KerbHeight, az = ApronFrom + 4f;
        var w = CityPlacement.PlaceWaypoint(manager, "Apron_W", new Vector3(-25f, ay, az));
        var mid = CityPlacement.PlaceWaypoint(manager, "Apron_Mid", new Vector3(5f, ay, az));
        var e = CityPlacement.PlaceWaypoint(manager, "Apron_E", new Vector3(25f, ay, az));
        var view = CityPlacement.PlaceWaypoint(manager, "Apron_View", new Vector3(8f, ay, QuayEdge - 2.5f), Vector3.UnitZ);
        Waypoint.Link(w, mid);
        Waypoint.Link(mid, e);
        Waypoint.Link(mid, view);
        Cross(manager, corners[2, 2, 3], w);
        Cross(manager, corners[2, 2, 2], e);
    }

    /// <summary>A crossing between two pavement points, stepping down to the road at each kerb.</summary>
    static void Cross(WaypointManager manager, Waypoint a, Waypoint b)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var dir = Vector3.Normalize((pb - pa) with { Y = 0 });
        float kerb = WalkInset + 0.5f;
        var ka = CityPlacement.PlaceWaypoint(manager, a.Name + "_Kerb" + b.Name, (pa + dir * kerb) with { Y = 0 });
        var kb = CityPlacement.PlaceWaypoint(manager, b.Name + "_Kerb" + a.Name, (pb - dir * kerb) with { Y = 0 });
        Waypoint.Link(a, ka);
        Waypoint.Link(ka, kb);
        Waypoint.Link(kb, b);
    }
}
