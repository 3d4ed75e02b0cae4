/*
 * Walks the 5 by 5 grid of blocks, leaves out the plaza and the two parks, and cuts the rest into
 * cells that each become one building. Blocks on the grid's edge are sliced into a single row, the
 * six inner ones into a ring round an empty centre, and both routes end in the same placing step.
 * One random generator is handed through the whole walk, so adding, removing or reordering a draw
 * changes the buildings placed after it.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

public static partial class Level1Map
{
    /// <summary>
    /// Building blocks get a ring of buildings round a closed courtyard; the outer blocks are filled with taller
    /// buildings up to the map's edge, which frames the district. Neighbours keep a narrow gap so no two
    /// facades share a plane.
    /// </summary>
    static void BuildBuildings(CityGeometry city, SpotMaterials m, ContentRandom rng)
    {
        for (int i = 0; i < 5; i++)
        for (int j = 0; j < 5; j++)
        {
            if ((i, j) == Plaza || (i, j) == SkatePark || (i, j) == PondPark) continue;
            var sides = SidesOf(i, j);
            // Pavement is taken off only where a road runs: block (0, 1) spans x -150 to -111 and
            // becomes -150 to -115, still touching the map's edge.
            var lot = Block(i, j).Inset(sides.W ? PavementWidth : 0, sides.S ? PavementWidth : 0, sides.E ? PavementWidth : 0, sides.N ? PavementWidth : 0);
            bool outer = i == 0 || j == 0 || i == 4 || j == 4;
            if (outer) FillLot(city, m, rng, lot, sides, 14f, 40f);
            else RingLot(city, m, rng, lot, sides);
        }
    }

    static void RingLot(CityGeometry city, SpotMaterials m, ContentRandom rng, MapRect lot, RoadSides sides)
    {
        // The lot must be wider and deeper than 30 m or the middle bands turn inside out; inner
        // lots are 58 - 2 * 4 = 50 m, leaving 20 m.
        float d = 15f;
        var cols = new[] { (lot.X0, lot.X0 + d), (lot.X0 + d, lot.X1 - d), (lot.X1 - d, lot.X1) };
        var rows = new[] { (lot.Z0, lot.Z0 + d), (lot.Z0 + d, lot.Z1 - d), (lot.Z1 - d, lot.Z1) };
        for (int c = 0; c < 3; c++)
        for (int r = 0; r < 3; r++)
        {
            if (c == 1 && r == 1) continue;
            var cell = new MapRect(cols[c].Item1, rows[r].Item1, cols[c].Item2, rows[r].Item2);
            // Long middle cells are split in two along their length.
            if (c == 1 || r == 1)
            {
                bool alongX = c == 1;
                // On a 20 m cell the cut leaves pieces of 7 to 13 m. Both get the street sides of
                // the uncut cell.
                float mid = alongX ? MotionKit.Mix(cell.X0, cell.X1, rng.Range(0.35f, 0.65f)) : MotionKit.Mix(cell.Z0, cell.Z1, rng.Range(0.35f, 0.65f));
                Place(city, m, rng, alongX ? cell with { X1 = mid } : cell with { Z1 = mid }, sides.Facing(lot, cell), 8f, 26f);
                Place(city, m, rng, alongX ? cell with { X0 = mid } : cell with { Z0 = mid }, sides.Facing(lot, cell), 8f, 26f);
            }
            else Place(city, m, rng, cell, sides.Facing(lot, cell), 10f, 30f);
        }
    }

    static void FillLot(CityGeometry city, SpotMaterials m, ContentRandom rng, MapRect lot, RoadSides sides, float minH, float maxH)
    {
        bool alongX = lot.Width >= lot.Depth;
        float len = alongX ? lot.Width : lot.Depth;
        // Aims at fronts of about 22 m: a 50 m lot gives 2 cells of 25 m, a 35 m corner lot 2 of
        // 17.5 m.
        int n = Math.Max(1, (int)MathF.Round(len / 22f));
        for (int k = 0; k < n; k++)
        {
            float a = (float)k / n, b = (float)(k + 1) / n;
            var cell = alongX
                ? lot with { X0 = MotionKit.Mix(lot.X0, lot.X1, a), X1 = MotionKit.Mix(lot.X0, lot.X1, b) }
                : lot with { Z0 = MotionKit.Mix(lot.Z0, lot.Z1, a), Z1 = MotionKit.Mix(lot.Z0, lot.Z1, b) };
            Place(city, m, rng, cell, sides.Facing(lot, cell), minH, maxH);
        }
    }

    static void Place(CityGeometry city, SpotMaterials m, ContentRandom rng, MapRect cell, RoadSides street, float minH, float maxH)
    {
        // Taken off each side, so neighbours stand 0.4 m apart.
        const float gap = 0.2f;
        var r = cell.Inset(gap, gap, gap, gap);
        float floors = MathF.Round(rng.Range(minH, maxH) / BuildingBuilder.FloorHeight);
        // Whole floors, at least two, plus 0.8 m on top, so the result can exceed maxH.
        float h = MathF.Max(2, floors) * BuildingBuilder.FloorHeight + 0.8f;
        var facade = m.Facades[rng.Range(0, m.Facades.Count)];
        BuildingBuilder.Add(city, m, new Vector3(r.X0, KerbHeight, r.Z0), new Vector3(r.Width, h, r.Depth), facade, rng.NextFloat() < 0.6f, street);
    }
}
