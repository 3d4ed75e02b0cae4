using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

/// <summary>
/// City life on the first map: a waypoint graph round the pavements of the plaza and the four blocks across the main
/// roads from it (shop doors, corners and the plaza's benches are its dead ends, zebra crossings join the blocks), the
/// pedestrians walking it, a walker with a friend hurrying after him, a brawler guarding a corner of the south-west
/// block, and traffic both ways on the two main roads each way.
/// </summary>
public static class Level1City
{
    public const int Pedestrians = 36;
    public const int Cars = 10;
    /// <summary>How far in from the kerb line people walk along a pavement.</summary>
    public const float WalkInset = 2.6f;
    /// <summary>Traffic keeps this far right of a road's centre line (parked cars stand further out).</summary>
    public const float LaneOffset = 2f;
    public static readonly float[] MainRoads = { -35f, 35f };

    public static void Build(Scene scene)
    {
        CityLayers.Apply();
        var m = new SpotMaterials();
        var manager = CityPlacement.PlaceWaypointManager(scene);
        BuildGraph(manager);
        manager.Collect();
        var people = CityPlacement.PlacePeople(scene, Pedestrians);
        people.MaxVisibleNpcs = 15;
        // People further off than this are a few pixels tall; they walk on unseen and come back as the rider nears.
        people.npcEnableDistance = 40f;
        PlaceCharacters(scene, people);
        var traffic = CityPlacement.PlaceTraffic(scene, m, Lanes(), Cars);
        traffic.minSpeed = 6f;
        traffic.maxSpeed = 9f;
        traffic.timeBetweenSpawnMin = 2f;
        traffic.timeBetweenSpawnMax = 5f;
        Array.Clear(Corners);
    }

    /// <summary>Each main road carries a lane each way, end to end of the map, right of its centre line.</summary>
    public static List<(Vector3 Start, Vector3 End)> Lanes()
    {
        var lanes = new List<(Vector3, Vector3)>();
        const float reach = MapHalf - 8f;
        foreach (float r in MainRoads)
        {
            lanes.Add((new Vector3(-reach, 0, r - LaneOffset), new Vector3(reach, 0, r - LaneOffset)));
            lanes.Add((new Vector3(reach, 0, r + LaneOffset), new Vector3(-reach, 0, r + LaneOffset)));
            lanes.Add((new Vector3(r + LaneOffset, 0, -reach), new Vector3(r + LaneOffset, 0, reach)));
            lanes.Add((new Vector3(r - LaneOffset, 0, reach), new Vector3(r - LaneOffset, 0, -reach)));
        }
        return lanes;
    }

    // Ring corners of each walked block while the graph is built, to join the crossings: [i, j, corner] with corners SW, SE, NE, NW.
    static readonly Waypoint?[,,] Corners = new Waypoint?[5, 5, 4];

    /// <summary>The plaza and the four blocks across the main roads from it: where the district's people are.</summary>
    public static readonly (int I, int J)[] WalkedBlocks = [(2, 2), (1, 2), (3, 2), (2, 1), (2, 3)];

    static bool Walked(int i, int j) => Array.IndexOf(WalkedBlocks, (i, j)) >= 0;

    static void BuildGraph(WaypointManager manager)
    {
        Array.Clear(Corners);
        foreach (var (i, j) in WalkedBlocks) BuildRing(manager, i, j);
        foreach (var (i, j) in WalkedBlocks)
        {
            if (Walked(i + 1, j))
            {
                Cross(manager, Corners[i, j, 1]!, Corners[i + 1, j, 0]!);
                Cross(manager, Corners[i, j, 2]!, Corners[i + 1, j, 3]!);
            }
            if (Walked(i, j + 1))
            {
                Cross(manager, Corners[i, j, 3]!, Corners[i, j + 1, 0]!);
                Cross(manager, Corners[i, j, 2]!, Corners[i, j + 1, 1]!);
            }
        }
    }

    static void BuildRing(WaypointManager manager, int i, int j)
    {
        var b = Block(i, j);
        float y = KerbHeight;
        float x0 = b.X0 + WalkInset, x1 = b.X1 - WalkInset, z0 = b.Z0 + WalkInset, z1 = b.Z1 - WalkInset;
        string n = $"Walk_{i}{j}_";
        var corners = new[]
        {
            CityPlacement.PlaceWaypoint(manager, n + "SW", new Vector3(x0, y, z0)),
            CityPlacement.PlaceWaypoint(manager, n + "SE", new Vector3(x1, y, z0)),
            CityPlacement.PlaceWaypoint(manager, n + "NE", new Vector3(x1, y, z1)),
            CityPlacement.PlaceWaypoint(manager, n + "NW", new Vector3(x0, y, z1)),
        };
        for (int c = 0; c < 4; c++) Corners[i, j, c] = corners[c];
        bool shops = (i, j) != Plaza && (i, j) != SkatePark && (i, j) != PondPark;
        // Sides as (from corner, to corner, inward direction); the middle of each side is a node of its own.
        var sides = new (int A, int B, Vector3 In)[] { (0, 1, Vector3.UnitZ), (1, 2, -Vector3.UnitX), (2, 3, -Vector3.UnitZ), (3, 0, Vector3.UnitX) };
        string[] names = ["S", "E", "N", "W"];
        for (int s = 0; s < 4; s++)
        {
            var (a, c, inward) = sides[s];
            var mid = CityPlacement.PlaceWaypoint(manager, n + names[s], (corners[a].Transform.Position + corners[c].Transform.Position) * 0.5f);
            Waypoint.Link(corners[a], mid);
            Waypoint.Link(mid, corners[c]);
            // A shop door: a step toward the building from the middle of the side, facing it.
            if (shops) Waypoint.Link(mid, CityPlacement.PlaceWaypoint(manager, n + names[s] + "_Door", mid.Transform.Position + inward * 0.95f, inward));
        }
        // A corner to wait at, near the kerbs, facing the junction.
        var inner = new[] { new Vector3(1, 0, 1), new Vector3(-1, 0, 1), new Vector3(-1, 0, -1), new Vector3(1, 0, -1) };
        for (int c = 0; c < 4; c++)
            Waypoint.Link(corners[c], CityPlacement.PlaceWaypoint(manager, n + "Corner" + c, corners[c].Transform.Position - inner[c] * 1.1f, -inner[c]));
        if ((i, j) == Plaza) AddBenches(manager, corners[0], corners[1]);
    }

    /// <summary>Benches along the plaza's south edge are dead ends off the pavement beside them.</summary>
    static void AddBenches(WaypointManager manager, Waypoint sw, Waypoint se)
    {
        float zRing = sw.Transform.Position.Z;
        Waypoint last = sw;
        // The benches at x = -20, 8 and 20; the one at -8 is the follower's.
        foreach (float bx in new[] { -20f, 8f, 20f })
        {
            float x = bx + 1.7f;
            var foot = CityPlacement.PlaceWaypoint(manager, $"Plaza_Bench{bx:0}_Path", new Vector3(x, KerbHeight, zRing));
            // Between the corner and the middle of the side, or past it: the ring is split where the spur leaves it.
            Split(last, foot, se);
            last = foot;
            Waypoint.Link(foot, CityPlacement.PlaceWaypoint(manager, $"Plaza_Bench{bx:0}", new Vector3(x, KerbHeight, -23.5f), Vector3.UnitZ));
        }
    }

    /// <summary>Puts <paramref name="w"/> on the straight run from <paramref name="a"/> toward <paramref name="end"/>, between a and its next node that way.</summary>
    static void Split(Waypoint a, Waypoint w, Waypoint end)
    {
        var dir = end.Transform.Position - a.Transform.Position;
        Waypoint? next = null;
        float best = float.MaxValue;
        foreach (var nb in a.neighbourWalkpoints)
        {
            var d = nb.Transform.Position - a.Transform.Position;
            if (Vector3.Dot(d, dir) <= 0 || MathF.Abs(d.Z) > 0.01f) continue;
            float len = d.Length();
            if (len < best) { best = len; next = nb; }
        }
        if (next == null) { Waypoint.Link(a, w); return; }
        float along = Vector3.Distance(a.Transform.Position, w.Transform.Position);
        if (along >= best) { Split(next, w, end); return; }
        a.neighbourWalkpoints[a.neighbourWalkpoints.IndexOf(next)] = w;
        next.neighbourWalkpoints[next.neighbourWalkpoints.IndexOf(a)] = w;
        w.neighbourWalkpoints.Add(a);
        w.neighbourWalkpoints.Add(next);
    }

    /// <summary>A zebra crossing between two ring corners, stepping down to the road at each kerb.</summary>
    static void Cross(WaypointManager manager, Waypoint a, Waypoint b)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var dir = Vector3.Normalize((pb - pa) with { Y = 0 });
        float kerb = WalkInset + 0.5f;
        var ka = CityPlacement.PlaceWaypoint(manager, a.Name + "_Kerb", (pa + dir * kerb) with { Y = 0 });
        var kb = CityPlacement.PlaceWaypoint(manager, b.Name + "_Kerb", (pb - dir * kerb) with { Y = 0 });
        Waypoint.Link(a, ka);
        Waypoint.Link(ka, kb);
        Waypoint.Link(kb, b);
    }

    static void PlaceCharacters(Scene scene, PeopleManager people)
    {
        var looks = PedestrianLooks.All;
        // A tourist strolls round the blocks south of the plaza; a friend hurries after him, then sits on the free bench.
        var start = Corners[2, 1, 2]!;
        var guide = PedestrianBuilder.Build<Human>(scene, null, looks[6]);
        guide.Transform.Position = start.Transform.Position;
        guide.path.Add(start);
        people.Adopt(guide);
        var bench = ContentObjects.CreateMarker(scene, "Plaza_Bench-8_Seat", null, new Vector3(-6.3f, KerbHeight, -23.5f), Quaternion.Identity);
        CityPlacement.PlaceFollower(scene, people, looks[3], Corners[2, 1, 3]!.Transform.Position, guide.Transform, bench.Transform);

        // The brawler stands at the north-east corner of the south-west block; riding near the corner sets him off.
        var block = Block(1, 1);
        var post = new Vector3(block.X1 - WalkInset - 1.1f, KerbHeight, block.Z1 - WalkInset - 1.1f);
        CityPlacement.PlaceAttacker(scene, people, looks[4], post, new Vector3(1, 0, 1), new Vector3(-38f, 1f, -38f), 9f);
    }
}
