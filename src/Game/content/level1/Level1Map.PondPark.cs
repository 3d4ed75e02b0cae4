using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

public static partial class Level1Map
{
    /// <summary>
    /// The pond park: a grass block with a walled pond sunk into it (rim walls rideable and grindable, water on
    /// the Water layer with a trigger volume below its surface), a cable strung over the water between poles on
    /// the rim with a kicker on the bank to reach it, and trees.
    /// </summary>
    static void BuildPondPark(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, ContentRandom rng)
    {
        var p = Pond;
        float rim = PondRim;
        WaterBasin.Build(scene, parent, city, p, rim, PondFloor, PondRimTop, WaterLevel, m.PondWall, m.Soil, m.Water, "Water");

        // The long rims grind like ledges.
        foreach (var (name, z) in new[] { ("PondRim_S", p.Z0 + rim * 0.5f), ("PondRim_N", p.Z1 - rim * 0.5f) })
        {
            var rimObj = scene.CreateObject(name, parent);
            rimObj.Transform.Position = new Vector3(p.Center.X, PondRimTop, z);
            GrindLine.Add(rimObj, GrindKind.Classic, new[] { new Vector3(p.X0 + 0.3f, PondRimTop, z), new Vector3(p.X1 - 0.3f, PondRimTop, z) }, rim + 0.5f);
        }

        // Cable 2: over the water, parallel to the south rim; a kicker on the grass launches across it.
        float cz = p.Z0 + rim + 1.0f;
        CableBuilder.Build(scene, parent, "Cable_Pond", new Vector3(p.X0 + rim * 0.5f, PondRimTop + 1.55f, cz),
            new Vector3(p.X1 - rim * 0.5f, PondRimTop + 1.55f, cz), 0.35f, m, PondRimTop);
        KickerBuilder.Build(scene, parent, "Kicker_Pond", new Vector3(-70f, KerbHeight, p.Z0 - 2.6f), 0, 1.8f, 0.7f, 2.4f, m.Kicker);

        var lot = Block(PondPark.I, PondPark.J).Inset(PavementWidth, PavementWidth, PavementWidth, PavementWidth);
        for (int k = 0; k < 26; k++)
        {
            float x = rng.Range(lot.X0 + 2, lot.X1 - 2), z = rng.Range(lot.Z0 + 2, lot.Z1 - 2);
            // Clear of the pond, its kicker's run-up and the cable's poles.
            if (p.Inset(-3, -3, -3, -3).Contains(x, z)) continue;
            if (MathF.Abs(x + 70f) < 5f && z < p.Z0) continue;
            PropBuilder.Tree(city, m, new Vector3(x, KerbHeight, z), rng.Range(0.85f, 1.25f), rng);
        }
    }
}
