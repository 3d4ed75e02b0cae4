/*
 * Lamps and trees are appended as simple shapes to the city's batched mesh builders, picked by
 * material and layer, while their collision is added apart as one plain box, so the two are sized
 * independently. A planter ends by growing a tree on its soil, and a parked car is passed on to
 * CarBuilder. Variety comes from the caller's generator, so the number and order of draws affect
 * whatever is built from it afterwards.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Street props merged into the city geometry: lamp posts, trees, parked cars, planters and bins, each with a box collider on the Prop layer.</summary>
public static class PropBuilder
{
    /// <param name="toward">Horizontal direction the lamp's arm reaches (over the road).</param>
    public static void Lamp(CityGeometry city, SpotMaterials m, Vector3 foot, Vector3 toward)
    {
        var metal = city.Batch.Get(m.Metal, GameLayers.Prop, false, false);
        // Height is dropped before normalising so the arm stays level. The direction needs some
        // horizontal length, because a zero vector normalises to NaN.
        var dir = Vector3.Normalize(toward with { Y = 0 });
        ShapeMeshes.AddCylinder(metal, foot, foot + new Vector3(0, 5.2f, 0), 0.07f, 7);
        ShapeMeshes.AddCylinder(metal, foot, foot + new Vector3(0, 0.5f, 0), 0.12f, 7);
        ShapeMeshes.AddCylinder(metal, foot + new Vector3(0, 5.1f, 0), foot + new Vector3(0, 5.1f, 0) + dir * 1.1f, 0.045f, 6);
        var head = city.Batch.Get(m.Lamp, GameLayers.Prop, false, false);
        var hc = foot + new Vector3(0, 5.02f, 0) + dir * 1.15f;
        ShapeMeshes.AddChamferBox(head, hc, new Vector3(0.36f, 0.14f, 0.36f), 0.04f);
        // Collision covers the post alone, from the foot to 5.2 m; the arm and head get no box.
        city.AddBox(GameLayers.Prop, foot + new Vector3(0, 2.6f, 0), new Vector3(0.24f, 5.2f, 0.24f));
    }

    public static void Tree(CityGeometry city, SpotMaterials m, Vector3 foot, float size, ContentRandom rng)
    {
        var bark = city.Batch.Get(m.Bark, GameLayers.Prop, false, false);
        float trunk = 2.2f * size;
        ShapeMeshes.AddCylinder(bark, foot, foot + new Vector3(0, trunk + 0.6f, 0), 0.16f * size, 8);
        var leaves = city.Batch.Get(rng.NextFloat() < 0.5f ? m.Leaves : m.LeavesLight, GameLayers.Prop, false, false);
        // At size 1 the trunk ends at 2.8 m, while the main crown, centred at 3.4 m with radius
        // 1.5 m, starts at 1.9 m, so the trunk's end is hidden in the leaves.
        var top = foot + new Vector3(0, trunk + 1.2f * size, 0);
        ShapeMeshes.AddSphere(leaves, top, 1.5f * size, 8, 5);
        for (int i = 0; i < 2; i++)
        {
            float a = rng.Range(0f, MathF.Tau);
            var off = new Vector3(MathF.Cos(a), rng.Range(-0.3f, 0.5f), MathF.Sin(a)) * size;
            ShapeMeshes.AddSphere(leaves, top + off, rng.Range(0.9f, 1.2f) * size, 8, 5);
        }
        city.AddBox(GameLayers.Prop, foot + new Vector3(0, trunk * 0.5f, 0), new Vector3(0.4f * size, trunk, 0.4f * size));
    }

    /// <summary>A parked car, its length along x when <paramref name="alongX"/>, else along z.</summary>
    public static void ParkedCar(CityGeometry city, SpotMaterials m, Vector3 foot, bool alongX, Material paint) =>
        CarBuilder.AddParked(city, m, foot, alongX ? Vector3.UnitX : Vector3.UnitZ, paint);

    /// <summary>A square stone planter with soil and a tree; its rim is rideable ground.</summary>
    public static void Planter(CityGeometry city, SpotMaterials m, Vector3 foot, float side, float height, ContentRandom rng)
    {
        var stone = city.Batch.Get(m.PlazaStoneDark, GameLayers.Ground, true, true);
        float wall = 0.3f;
        for (int s = -1; s <= 1; s += 2)
        {
            stone.AddBox(foot + new Vector3(0, height * 0.5f, s * (side - wall) * 0.5f), new Vector3(side, height, wall));
            // This pair is shortened by both wall thicknesses so the corners are not built twice:
            // with side 2 it is 1.4 m long between two full 2 m walls.
            stone.AddBox(foot + new Vector3(s * (side - wall) * 0.5f, height * 0.5f, 0), new Vector3(wall, height, side - 2 * wall));
        }
        var soil = city.Batch.Get(m.Soil, GameLayers.Ground, false, true);
        soil.AddBox(foot + new Vector3(0, (height - 0.1f) * 0.5f, 0), new Vector3(side - 2 * wall, height - 0.1f, side - 2 * wall));
        Tree(city, m, foot + new Vector3(0, height - 0.1f, 0), 0.9f, rng);
    }
}
