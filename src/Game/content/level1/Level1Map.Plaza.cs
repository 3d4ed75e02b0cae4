using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

public static partial class Level1Map
{
    public const float TerraceHeight = 1.2f;

    /// <summary>
    /// The central plaza: a raised terrace at the north reached by a six-step stair set with two handrails and
    /// by ramps at both ends, granite ledges and a flat rail in the south half, benches, planters. The lane from
    /// the spawn point to the stairs is kept clear.
    /// </summary>
    static void BuildPlaza(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, ContentRandom rng)
    {
        float y = KerbHeight;
        var terrace = scene.CreateObject("Terrace", parent);
        var tb = new MeshBuilder();
        var tr = new MapRect(-18f, 8f, 18f, 22f);
        var (tc, ts) = tr.Box(y, y + TerraceHeight);
        tb.AddBox(tc, ts);
        SpotParts.Solid(terrace, tb.Build("Terrace"), m.PlazaStoneDark, GameLayers.Ground, true, false);
        EdgeTrim.Attach(scene, terrace.Transform, "Edge" + EdgeTrim.NameSuffix, EdgeTrim.TopEdgesMesh("TerraceEdge", tc, ts), m.Cornice);
        ContentPhysics.AddBox(terrace, tc, ts);

        // Six steps of 0.2 m: the last tread is the landing, flush with the terrace's front.
        const int steps = 6;
        const float rise = TerraceHeight / steps, run = 0.35f;
        var stairs = StairsBuilder.Build(scene, parent, "Stairs", new Vector3(0, y, tr.Z0 - steps * run), 0, steps, rise, run, 10f, run, m.PlazaStone);
        for (int s = -1; s <= 1; s += 2)
        {
            var line = stairs.HandrailLine(s * 2.6f, 0.85f);
            RailBuilder.Build(scene, stairs.Root.Transform, s < 0 ? "Handrail_W" : "Handrail_E", line, m.RailPaint, posts: stairs.HandrailPosts(line));
        }
        // Ramps up to the terrace at both ends.
        KickerBuilder.Build(scene, parent, "TerraceRamp_W", new Vector3(tr.X0 - 4.5f, y, 15f), 90, 4.5f, TerraceHeight, 8f, m.Concrete);
        KickerBuilder.Build(scene, parent, "TerraceRamp_E", new Vector3(tr.X1 + 4.5f, y, 15f), -90, 4.5f, TerraceHeight, 8f, m.Concrete);

        var top = y + TerraceHeight;
        LedgeBuilder.Build(scene, parent, "TerraceLedge", new Vector3(-12f, top, 20.5f), new Vector3(12f, top, 20.5f), 0.45f, 0.55f, m.Granite, m.Metal);
        BenchBuilder.Build(scene, parent, "TerraceBench_W", new Vector3(-10f, top, 12f), 90, 2.4f, m.Wood, m.Concrete);
        BenchBuilder.Build(scene, parent, "TerraceBench_E", new Vector3(10f, top, 12f), 90, 2.4f, m.Wood, m.Concrete);

        // South half: ledges either side of the lane, a flat rail beside it, benches along the edge.
        LedgeBuilder.Build(scene, parent, "Ledge_W", new Vector3(-19f, y, -5f), new Vector3(-9f, y, -5f), 0.45f, 0.55f, m.Granite, m.Metal);
        LedgeBuilder.Build(scene, parent, "Ledge_E", new Vector3(9f, y, -5f), new Vector3(19f, y, -5f), 0.45f, 0.55f, m.Granite, m.Metal);
        LedgeBuilder.Build(scene, parent, "LongLedge", new Vector3(-14f, y, -20f), new Vector3(-14f, y, -9f), 0.5f, 0.6f, m.Granite, m.Metal);
        LedgeBuilder.Build(scene, parent, "ManualPad", new Vector3(14f, y, -20f), new Vector3(14f, y, -10f), 0.28f, 1.8f, m.PlazaStoneDark, null);
        RailBuilder.BuildFlat(scene, parent, "FlatRail", new Vector3(6.5f, y, -13f), new Vector3(6.5f, y, -2f), 0.4f, m.RailPaintRed);
        foreach (float x in new[] { -20f, -8f, 8f, 20f })
            BenchBuilder.Build(scene, parent, $"Bench_{x:0}", new Vector3(x, y, -23.5f), 90, 2.4f, m.Wood, m.Concrete);

        foreach (var (x, z) in new[] { (-21.5f, 21.5f), (21.5f, 21.5f), (-21.5f, -15.5f), (21.5f, -15.5f) })
            PropBuilder.Planter(city, m, new Vector3(x, y, z), 3f, 0.55f, rng);
    }
}
