using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Flat ground and raised blocks: a kerb along each side that faces a road, a pavement strip behind it and
/// the lot inside, all at one height and walkable, plus dropped kerbs (wedges in the road) where crossings meet
/// the pavement. Strips sit side by side, never on top of each other, so no two faces share a plane.
/// </summary>
public static class GroundBuilder
{
    /// <summary>A flat slab whose top is at <paramref name="top"/>, as its own object.</summary>
    public static SpotResult Slab(Scene? scene, Transform? parent, string name, MapRect rect, float top, float thickness, Material material)
    {
        var o = ContentObjects.Create(scene, name, parent);
        var b = new MeshBuilder();
        var (c, s) = rect.Box(top - thickness, top);
        b.AddBox(c, s);
        SpotParts.Solid(o, b.Build(name), material, GameLayers.Ground, true);
        return new SpotResult(o, new[] { o });
    }

    /// <summary>A raised block with kerbs and pavements as its own objects (one per material).</summary>
    public static SpotResult Pavement(Scene? scene, Transform? parent, string name, MapRect block, RoadSides sides, float height,
        float kerbWidth, float pavementWidth, SpotMaterials m, Material lot)
    {
        var root = ContentObjects.Create(scene, name, parent);
        var city = new CityGeometry();
        AddBlock(city, block, sides, height, kerbWidth, pavementWidth, m.Kerb, m.Pavement, lot);
        AddDroppedKerbs(city, block, sides, height, m.Kerb);
        return new SpotResult(root, city.Flush(scene, root.Transform, name));
    }

    /// <summary>
    /// Adds a block to the city geometry: kerbs, pavements and the lot (minus an optional hole) from the ground
    /// up to <paramref name="height"/>. Returns the lot.
    /// </summary>
    public static MapRect AddBlock(CityGeometry city, MapRect block, RoadSides sides, float height, float kerbWidth, float pavementWidth,
        Material kerb, Material pavement, Material lot, MapRect? hole = null)
    {
        var kb = city.Batch.Get(kerb, GameLayers.Ground, true, true);
        var pb = city.Batch.Get(pavement, GameLayers.Ground, true, true);
        var lb = city.Batch.Get(lot, GameLayers.Ground, true, true);
        var (kerbs, inside) = Ring(block, kerbWidth, sides);
        foreach (var k in kerbs) AddSlab(kb, k, height);
        var (paths, lotRect) = Ring(inside, pavementWidth - kerbWidth, sides);
        foreach (var p in paths) AddSlab(pb, p, height);
        if (hole is MapRect h) foreach (var piece in lotRect.Around(h)) AddSlab(lb, piece, height);
        else AddSlab(lb, lotRect, height);
        return lotRect;
    }

    static void AddSlab(MeshBuilder b, MapRect r, float height)
    {
        if (r.IsEmpty) return;
        var (c, s) = r.Box(0, height);
        b.AddBox(c, s);
    }

    /// <summary>The strips along a rectangle's road sides (south and north full length, west and east between them) and what is left inside.</summary>
    public static (List<MapRect> Strips, MapRect Inner) Ring(MapRect r, float width, RoadSides sides)
    {
        var strips = new List<MapRect>();
        float s = sides.S ? width : 0, n = sides.N ? width : 0, w = sides.W ? width : 0, e = sides.E ? width : 0;
        if (sides.S) strips.Add(new MapRect(r.X0, r.Z0, r.X1, r.Z0 + width));
        if (sides.N) strips.Add(new MapRect(r.X0, r.Z1 - width, r.X1, r.Z1));
        if (sides.W) strips.Add(new MapRect(r.X0, r.Z0 + s, r.X0 + width, r.Z1 - n));
        if (sides.E) strips.Add(new MapRect(r.X1 - width, r.Z0 + s, r.X1, r.Z1 - n));
        return (strips, r.Inset(w, s, e, n));
    }

    /// <summary>
    /// Wedges in the road up to the kerb, 3 m wide, 2 m in from each corner where the perpendicular side faces a
    /// road too (where a crossing meets the pavement), so a rider can roll up.
    /// </summary>
    public static void AddDroppedKerbs(CityGeometry city, MapRect block, RoadSides sides, float height, Material material)
    {
        var b = city.Batch.Get(material, GameLayers.Ground, true, true);
        const float length = 1.2f, width = 3f, fromCorner = 2f;
        var profile = new List<Vector2> { new(0, 0), new(length, height), new(length, 0) };
        void Ramp(Vector3 kerbPoint, float yaw)
        {
            // Local +z climbs toward the kerb; the high edge sits on the kerb line.
            var rot = ContentMath.Yaw(yaw);
            var origin = kerbPoint - Vector3.Transform(new Vector3(0, 0, length), rot);
            using (new TransformScope(b, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(origin)))
                Prism.Add(b, profile, -width * 0.5f, width * 0.5f);
        }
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
}
