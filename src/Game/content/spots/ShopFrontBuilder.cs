using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Street level of a building, on the sides that face a street: shop fronts of two window bays each (glass
/// between the pillars, a door, a painted fascia with a sign bar, an awning on some), or on a building without
/// shops one entrance with a canopy per side. Colours are chosen from where each front stands and carried per
/// vertex on one white material, so a whole street of signs is one mesh. Drawing only: no colliders.
/// </summary>
public static class ShopFrontBuilder
{
    /// <summary>Fascia colours.</summary>
    static readonly Color[] Signs =
    {
        Hex("#C8342B"), Hex("#2D5FA8"), Hex("#2F8A4E"), Hex("#E8B52E"), Hex("#E0702E"), Hex("#7A4C9E"), Hex("#1F8C8C"), Hex("#2A2A2E"),
    };

    static readonly Color[] Awnings =
    {
        Hex("#B73A32"), Hex("#2E6E4E"), Hex("#E0A23A"), Hex("#3A5E9A"), Hex("#CFC6B2"), Hex("#8E3A5E"),
    };

    static readonly Color SignLight = Hex("#F4F0E4"), SignDark = Hex("#26282C");

    static Color Hex(string hex)
    {
        Color.TryParseHex(hex, out var c);
        return c;
    }

    /// <summary>The bays a wall of <paramref name="length"/> is split into by the building's pillars.</summary>
    public static int Bays(float length, float spacing) => Math.Max(1, (int)MathF.Round(length / spacing));

    /// <param name="min">The footprint's low corner at the base height.</param>
    public static void Add(CityGeometry city, SpotMaterials m, Vector3 min, Vector3 size, RoadSides street, bool shops, float pillarSpacing)
    {
        var centre = min + new Vector3(size.X * 0.5f, 0, size.Z * 0.5f);
        if (street.W) Side(city, m, centre - new Vector3(size.X * 0.5f, 0, 0), -Vector3.UnitX, size.Z, shops, pillarSpacing);
        if (street.E) Side(city, m, centre + new Vector3(size.X * 0.5f, 0, 0), Vector3.UnitX, size.Z, shops, pillarSpacing);
        if (street.S) Side(city, m, centre - new Vector3(0, 0, size.Z * 0.5f), -Vector3.UnitZ, size.X, shops, pillarSpacing);
        if (street.N) Side(city, m, centre + new Vector3(0, 0, size.Z * 0.5f), Vector3.UnitZ, size.X, shops, pillarSpacing);
    }

    /// <summary>One wall's street level. <paramref name="foot"/> is the middle of the wall's foot, <paramref name="outward"/> its normal.</summary>
    static void Side(CityGeometry city, SpotMaterials m, Vector3 foot, Vector3 outward, float length, bool shops, float spacing)
    {
        var wall = new Wall(foot, outward);
        int bays = Bays(length, spacing);
        float bay = length / bays;
        var at = PlaceHash.At(foot.X, foot.Z, 0x5A0Fu);
        if (!shops)
        {
            if (length < 5f) return;
            float mid = -length * 0.5f + bay * (bays / 2 + 0.5f);
            if (bays % 2 == 0) mid = -length * 0.5f + bay * (bays / 2 - 0.5f);
            Entrance(city, m, wall, mid, at);
            return;
        }
        for (int first = 0; first < bays; first += 2)
        {
            int count = bays - first == 3 ? 3 : Math.Min(2, bays - first);
            float a0 = -length * 0.5f + bay * first, a1 = a0 + bay * count;
            Shop(city, m, wall, a0, a1, bay, at.Next((uint)first));
            if (count == 3) break;
        }
    }

    static void Shop(CityGeometry city, SpotMaterials m, Wall wall, float a0, float a1, float bay, PlaceHash at)
    {
        const float pillarHalf = 0.24f;
        float w = a1 - a0, mid = (a0 + a1) * 0.5f;
        var glass = city.Batch.Get(m.ShopGlass, GameLayers.Building, false, false);
        wall.Face(glass, a0 + pillarHalf, a1 - pillarHalf, 0.4f, 2.5f, 0.03f);
        var frame = Painted.In(city.Batch, m, m.ShopFrame);
        wall.Box(frame, mid, w - 0.1f, 2.5f, 2.64f, 0f, 0.07f);
        wall.Box(frame, mid, w - 0.1f, 0.3f, 0.4f, 0f, 0.07f);
        float door = at.Unit < 0.5f ? a0 + bay * 0.5f : a1 - bay * 0.5f;
        wall.Box(Painted.In(city.Batch, m, m.Door), door, 1.1f, 0.4f, 2.45f, 0f, 0.08f);

        var paint = city.Batch.Get(m.Painted, GameLayers.Building, false, false);
        var sign = Signs[at.Next(1).Pick(Signs.Length)];
        paint.VertexColor = sign;
        wall.Box(paint, mid, w - 0.08f, 2.72f, 3.3f, 0f, 0.2f);
        paint.VertexColor = sign == Signs[3] || sign == Signs[4] ? SignDark : SignLight;
        float bar = w * at.Next(2).Range(0.35f, 0.6f);
        wall.Box(paint, mid + at.Next(3).Range(-0.15f, 0.15f) * (w - bar), bar, 2.88f, 3.14f, 0.18f, 0.23f);
        if (at.Next(4).Unit < 0.6f)
        {
            var awning = Awnings[at.Next(5).Pick(Awnings.Length)];
            paint.VertexColor = awning;
            wall.Slope(paint, mid, w - 0.3f, 2.66f, 2.2f, 1.3f, 0.05f);
            paint.VertexColor = (awning * 0.82f) with { A = 1f };
            wall.Box(paint, mid, w - 0.3f, 1.98f, 2.22f, 1.26f, 1.32f);
        }
        paint.VertexColor = null;
    }

    static void Entrance(CityGeometry city, SpotMaterials m, Wall wall, float along, PlaceHash at)
    {
        wall.Box(Painted.In(city.Batch, m, m.Door), along, 1.5f, 0f, 2.4f, 0f, 0.1f);
        wall.Box(Painted.In(city.Batch, m, m.ShopFrame), along, 1.8f, 2.4f, 2.55f, 0f, 0.12f);
        var canopy = at.Unit < 0.5f ? m.Cornice : m.ShopFrame;
        wall.Box(Painted.In(city.Batch, m, canopy), along, 2.4f, 2.8f, 2.95f, 0f, 1.1f);
    }

    /// <summary>A wall's frame: positions given as distance along the wall (to the right seen from outside), height and distance out.</summary>
    readonly struct Wall(Vector3 foot, Vector3 outward)
    {
        readonly Vector3 _along = Vector3.Cross(Vector3.UnitY, outward);

        Vector3 At(float along, float y, float out_) => foot + _along * along + Vector3.UnitY * y + outward * out_;

        Vector3 Size(float along, float height, float depth) =>
            MathF.Abs(_along.X) > 0.5f ? new Vector3(along, height, depth) : new Vector3(depth, height, along);

        /// <summary>
        /// A box <paramref name="width"/> wide from y0 to y1, from o0 to o1 out from the wall; its back face is left
        /// out, as it lies against the wall (or inside something in front of it) and is never seen.
        /// </summary>
        public void Box(MeshBuilder b, float along, float width, float y0, float y1, float o0, float o1)
        {
            float h = width * 0.5f;
            var wall = this;
            Vector3 P(float a, float y, float o) => wall.At(along + a * h, y, o);
            ShapeMeshes.AddQuadFacing(b, P(-1, y0, o1), P(1, y0, o1), P(1, y1, o1), P(-1, y1, o1), outward);
            ShapeMeshes.AddQuadFacing(b, P(-1, y1, o0), P(1, y1, o0), P(1, y1, o1), P(-1, y1, o1), Vector3.UnitY);
            ShapeMeshes.AddQuadFacing(b, P(-1, y0, o0), P(1, y0, o0), P(1, y0, o1), P(-1, y0, o1), -Vector3.UnitY);
            ShapeMeshes.AddQuadFacing(b, P(-1, y0, o0), P(-1, y0, o1), P(-1, y1, o1), P(-1, y1, o0), -_along);
            ShapeMeshes.AddQuadFacing(b, P(1, y0, o0), P(1, y0, o1), P(1, y1, o1), P(1, y1, o0), _along);
        }

        /// <summary>A flat panel facing out, <paramref name="out_"/> in front of the wall.</summary>
        public void Face(MeshBuilder b, float a0, float a1, float y0, float y1, float out_) =>
            ShapeMeshes.AddQuadFacing(b, At(a0, y0, out_), At(a1, y0, out_), At(a1, y1, out_), At(a0, y1, out_), outward);

        /// <summary>A thin sloping slab from the wall at <paramref name="yWall"/> out to <paramref name="reach"/> at <paramref name="yOut"/>.</summary>
        public void Slope(MeshBuilder b, float along, float width, float yWall, float yOut, float reach, float thick)
        {
            float hw = width * 0.5f;
            var up = Vector3.UnitY * thick;
            var p0 = At(along - hw, yWall, 0.02f);
            var p1 = At(along + hw, yWall, 0.02f);
            var p2 = At(along + hw, yOut, reach);
            var p3 = At(along - hw, yOut, reach);
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p3 - p0));
            if (n.Y < 0) n = -n;
            ShapeMeshes.AddQuadFacing(b, p0 + up, p1 + up, p2 + up, p3 + up, n);
            ShapeMeshes.AddQuadFacing(b, p0, p1, p2, p3, -n);
            ShapeMeshes.AddQuadFacing(b, p0, p3, p3 + up, p0 + up, -_along);
            ShapeMeshes.AddQuadFacing(b, p1, p2, p2 + up, p1 + up, _along);
        }
    }
}
