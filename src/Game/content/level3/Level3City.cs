using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level3Layout;

namespace Deckride.Game.Content;

/// <summary>
/// Fair-goers walking the fairground's pavement ring and up and down the avenue, and traffic both ways round
/// the ring road.
/// </summary>
public static class Level3City
{
    public const int Pedestrians = 22;
    public const int Cars = 8;
    public const float WalkInset = 2.4f;
    public const float LaneOffset = 2f;

    public static void Build(Scene scene) =>
        new StreetLife(Pedestrians, 15, Cars, 6f, 9f, 2.5f, 6f).Place(scene, BuildGraph, Lanes);

    /// <summary>Each side of the ring road, a lane each way, corner to corner.</summary>
    public static List<(Vector3 Start, Vector3 End)> Lanes()
    {
        const float reach = Ring + 4f;
        var lanes = new List<(Vector3, Vector3)>();
        foreach (float r in new[] { -Ring, Ring })
        {
            lanes.Add((new Vector3(-reach, 0, r - LaneOffset), new Vector3(reach, 0, r - LaneOffset)));
            lanes.Add((new Vector3(reach, 0, r + LaneOffset), new Vector3(-reach, 0, r + LaneOffset)));
            lanes.Add((new Vector3(r + LaneOffset, 0, -reach), new Vector3(r + LaneOffset, 0, reach)));
            lanes.Add((new Vector3(r - LaneOffset, 0, reach), new Vector3(r - LaneOffset, 0, -reach)));
        }
        return lanes;
    }

    static void BuildGraph(WaypointManager manager)
    {
        float y = KerbHeight;
        var f = Fair.Inset(WalkInset, WalkInset, WalkInset, WalkInset);
        var ring = new List<Waypoint>();
        // The pavement ring, a node every 30 m or so, corner to corner.
        var corners = new[] { new Vector3(f.X0, y, f.Z0), new Vector3(f.X1, y, f.Z0), new Vector3(f.X1, y, f.Z1), new Vector3(f.X0, y, f.Z1) };
        for (int c = 0; c < 4; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % 4];
            for (int k = 0; k < 7; k++) ring.Add(CityPlacement.PlaceWaypoint(manager, $"Ring_{c}_{k}", Vector3.Lerp(a, b, k / 7f)));
        }
        for (int i = 0; i < ring.Count; i++) Waypoint.Link(ring[i], ring[(i + 1) % ring.Count]);
        // The avenue from the south gate (the middle node of the south side) to the tent's door, stalls either side.
        var gate = ring[3];
        Waypoint last = gate;
        for (float z = -90f; z <= 20f; z += 22f)
        {
            var w = CityPlacement.PlaceWaypoint(manager, $"Avenue_{z:0}", new Vector3(1.5f, y, z));
            Waypoint.Link(last, w);
            foreach (float side in new[] { -1f, 1f })
                Waypoint.Link(w, CityPlacement.PlaceWaypoint(manager, $"Stall_{side:0}_{z:0}", new Vector3(side * 9.5f, y, z + 3f), new Vector3(side, 0f, 0f)));
            last = w;
        }
        Waypoint.Link(last, CityPlacement.PlaceWaypoint(manager, "TentDoor", new Vector3(0f, y, BigTop.Z - BigTopRadius - 3f), Vector3.UnitZ));
    }
}
