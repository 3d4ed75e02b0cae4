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

    /// <summary>The strips along a rectangle's road sides (south and north run full length, west and east between) and what is left inside.</summary>
    static (List<MapRect> Strips, MapRect Inner) Ring(MapRect r, float width, (bool W, bool S, bool E, bool N) sides)
    {
        var strips = new List<MapRect>();
        float s = sides.S ? width : 0, n = sides.N ? width : 0, w = sides.W ? width : 0, e = sides.E ? width : 0;
        if (sides.S) strips.Add(new MapRect(r.X0, r.Z0, r.X1, r.Z0 + width));
        if (sides.N) strips.Add(new MapRect(r.X0, r.Z1 - width, r.X1, r.Z1));
        if (sides.W) strips.Add(new MapRect(r.X0, r.Z0 + s, r.X0 + width, r.Z1 - n));
        if (sides.E) strips.Add(new MapRect(r.X1 - width, r.Z0 + s, r.X1, r.Z1 - n));
        return (strips, r.Inset(w, s, e, n));
    }

    static void BuildBlock(CityGeometry city, SpotMaterials m, int i, int j)
    {
        var block = Block(i, j);
        var sides = RoadSides(i, j);
        var kerb = city.Batch.Get(m.Kerb, GameLayers.Ground, true, true);
        var pavement = city.Batch.Get(m.Pavement, GameLayers.Ground, true, true);
        var lotB = city.Batch.Get(LotMaterial(m, i, j), GameLayers.Ground, true, true);
        var (kerbs, inside) = Ring(block, KerbWidth, sides);
        foreach (var k in kerbs) { var (c, s) = k.Box(0, KerbHeight); kerb.AddBox(c, s); }
        var (paths, lot) = Ring(inside, PavementWidth - KerbWidth, sides);
        foreach (var p in paths) { var (c, s) = p.Box(0, KerbHeight); pavement.AddBox(c, s); }
        var lotPieces = (i, j) == PondPark ? lot.Around(Pond) : new[] { lot };
        foreach (var l in lotPieces) { var (c, s) = l.Box(0, KerbHeight); lotB.AddBox(c, s); }
        AddDroppedKerbs(city, m, block, sides);
    }

    /// <summary>Wedges in the road up to the kerb where the crossings meet the pavement, so a rider can roll up.</summary>
    static void AddDroppedKerbs(CityGeometry city, SpotMaterials m, MapRect block, (bool W, bool S, bool E, bool N) sides)
    {
        var b = city.Batch.Get(m.Kerb, GameLayers.Ground, true, true);
        const float length = 1.2f, width = 3f, fromCorner = 2f;
        var profile = new List<Vector2> { new(0, 0), new(length, KerbHeight), new(length, 0) };
        void Ramp(Vector3 kerbPoint, float yaw)
        {
            // Local +z climbs toward the kerb; the high edge sits on the kerb line.
            var rot = ContentMath.Yaw(yaw);
            var origin = kerbPoint - Vector3.Transform(new Vector3(0, 0, length), rot);
            using (new TransformScope(b, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(origin)))
                Prism.Add(b, profile, -width * 0.5f, width * 0.5f);
        }
        // A crossing exists at a side's end when the perpendicular side there faces a road too.
        if (sides.S)
        {
            if (sides.W) Ramp(new Vector3(block.X0 + fromCorner, 0, block.Z0), 0);
            if (sides.E) Ramp(new Vector3(block.X1 - fromCorner, 0, block.Z0), 0);
        }
        if (sides.N)
        {
            if (sides.W) Ramp(new Vector3(block.X0 + fromCorner, 0, block.Z1), 180);
            if (sides.E) Ramp(new Vector3(block.X1 - fromCorner, 0, block.Z1), 180);
        }
        if (sides.W)
        {
            if (sides.S) Ramp(new Vector3(block.X0, 0, block.Z0 + fromCorner), 90);
            if (sides.N) Ramp(new Vector3(block.X0, 0, block.Z1 - fromCorner), 90);
        }
        if (sides.E)
        {
            if (sides.S) Ramp(new Vector3(block.X1, 0, block.Z0 + fromCorner), -90);
            if (sides.N) Ramp(new Vector3(block.X1, 0, block.Z1 - fromCorner), -90);
        }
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
