using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Buildings as boxes with bands of windows on every floor, pillars that split the bands into windows, shop
/// fronts or entrances on the sides that face a street (<see cref="ShopFrontBuilder"/>) and a roof of one of
/// several kinds (<see cref="RoofBuilder"/>), merged into the city geometry with one box collider each.
/// </summary>
public static class BuildingBuilder
{
    public const float FloorHeight = 3.2f;

    /// <param name="min">The footprint's low corner at the base height.</param>
    /// <param name="size">Width (x), height (y) and depth (z).</param>
    /// <param name="street">The sides that face a street (null: every side).</param>
    public static void Add(CityGeometry city, SpotMaterials m, Vector3 min, Vector3 size, Material facade, bool shops, RoadSides? street = null)
    {
        var batch = city.Batch;
        var center = min + new Vector3(size.X * 0.5f, 0, size.Z * 0.5f);
        var body = batch.Get(facade, GameLayers.Building, false, false);
        body.AddBox(center + new Vector3(0, size.Y * 0.5f, 0), size);
        city.AddBox(GameLayers.Building, center + new Vector3(0, size.Y * 0.5f, 0), size);

        // Window bands stand 4 cm proud of the walls; pillars 8 cm, so each band reads as a row of windows.
        var glass = batch.Get(m.Glass, GameLayers.Building, false, false);
        int floors = Math.Max(1, (int)(size.Y / FloorHeight));
        for (int f = shops ? 1 : 0; f < floors; f++)
        {
            float y0 = f * FloorHeight + 0.95f, y1 = f * FloorHeight + 2.35f;
            if (y1 > size.Y - 0.4f) break;
            glass.AddBox(center + new Vector3(0, (y0 + y1) * 0.5f, 0), new Vector3(size.X + 0.08f, y1 - y0, size.Z + 0.08f));
        }
        AddPillars(body, center, size);
        ShopFrontBuilder.Add(city, m, min, size, street ?? RoadSides.All, shops, PillarSpacing);
        RoofBuilder.Add(city, m, min, size, facade);
    }

    const float PillarSpacing = 3.4f;

    static void AddPillars(MeshBuilder b, Vector3 center, Vector3 size)
    {
        const float w = 0.45f, proud = 0.08f, spacing = PillarSpacing;
        float h = size.Y - 0.3f;
        for (int side = 0; side < 2; side++)
        {
            float len = side == 0 ? size.X : size.Z;
            int n = Math.Max(1, (int)MathF.Round(len / spacing));
            for (int i = 0; i <= n; i++)
            {
                float along = -len * 0.5f + len * i / n;
                along = Math.Clamp(along, -len * 0.5f + w * 0.5f, len * 0.5f - w * 0.5f);
                for (int s = -1; s <= 1; s += 2)
                {
                    Vector3 c = side == 0
                        ? center + new Vector3(along, h * 0.5f + 0.02f, s * (size.Z * 0.5f + proud * 0.5f - 0.01f))
                        : center + new Vector3(s * (size.X * 0.5f + proud * 0.5f - 0.01f), h * 0.5f + 0.02f, along);
                    var sz = side == 0 ? new Vector3(w, h, proud + 0.02f) : new Vector3(proud + 0.02f, h, w);
                    b.AddBox(c, sz);
                }
            }
        }
    }
}
