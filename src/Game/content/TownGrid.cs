using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A square map cut by straight roads into a grid of blocks: the asphalt, the raised blocks with kerbs and
/// pavements, road markings, the boundary walls, buildings on the plain blocks, lamps, and for city life the
/// pavement walks with their crossings and a traffic lane each way on every road.
/// </summary>
public sealed class TownGrid
{
    public readonly float MapHalf;
    public readonly float[] RoadsX, RoadsZ;
    public readonly float RoadHalfWidth;
    public float PavementWidth = 4f, KerbWidth = 0.25f, KerbHeight = 0.15f, WalkInset = 2.6f;
    readonly (float From, float To)[] _bandsX, _bandsZ;

    public TownGrid(float mapHalf, float[] roadsX, float[] roadsZ, float roadHalfWidth)
    {
        MapHalf = mapHalf;
        RoadsX = roadsX;
        RoadsZ = roadsZ;
        RoadHalfWidth = roadHalfWidth;
        _bandsX = Bands(roadsX);
        _bandsZ = Bands(roadsZ);
    }

    (float, float)[] Bands(float[] roads)
    {
        var b = new (float, float)[roads.Length + 1];
        float from = -MapHalf;
        for (int i = 0; i < roads.Length; i++)
        {
            b[i] = (from, roads[i] - RoadHalfWidth);
            from = roads[i] + RoadHalfWidth;
        }
        b[^1] = (from, MapHalf);
        return b;
    }

    public int BlocksX => _bandsX.Length;
    public int BlocksZ => _bandsZ.Length;

    public MapRect Block(int i, int j) => new(_bandsX[i].From, _bandsZ[j].From, _bandsX[i].To, _bandsZ[j].To);

    /// <summary>Which sides of a block face a road (the outer sides meet the boundary wall).</summary>
    public RoadSides SidesOf(int i, int j) => new(i > 0, j > 0, i < BlocksX - 1, j < BlocksZ - 1);

    /// <summary>A block's lot inside its pavements.</summary>
    public MapRect Lot(int i, int j)
    {
        var s = SidesOf(i, j);
        return Block(i, j).Inset(s.W ? PavementWidth : 0, s.S ? PavementWidth : 0, s.E ? PavementWidth : 0, s.N ? PavementWidth : 0);
    }

    /// <summary>Asphalt, every block with the lot material <paramref name="lot"/> gives it, centre lines and the boundary wall.</summary>
    public void BuildLand(CityGeometry city, SpotMaterials m, Func<int, int, Material> lot)
    {
        var asphalt = city.Batch.Get(m.Asphalt, GameLayers.Ground, true, true);
        var (ac, asz) = new MapRect(-MapHalf, -MapHalf, MapHalf, MapHalf).Box(-1f, 0f);
        asphalt.AddBox(ac, asz);
        for (int i = 0; i < BlocksX; i++)
        for (int j = 0; j < BlocksZ; j++)
        {
            var sides = SidesOf(i, j);
            GroundBuilder.AddBlock(city, Block(i, j), sides, KerbHeight, KerbWidth, PavementWidth, m.Kerb, m.Pavement, lot(i, j));
            GroundBuilder.AddDroppedKerbs(city, Block(i, j), sides, KerbHeight, m.Kerb);
        }
        var lines = city.Batch.Get(m.RoadLine, GameLayers.Default, false, false);
        const float y = 0.02f;
        float clear = RoadHalfWidth + 4.5f;
        foreach (float r in RoadsZ)
            for (float s = -MapHalf + 2f; s + 3f < MapHalf - 2f; s += 6f)
                if (!NearRoad(RoadsX, s, s + 3f, clear)) lines.AddQuad(new Vector3(s, y, r - 0.075f), new Vector3(s, y, r + 0.075f), new Vector3(s + 3f, y, r + 0.075f), new Vector3(s + 3f, y, r - 0.075f));
        foreach (float r in RoadsX)
            for (float s = -MapHalf + 2f; s + 3f < MapHalf - 2f; s += 6f)
                if (!NearRoad(RoadsZ, s, s + 3f, clear)) lines.AddQuad(new Vector3(r - 0.075f, y, s), new Vector3(r - 0.075f, y, s + 3f), new Vector3(r + 0.075f, y, s + 3f), new Vector3(r + 0.075f, y, s));

        var wall = city.Batch.Get(m.Boundary, GameLayers.Building, false, false);
        foreach (var r in new[]
                 {
                     new MapRect(-MapHalf - 1, -MapHalf - 1, MapHalf + 1, -MapHalf), new MapRect(-MapHalf - 1, MapHalf, MapHalf + 1, MapHalf + 1),
                     new MapRect(-MapHalf - 1, -MapHalf, -MapHalf, MapHalf), new MapRect(MapHalf, -MapHalf, MapHalf + 1, MapHalf),
                 })
        {
            var (c, s) = r.Box(-1f, 6f);
            wall.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
    }

    static bool NearRoad(float[] roads, float a, float b, float clear)
    {
        foreach (var r in roads) if (MathF.Abs(a - r) < clear || MathF.Abs(b - r) < clear) return true;
        return false;
    }

    /// <summary>Buildings of <paramref name="floors"/> storeys in cells about <paramref name="cell"/> long on every block <paramref name="built"/> accepts.</summary>
    public void BuildBuildings(CityGeometry city, SpotMaterials m, ContentRandom rng, Func<int, int, bool> built, Material[] facades,
        (int Min, int Max) floors, float cell, float shopChance)
    {
        for (int i = 0; i < BlocksX; i++)
        for (int j = 0; j < BlocksZ; j++)
        {
            if (!built(i, j)) continue;
            var lot = Lot(i, j);
            bool alongX = lot.Width >= lot.Depth;
            int n = Math.Max(1, (int)MathF.Round((alongX ? lot.Width : lot.Depth) / cell));
            for (int k = 0; k < n; k++)
            {
                float a = (float)k / n, b = (float)(k + 1) / n;
                var c = alongX
                    ? lot with { X0 = ContentMath.Lerp(lot.X0, lot.X1, a) + 0.25f, X1 = ContentMath.Lerp(lot.X0, lot.X1, b) - 0.25f }
                    : lot with { Z0 = ContentMath.Lerp(lot.Z0, lot.Z1, a) + 0.25f, Z1 = ContentMath.Lerp(lot.Z0, lot.Z1, b) - 0.25f };
                float h = rng.Range(floors.Min, floors.Max + 1) * BuildingBuilder.FloorHeight + 0.8f;
                BuildingBuilder.Add(city, m, new Vector3(c.X0, KerbHeight, c.Z0), new Vector3(c.Width, h, c.Depth), facades[rng.Range(0, facades.Length)], rng.NextFloat() < shopChance,
                    SidesOf(i, j).Facing(lot, c));
            }
        }
    }

    /// <summary>Lamp posts every <paramref name="spacing"/> metres along the road sides of every block.</summary>
    public void BuildLamps(CityGeometry city, SpotMaterials m, float spacing)
    {
        for (int i = 0; i < BlocksX; i++)
        for (int j = 0; j < BlocksZ; j++)
        {
            var b = Block(i, j);
            var s = SidesOf(i, j);
            for (float x = b.X0 + 7f; x < b.X1 - 6f; x += spacing)
            {
                if (s.N) PropBuilder.Lamp(city, m, new Vector3(x, KerbHeight, b.Z1 - 0.7f), Vector3.UnitZ);
                if (s.S) PropBuilder.Lamp(city, m, new Vector3(x, KerbHeight, b.Z0 + 0.7f), -Vector3.UnitZ);
            }
        }
    }

    /// <summary>A lane each way along every road, end to end, <paramref name="offset"/> either side of its centre line.</summary>
    public List<(Vector3 Start, Vector3 End)> Lanes(float offset)
    {
        float a = -MapHalf + 8f, b = MapHalf - 8f;
        var lanes = new List<(Vector3, Vector3)>();
        foreach (float r in RoadsX)
        {
            lanes.Add((new Vector3(r + offset, 0, a), new Vector3(r + offset, 0, b)));
            lanes.Add((new Vector3(r - offset, 0, b), new Vector3(r - offset, 0, a)));
        }
        foreach (float r in RoadsZ)
        {
            lanes.Add((new Vector3(a, 0, r - offset), new Vector3(b, 0, r - offset)));
            lanes.Add((new Vector3(b, 0, r + offset), new Vector3(a, 0, r + offset)));
        }
        return lanes;
    }

    /// <summary>
    /// Pavement rings round the inner blocks (every block with roads on all four sides), a point at each corner
    /// and mid-side, with crossings to the neighbouring rings; returns the corners [i, j, SW/SE/NE/NW].
    /// </summary>
    public Waypoint?[,,] BuildWalks(WaypointManager manager, string prefix)
    {
        var corners = new Waypoint?[BlocksX, BlocksZ, 4];
        for (int i = 1; i < BlocksX - 1; i++)
        for (int j = 1; j < BlocksZ - 1; j++)
        {
            var b = Block(i, j);
            float y = KerbHeight;
            float x0 = b.X0 + WalkInset, x1 = b.X1 - WalkInset, z0 = b.Z0 + WalkInset, z1 = b.Z1 - WalkInset;
            var c = CityPlacement.PlaceBlockRing(manager, $"{prefix}_{i}{j}_", x0, x1, z0, z1, y);
            for (int k = 0; k < 4; k++) corners[i, j, k] = c[k];
        }
        for (int i = 1; i < BlocksX - 1; i++)
        for (int j = 1; j < BlocksZ - 1; j++)
        {
            if (i < BlocksX - 2)
            {
                Cross(manager, corners[i, j, 1]!, corners[i + 1, j, 0]!);
                Cross(manager, corners[i, j, 2]!, corners[i + 1, j, 3]!);
            }
            if (j < BlocksZ - 2)
            {
                Cross(manager, corners[i, j, 3]!, corners[i, j + 1, 0]!);
                Cross(manager, corners[i, j, 2]!, corners[i, j + 1, 1]!);
            }
        }
        return corners;
    }

    /// <summary>A crossing between two pavement points, stepping down to the road at each kerb.</summary>
    void Cross(WaypointManager manager, Waypoint a, Waypoint b)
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
