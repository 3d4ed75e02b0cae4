/*
 * Tops a building with geometry added to the shared static batch. Add hashes the footprint's low
 * corner, lets Choose turn that into a kind, and stops early for a pitched roof; the others get a
 * slab, a rim, perhaps a penthouse, and then plant. The penthouse comes before the plant because
 * it returns the area the plant must avoid. Each choice takes its own numbered branch of the hash.
 * Painted builders carry their current colour with them, so a piece asks for its colour just
 * before adding its shapes.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The tops of buildings: flat roofs behind a parapet with a pale cap, set-back penthouses, pitched roofs on
/// the lower ones, and rooftop plant (air-conditioning boxes, vents, water tanks, antennas, stair housings).
/// The kind and the plant are chosen from where the building stands. All of it is drawing only: the building's
/// box collider stays as it was.
/// </summary>
public static class RoofBuilder
{
    /// <summary>
    /// Stepped is a parapet roof with a penthouse on it; Pitched is the one kind that gets no slab,
    /// rim or plant.
    /// </summary>
    public enum Kind { Flat, Parapet, Stepped, Pitched }

    const float ParapetHeight = 0.7f, ParapetThickness = 0.3f;

    /// <summary>The roof kind for a building of this footprint and height at this place.</summary>
    public static Kind Choose(PlaceHash at, Vector3 size)
    {
        // One number is tested against all the thresholds, so they are not independent chances.
        // With a 12 m span, 0.3 gives Pitched at 10 m high and Stepped at 20 m; 0.6 gives Parapet
        // and 0.9 Flat at either height. A tall building under 9 m across falls through to Parapet
        // where it would have been Stepped.
        float u = at.Unit;
        float span = MathF.Min(size.X, size.Z);
        bool low = size.Y < 17f;
        if (low && span <= 30f && u < 0.45f) return Kind.Pitched;
        if (!low && span >= 9f && u < 0.32f) return Kind.Stepped;
        return u < 0.82f ? Kind.Parapet : Kind.Flat;
    }

    /// <param name="min">The footprint's low corner at the base height.</param>
    public static void Add(CityGeometry city, SpotMaterials m, Vector3 min, Vector3 size, Material facade)
    {
        var at = PlaceHash.At(min.X, min.Z, 0x5EEDu);
        // Despite its name this is the middle of the roof's top, not of the building: Y is the
        // base plus the full height.
        var centre = min + new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f);
        var kind = Choose(at, size);
        var batch = city.Batch;
        if (kind == Kind.Pitched)
        {
            Pitched(batch, m, centre, size, facade, at.Next(1));
            return;
        }
        Painted.In(batch, m, m.Roof)
            .AddBox(centre + new Vector3(0, 0.06f, 0), new Vector3(size.X - 0.6f, 0.12f, size.Z - 0.6f));
        if (kind == Kind.Flat) Cap(batch, m, centre, size, 0.16f);
        else Parapet(batch, m, centre, size, facade);
        // The area open to plant keeps 1.2 m clear of each wall line, so a 12 m wide roof leaves
        // 9.6 m.
        var free = new Rect(centre.X - size.X * 0.5f + 1.2f, centre.Z - size.Z * 0.5f + 1.2f, centre.X + size.X * 0.5f - 1.2f, centre.Z + size.Z * 0.5f - 1.2f);
        Rect? taken = null;
        if (kind == Kind.Stepped) taken = Penthouse(batch, m, centre, size, facade, at.Next(2));
        // Plant stands on the slab's upper face, 0.12 m above the walls' top.
        Plant(batch, m, centre.Y + 0.12f, free, taken, size.Y, at.Next(3));
    }

    readonly record struct Rect(float X0, float Z0, float X1, float Z1)
    {
        public float W => X1 - X0;
        public float D => Z1 - Z0;
        /// <summary>
        /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
        /// </summary>
        public bool Overlaps(Rect o) => X0 < o.X1 && o.X0 < X1 && Z0 < o.Z1 && o.Z0 < Z1;
    }

    // A low pale rim round a plain roof.
    static void Cap(StaticBatch batch, SpotMaterials m, Vector3 top, Vector3 size, float height)
    {
        // The rim is 0.1 m wider than the building, which puts its outer faces 5 cm outside the
        // walls rather than in the same plane.
        var b = Painted.In(batch, m, m.Cornice);
        Ring(b, top + new Vector3(0, height * 0.5f, 0), size.X + 0.1f, size.Z + 0.1f, 0.35f, height);
    }

    static void Parapet(StaticBatch batch, SpotMaterials m, Vector3 top, Vector3 size, Material facade)
    {
        Ring(batch.Get(facade, GameLayers.Building, false, false), top + new Vector3(0, ParapetHeight * 0.5f, 0), size.X, size.Z, ParapetThickness, ParapetHeight);
        // The cap rests on the parapet from 0.70 to 0.82 m. Being 0.12 m wider and 0.12 m thicker,
        // it overhangs by 6 cm both outward and inward.
        Ring(Painted.In(batch, m, m.Cornice), top + new Vector3(0, ParapetHeight + 0.06f, 0), size.X + 0.12f, size.Z + 0.12f, ParapetThickness + 0.12f, 0.12f);
    }

    /// <summary>
    /// Four walls of a rectangle's outline, <paramref name="thick"/> deep inward, centred at <paramref name="c"/>: the
    /// outer faces, the inner faces and the top, the faces where the walls meet and their undersides left out.
    /// </summary>
    static void Ring(MeshBuilder b, Vector3 c, float w, float d, float thick, float h)
    {
        float x1 = w * 0.5f, z1 = d * 0.5f, x0 = x1 - thick, z0 = z1 - thick, y0 = c.Y - h * 0.5f, y1 = c.Y + h * 0.5f;
        // X and z are relative to the ring's centre, but y is already absolute.
        Vector3 P(float x, float y, float z) => new(c.X + x, y, c.Z + z);
        for (int s = -1; s <= 1; s += 2)
        {
            ShapeMeshes.AddQuadFacing(b, P(-x1, y0, s * z1), P(x1, y0, s * z1), P(x1, y1, s * z1), P(-x1, y1, s * z1), new Vector3(0, 0, s));
            ShapeMeshes.AddQuadFacing(b, P(-x0, y0, s * z0), P(x0, y0, s * z0), P(x0, y1, s * z0), P(-x0, y1, s * z0), new Vector3(0, 0, -s));
            ShapeMeshes.AddQuadFacing(b, P(s * x1, y0, -z1), P(s * x1, y0, z1), P(s * x1, y1, z1), P(s * x1, y1, -z1), new Vector3(s, 0, 0));
            ShapeMeshes.AddQuadFacing(b, P(s * x0, y0, -z0), P(s * x0, y0, z0), P(s * x0, y1, z0), P(s * x0, y1, -z0), new Vector3(-s, 0, 0));
            // The top is split so that no corner is covered twice. For a 10 by 8 m ring 0.3 m
            // thick, these strips run the full 10 m and the next pair only the 7.4 m between them.
            ShapeMeshes.AddQuadFacing(b, P(-x1, y1, s * z1), P(x1, y1, s * z1), P(x1, y1, s * z0), P(-x1, y1, s * z0), Vector3.UnitY);
            ShapeMeshes.AddQuadFacing(b, P(s * x1, y1, -z0), P(s * x0, y1, -z0), P(s * x0, y1, z0), P(s * x1, y1, z0), Vector3.UnitY);
        }
    }

    // A gable along the longer side, tiled or slate, with its ends in the walls' own colour and, on some, a chimney.
    static void Pitched(StaticBatch batch, SpotMaterials m, Vector3 top, Vector3 size, Material facade, PlaceHash at)
    {
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, span = alongX ? size.Z : size.X;
        float half = span * 0.5f, ridge = MathF.Min(span * 0.32f, 4f), over = 0.35f;
        // Carries the roof's slope on past the wall, so the tiles still cross the wall line at the
        // wall's top. For a 10 m span the ridge is 3.2 m, and 0.35 m of overhang drops 0.224 m.
        float drop = ridge * over / half;
        // The prism is extruded along x, so a building longer in z needs a quarter turn, applied
        // before the move to the roof's centre.
        var turn = alongX ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI * 0.5f);
        var place = turn * Matrix4x4.CreateTranslation(top);
        var tiles = Painted.In(batch, m, at.Unit < 0.6f ? m.RoofTile : m.RoofSlate);
        using (new TransformScope(tiles, place))
            Prism.Add(tiles, new[] { new Vector2(-half - over, -drop), new Vector2(half + over, -drop), new Vector2(0, ridge) },
                -length * 0.5f - over, length * 0.5f + over, null, Prism.Parts.Faces);
        var gable = batch.Get(facade, GameLayers.Building, false, false);
        // The scope covers just the statement below it; the chimney later uses this same builder
        // in world coordinates. The gable's peak is 2% lower than the ridge to keep it under the
        // tiles.
        using (new TransformScope(gable, place))
            Prism.Add(gable, new[] { new Vector2(-half, 0), new Vector2(half, 0), new Vector2(0, ridge * (1f - 0.02f)) },
                -length * 0.5f, length * 0.5f, null, Prism.Parts.Sides);
        if (at.Next(1).Unit < 0.55f)
        {
            float along = at.Next(2).Range(-0.35f, 0.35f) * length, side = half * 0.45f;
            var local = alongX ? new Vector3(along, 0, side) : new Vector3(side, 0, along);
            // The roof's height at the chimney, 45% of the way from ridge to eave. The box starts
            // 0.25 m lower, enough to bury its downhill edge, where the roof has fallen by at most
            // 0.35 × 0.64 = 0.224 m.
            float foot = ridge * (1f - 0.45f);
            gable.AddBox(top + local + new Vector3(0, foot + 0.45f, 0), new Vector3(0.7f, 1.4f, 0.7f));
            Painted.In(batch, m, m.RooftopDark).AddBox(top + local + new Vector3(0, foot + 1.2f, 0), new Vector3(0.8f, 0.1f, 0.8f));
        }
    }

    // A storey or two set back from the edge, with its own windows and a capped top.
    static Rect Penthouse(StaticBatch batch, SpotMaterials m, Vector3 top, Vector3 size, Material facade, PlaceHash at)
    {
        float w = size.X * at.Range(0.45f, 0.65f), d = size.Z * at.Next(1).Range(0.45f, 0.65f);
        // The furthest the penthouse may shift from the centre and still stand 1.5 m inside the
        // edge: 20 m wide with a 10 m penthouse allows 3.5 m either way. A negative allowance is
        // clamped to zero below, which centres it.
        float ox = (size.X - w) * 0.5f - 1.5f, oz = (size.Z - d) * 0.5f - 1.5f;
        var c = top + new Vector3(MathF.Max(0, ox) * at.Next(2).Range(-1f, 1f), 0, MathF.Max(0, oz) * at.Next(3).Range(-1f, 1f));
        float h = at.Next(4).Unit < 0.5f ? BuildingBuilder.FloorHeight : 2 * BuildingBuilder.FloorHeight;
        batch.Get(facade, GameLayers.Building, false, false).AddBox(c + new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d));
        var glass = batch.Get(m.Glass, GameLayers.Building, false, false);
        // Each window band is a box right through the storey that shows only where it stands 4 cm
        // proud of the walls. A band is added only if it ends below the top.
        for (float y = 0.95f; y + 1.4f < h; y += BuildingBuilder.FloorHeight)
            glass.AddBox(c + new Vector3(0, y + 0.7f, 0), new Vector3(w + 0.08f, 1.4f, d + 0.08f));
        Painted.In(batch, m, m.Cornice).AddBox(c + new Vector3(0, h + 0.07f, 0), new Vector3(w + 0.16f, 0.14f, d + 0.16f));
        Painted.In(batch, m, m.Roof).AddBox(c + new Vector3(0, h + 0.16f, 0), new Vector3(w - 0.3f, 0.06f, d - 0.3f));
        // Grown by 0.8 m on each side so plant keeps a gap from the walls.
        return new Rect(c.X - w * 0.5f - 0.8f, c.Z - d * 0.5f - 0.8f, c.X + w * 0.5f + 0.8f, c.Z + d * 0.5f + 0.8f);
    }

    // Up to four pieces of plant in cells of the roof that the penthouse leaves free.
    static void Plant(StaticBatch batch, SpotMaterials m, float y, Rect roof, Rect? taken, float height, PlaceHash at)
    {
        if (roof.W < 3f || roof.D < 3f) return;
        int count = at.Pick(5);
        // Sized for the highest count picked above; raising that limit means enlarging this too.
        Span<Rect> placed = stackalloc Rect[4];
        int used = 0;
        for (int k = 0; k < count; k++)
        {
            var h = at.Next((uint)(10 + k));
            var p = new Vector3(ContentMath.Lerp(roof.X0, roof.X1, 0.15f + 0.7f * h.Unit), y, ContentMath.Lerp(roof.Z0, roof.Z1, 0.15f + 0.7f * h.Next(1).Unit));
            // Every piece reserves the same 2.8 m square, whatever its real size. On the narrowest
            // roof accepted, 3 m, a square can pass the free area by 0.95 m, still within the 1.2
            // m margin.
            var spot = new Rect(p.X - 1.4f, p.Z - 1.4f, p.X + 1.4f, p.Z + 1.4f);
            if (taken is { } t && spot.Overlaps(t)) continue;
            bool clash = false;
            for (int j = 0; j < used; j++) clash |= spot.Overlaps(placed[j]);
            // A rejected place is not tried again, so a roof can end up with fewer pieces than
            // were picked.
            if (clash) continue;
            placed[used++] = spot;
            // Antennas, the fifth choice, are offered only on buildings over 20 m. From 30 m up, a
            // water tank is replaced by an air unit.
            int what = h.Next(2).Pick(height > 20f ? 5 : 4);
            switch (what)
            {
                case 0: AirUnit(batch, m, p, h.Next(3).Unit < 0.5f); break;
                case 1: Vent(batch, m, p); break;
                case 2: if (height < 30f) WaterTank(batch, m, p); else AirUnit(batch, m, p, true); break;
                case 3: StairHouse(batch, m, p, h.Next(3).Unit < 0.5f); break;
                default: Antenna(batch, m, p, 3.5f + 3f * h.Next(3).Unit); break;
            }
        }
    }

    static void AirUnit(StaticBatch batch, SpotMaterials m, Vector3 p, bool alongX)
    {
        var size = alongX ? new Vector3(1.6f, 1.0f, 1.0f) : new Vector3(1.0f, 1.0f, 1.6f);
        Painted.In(batch, m, m.RooftopUnit).AddBox(p + new Vector3(0, 0.5f, 0), size);
        Painted.In(batch, m, m.RooftopDark).AddBox(p + new Vector3(0, 1.02f, 0), new Vector3(0.7f, 0.05f, 0.7f));
    }

    static void Vent(StaticBatch batch, SpotMaterials m, Vector3 p)
    {
        var b = Painted.In(batch, m, m.RooftopUnit);
        ShapeMeshes.AddCylinder(b, p, p + new Vector3(0, 1.3f, 0), 0.22f, 6);
        Painted.In(batch, m, m.RooftopDark).AddBox(p + new Vector3(0, 1.38f, 0), new Vector3(0.62f, 0.16f, 0.62f));
    }

    static void WaterTank(StaticBatch batch, SpotMaterials m, Vector3 p)
    {
        Painted.In(batch, m, m.RooftopDark).AddBox(p + new Vector3(0, 0.35f, 0), new Vector3(1.6f, 0.7f, 1.6f));
        var tank = Painted.In(batch, m, m.WaterTank);
        ShapeMeshes.AddCylinder(tank, p + new Vector3(0, 0.7f, 0), p + new Vector3(0, 2.6f, 0), 1.05f, 8);
        // The dome is wider than the tank and centred below its top so that the rims meet: 70
        // degrees from upright on a 1.12 m sphere gives a radius of 1.05 m at 2.58 m.
        ShapeMeshes.AddSphericalCap(tank, p + new Vector3(0, 2.2f, 0), 1.12f, Vector3.UnitY, 70f, 8, 2);
    }

    static void StairHouse(StaticBatch batch, SpotMaterials m, Vector3 p, bool doorSouth)
    {
        Painted.In(batch, m, m.RooftopUnit).AddBox(p + new Vector3(0, 1.25f, 0), new Vector3(2.2f, 2.5f, 2.2f));
        Painted.In(batch, m, m.RooftopDark).AddBox(p + new Vector3(0, 2.55f, 0), new Vector3(2.4f, 0.1f, 2.4f));
        var door = Painted.In(batch, m, m.Door);
        // The housing's wall is at 1.1 m, so the 6 cm thick door sinks 1 cm into it and stands 5
        // cm out.
        float z = doorSouth ? -1.12f : 1.12f;
        door.AddBox(p + new Vector3(0, 1.0f, z), new Vector3(0.9f, 2.0f, 0.06f));
    }

    static void Antenna(StaticBatch batch, SpotMaterials m, Vector3 p, float height)
    {
        var b = Painted.In(batch, m, m.RooftopDark);
        ShapeMeshes.AddCylinder(b, p, p + new Vector3(0, height, 0), 0.045f, 4);
        for (int k = 1; k <= 2; k++)
        {
            // Places the crossbars at 75% and 95% of the mast, or 3.0 and 3.8 m on a 4 m one.
            float y = height * (0.55f + 0.2f * k);
            ShapeMeshes.AddCylinder(b, p + new Vector3(-0.6f, y, 0), p + new Vector3(0.6f, y, 0), 0.025f, 4);
        }
    }
}
