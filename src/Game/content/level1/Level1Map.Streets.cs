using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

public static partial class Level1Map
{
    /// <summary>The asphalt under everything, the raised blocks (kerb, pavement, lot), dropped kerbs, markings and the boundary.</summary>
    static void BuildStreets(CityGeometry city, SpotMaterials m)
    {
        var asphalt = city.Batch.Get(m.Asphalt, GameLayers.Ground, true, true);
        foreach (var piece in new MapRect(-MapHalf, -MapHalf, MapHalf, MapHalf).Around(Pond))
        {
            var (c, s) = piece.Box(-1f, 0f);
            asphalt.AddBox(c, s);
        }
        for (int i = 0; i < 5; i++)
        for (int j = 0; j < 5; j++)
            BuildBlock(city, m, i, j);
        BuildMarkings(city, m);
        AddJoints(city, m.Joint, Block(Plaza.I, Plaza.J).Inset(PavementWidth, PavementWidth, PavementWidth, PavementWidth), 3f);
        AddJoints(city, m.ParkJoint, Block(SkatePark.I, SkatePark.J).Inset(PavementWidth, PavementWidth, PavementWidth, PavementWidth), 4f);

        // A wall just outside the map's edge closes the roads that run off it.
        var wall = city.Batch.Get(m.Boundary, GameLayers.Building, false, false);
        foreach (var r in new[]
                 {
                     new MapRect(-MapHalf - 1, -MapHalf - 1, MapHalf + 1, -MapHalf), new MapRect(-MapHalf - 1, MapHalf, MapHalf + 1, MapHalf + 1),
                     new MapRect(-MapHalf - 1, -MapHalf, -MapHalf, MapHalf), new MapRect(MapHalf, -MapHalf, MapHalf + 1, MapHalf),
                 })
        {
            var (c, s) = r.Box(-1f, 5f);
            wall.AddBox(c, s);
            city.AddBox(GameLayers.Building, c, s);
        }
    }

    static Material LotMaterial(SpotMaterials m, int i, int j)
    {
        if ((i, j) == Plaza) return m.PlazaStone;
        if ((i, j) == SkatePark) return m.ParkFloor;
        if ((i, j) == PondPark) return m.Grass;
        return m.Concrete;
    }

    static void BuildBlock(CityGeometry city, SpotMaterials m, int i, int j)
    {
        var block = Block(i, j);
        var sides = SidesOf(i, j);
        GroundBuilder.AddBlock(city, block, sides, KerbHeight, KerbWidth, PavementWidth, m.Kerb, m.Pavement, LotMaterial(m, i, j),
            (i, j) == PondPark ? Pond : null);
        GroundBuilder.AddDroppedKerbs(city, block, sides, KerbHeight, m.Kerb);
    }

    /// <summary>Dashed centre lines between junctions and zebra crossings on every arm of every junction.</summary>
    static void BuildMarkings(CityGeometry city, SpotMaterials m)
    {
        var b = city.Batch.Get(m.RoadLine, GameLayers.Default, false, false);
        const float y = MarkingLift;
        void Quad(float x0, float z0, float x1, float z1) =>
            b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0));
        bool NearJunction(float v)
        {
            foreach (var r in Roads) if (MathF.Abs(v - r) < 10.5f) return true;
            return false;
        }
        foreach (var road in Roads)
        {
            for (float s = -MapHalf + 2; s + 3 < MapHalf - 2; s += 6)
            {
                if (NearJunction(s) || NearJunction(s + 3)) continue;
                Quad(s, road - 0.075f, s + 3, road + 0.075f);      // road along x
                Quad(road - 0.075f, s, road + 0.075f, s + 3);      // road along z
            }
        }
        foreach (var jx in Roads)
        foreach (var jz in Roads)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float a0 = RoadHalfWidth + 0.5f, a1 = RoadHalfWidth + 3.5f;
                for (float c = -RoadHalfWidth + 1f; c <= RoadHalfWidth - 1f + 1e-3f; c += 1f)
                {
                    // Arms along x (crossing the road that runs along x) and along z.
                    float x0 = side > 0 ? jx + a0 : jx - a1, x1 = side > 0 ? jx + a1 : jx - a0;
                    Quad(x0, jz + c - 0.25f, x1, jz + c + 0.25f);
                    float z0 = side > 0 ? jz + a0 : jz - a1, z1 = side > 0 ? jz + a1 : jz - a0;
                    Quad(jx + c - 0.25f, z0, jx + c + 0.25f, z1);
                }
            }
        }
    }

    /// <summary>
    /// Paving joints over a lot, a centimetre above it (lines one way a little above those the other way, so
    /// the crossings do not share a plane). They give the eye something to measure speed by.
    /// </summary>
    static void AddJoints(CityGeometry city, Material joint, MapRect lot, float spacing)
    {
        var b = city.Batch.Get(joint, GameLayers.Default, false, false);
        const float w = 0.035f;
        float y0 = KerbHeight + 0.008f, y1 = KerbHeight + 0.011f;
        for (float x = lot.X0 + spacing; x < lot.X1 - 0.5f; x += spacing)
            b.AddQuad(new Vector3(x - w, y0, lot.Z0), new Vector3(x - w, y0, lot.Z1), new Vector3(x + w, y0, lot.Z1), new Vector3(x + w, y0, lot.Z0));
        for (float z = lot.Z0 + spacing; z < lot.Z1 - 0.5f; z += spacing)
            b.AddQuad(new Vector3(lot.X0, y1, z - w), new Vector3(lot.X0, y1, z + w), new Vector3(lot.X1, y1, z + w), new Vector3(lot.X1, y1, z - w));
    }
}
