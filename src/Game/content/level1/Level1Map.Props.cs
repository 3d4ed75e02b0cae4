/*
 * Walks the 5 by 5 grid of blocks and dresses each side that faces a road. Sides yields a block's
 * edges as corner pairs at height 0, and BuildProps steps along each edge, moving inward and up by
 * KerbHeight for lamps and trees, outward for cars. Trees and cars draw from the shared rng, so
 * changing the number or order of draws changes the layout that follows.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

public static partial class Level1Map
{
    /// <summary>Lamp posts along every pavement, street trees between them on building blocks, cars parked at the kerbs.</summary>
    static void BuildProps(CityGeometry city, SpotMaterials m, ContentRandom rng)
    {
        for (int i = 0; i < 5; i++)
        for (int j = 0; j < 5; j++)
        {
            var block = Block(i, j);
            var sides = SidesOf(i, j);
            bool buildings = (i, j) != Plaza && (i, j) != SkatePark && (i, j) != PondPark;
            bool inner = i is > 0 and < 4 && j is > 0 and < 4;
            foreach (var (has, a, b, outward) in Sides(block, sides))
            {
                if (!has) continue;
                var along = Vector3.Normalize(b - a);
                float len = Vector3.Distance(a, b);
                // Lamps stand every 24 m with a tree midway: a 40 m side gets lamps at 7 and 31
                // and a tree at 19, while the next tree, at 43, fails the length test.
                for (float s = 7f; s < len - 6f; s += 24f)
                {
                    var kerbPoint = a + along * s;
                    PropBuilder.Lamp(city, m, kerbPoint - outward * 0.7f + new Vector3(0, KerbHeight, 0), outward);
                    if (buildings && s + 12f < len - 7f)
                        PropBuilder.Tree(city, m, a + along * (s + 12f) - outward * 1.3f + new Vector3(0, KerbHeight, 0), 0.75f, rng);
                }
                if (!buildings || !inner) continue;
                for (int c = 0; c < 3; c++)
                {
                    if (rng.NextFloat() < 0.3f) continue;
                    // Each car keeps to the middle of its own third of the side, at fractions
                    // 0.07-0.27, 0.4-0.6 and 0.73-0.93, so neighbours cannot overlap through
                    // jitter alone on a long side.
                    float s = MotionKit.Mix(9f, len - 9f, (c + rng.Range(0.2f, 0.8f)) / 3f);
                    var foot = a + along * s + outward * 1.25f;
                    PropBuilder.ParkedCar(city, m, foot, MathF.Abs(along.X) > 0.5f, m.CarPaints[rng.Range(0, m.CarPaints.Count)]);
                }
            }
        }
    }

    /// <summary>Each side of a block as (faces a road, start corner, end corner, outward direction toward the road), on the road surface.</summary>
    static IEnumerable<(bool Has, Vector3 A, Vector3 B, Vector3 Outward)> Sides(MapRect r, RoadSides sides)
    {
        yield return (sides.S, new Vector3(r.X0, 0, r.Z0), new Vector3(r.X1, 0, r.Z0), -Vector3.UnitZ);
        yield return (sides.N, new Vector3(r.X0, 0, r.Z1), new Vector3(r.X1, 0, r.Z1), Vector3.UnitZ);
        yield return (sides.W, new Vector3(r.X0, 0, r.Z0), new Vector3(r.X0, 0, r.Z1), -Vector3.UnitX);
        yield return (sides.E, new Vector3(r.X1, 0, r.Z0), new Vector3(r.X1, 0, r.Z1), Vector3.UnitX);
    }
}
