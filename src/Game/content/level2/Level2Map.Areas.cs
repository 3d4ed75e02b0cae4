using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

public static partial class Level2Map
{
    public const float TerraceHeight = 1.0f;

    /// <summary>
    /// The harbour square: the harbour master's terrace along the north with a five-step stair and two handrails,
    /// ledges and benches in the south half, a manual pad, planters; the lane north from the spawn stays clear.
    /// </summary>
    static void BuildSquare(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, ContentRandom rng)
    {
        float y = KerbHeight;
        var terrace = scene.CreateObject("MasterTerrace", parent);
        var tb = new MeshBuilder();
        var tr = new MapRect(-20f, -8f, 20f, -1f);
        var (tc, ts) = tr.Box(y, y + TerraceHeight);
        tb.AddBox(tc, ts);
        SpotParts.Solid(terrace, tb.Build("MasterTerrace"), m.PlazaStoneDark, GameLayers.Ground, true, false);
        EdgeTrim.Attach(scene, terrace.Transform, "Edge" + EdgeTrim.NameSuffix, EdgeTrim.TopEdgesMesh("TerraceEdge", tc, ts), m.Cornice);
        ContentPhysics.AddBox(terrace, tc, ts);
        const int steps = 5;
        const float rise = TerraceHeight / steps, run = 0.35f;
        var stairs = StairsBuilder.Build(scene, parent, "Stairs", new Vector3(0, y, tr.Z0 - steps * run), 0, steps, rise, run, 9f, run, m.PlazaStone);
        for (int s = -1; s <= 1; s += 2)
        {
            var line = stairs.HandrailLine(s * 2.3f, 0.85f);
            RailBuilder.Build(scene, stairs.Root.Transform, s < 0 ? "Handrail_W" : "Handrail_E", line, m.RailPaint, posts: stairs.HandrailPosts(line));
        }
        KickerBuilder.Build(scene, parent, "TerraceRamp_W", new Vector3(tr.X0 - 4f, y, -4.5f), 90, 4f, TerraceHeight, 6f, m.Concrete);
        KickerBuilder.Build(scene, parent, "TerraceRamp_E", new Vector3(tr.X1 + 4f, y, -4.5f), -90, 4f, TerraceHeight, 6f, m.Concrete);
        LedgeBuilder.Build(scene, parent, "TerraceLedge", new Vector3(-14f, y + TerraceHeight, -2f), new Vector3(14f, y + TerraceHeight, -2f), 0.45f, 0.55f, m.Granite, m.Metal);

        LedgeBuilder.Build(scene, parent, "Ledge_W", new Vector3(-19f, y, -16f), new Vector3(-9f, y, -16f), 0.45f, 0.55f, m.Granite, m.Metal);
        LedgeBuilder.Build(scene, parent, "Ledge_E", new Vector3(9f, y, -16f), new Vector3(19f, y, -16f), 0.45f, 0.55f, m.Granite, m.Metal);
        LedgeBuilder.Build(scene, parent, "ManualPad", new Vector3(14f, y, -24f), new Vector3(14f, y, -18f), 0.28f, 1.8f, m.PlazaStoneDark, null);
        // Runs west, so its run-out heads for the open pavement, not the terrace.
        RailBuilder.BuildFlat(scene, parent, "AnchorRail", new Vector3(-8f, y, -21.5f), new Vector3(-20f, y, -21.5f), 0.4f, m.RailPaintRed);
        foreach (float x in new[] { -18f, 18f })
            BenchBuilder.Build(scene, parent, $"Bench_{x:0}", new Vector3(x, y, -25.5f), 90, 2.4f, m.Wood, m.Concrete);
        foreach (var (x, z) in new[] { (-24f, -24f), (24f, -24f), (-24f, -12f), (24f, -12f) })
            PropBuilder.Planter(city, m, new Vector3(x, y, z), 2.6f, 0.55f, rng);
    }

    /// <summary>
    /// The container yard: stacks one to three high with alleys between them, and rows of open flat racks low
    /// enough to grind along their edges.
    /// </summary>
    static void BuildYard(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level2Palette p, ContentRandom rng)
    {
        var lot = Block(Yard.I, Yard.J).Inset(PavementWidth + 2f, PavementWidth + 2f, PavementWidth + 2f, PavementWidth + 2f);
        const float length = 12f, width = 2.5f, height = 2.6f;
        // Stacks in the north half, along x, three rows.
        for (int row = 0; row < 3; row++)
        {
            float z = lot.Z1 - 2f - row * 6f;
            for (float x = lot.X0 + 1f; x + length < lot.X1 - 1f; x += length + 4f)
            {
                int tiers = rng.Range(1, 4);
                for (int t = 0; t < tiers; t++)
                {
                    var mat = p.Containers[rng.Range(0, p.Containers.Length)];
                    var box = city.Batch.Get(mat, GameLayers.Building, false, false);
                    var c = new Vector3(x + length * 0.5f, KerbHeight + height * (t + 0.5f), z);
                    var size = new Vector3(length, height - 0.02f, width);
                    box.AddBox(c, size);
                    city.AddBox(GameLayers.Building, c, size);
                }
            }
        }
        // Flat racks in the south half: grind either long edge.
        int k = 0;
        for (float z = lot.Z0 + 2f; z < lot.Z0 + 14f; z += 6f)
        for (float x = lot.X0 + 2f; x + length < lot.X1 - 2f; x += length + 6f)
        {
            var mat = p.Containers[k++ % p.Containers.Length];
            LedgeBuilder.Build(scene, parent, $"FlatRack_{k}", new Vector3(x, KerbHeight, z), new Vector3(x + length, KerbHeight, z), 0.55f, width, mat, m.Metal);
        }
        KickerBuilder.Build(scene, parent, "Kicker_Yard", new Vector3(lot.X0 + 4f, KerbHeight, lot.Z0 + 18f), 90, 1.8f, 0.6f, 2.2f, m.Kicker);
    }

    /// <summary>The beach park: sand, a half pipe, two quarter pipes facing each other with a kicker between, a bank and palms.</summary>
    static void BuildBeach(Scene scene, Transform parent, CityGeometry city, SpotMaterials m, Level2Palette p, ContentRandom rng)
    {
        float y = KerbHeight;
        var b = Block(Beach.I, Beach.J);
        float cx = b.Center.X, cz = b.Center.Y;
        HalfPipeBuilder.Build(scene, parent, "BeachHalfPipe", new Vector3(cx - 14f, y, cz), 90, 2.4f, 9f, 6f, 2f, m);
        QuarterPipeBuilder.Build(scene, parent, "BeachQP_E", new Vector3(b.X1 - 7f, y, cz - 6f), -90, 2f, 9f, 1.8f, m, 0f, m.RampAlt);
        KickerBuilder.Build(scene, parent, "Kicker_Beach", new Vector3(cx + 8f, y, cz - 6f), 90, 1.8f, 0.5f, 2.2f, m.Kicker);
        BankBuilder.Build(scene, parent, "Bank_Beach", new Vector3(cx + 10f, y, b.Z0 + 8f), 0, 3f, 1f, 10f, 1.5f, m.Concrete);
        LedgeBuilder.Build(scene, parent, "BoardwalkLedge", new Vector3(cx - 4f, y, b.Z1 - 8f), new Vector3(cx + 16f, y, b.Z1 - 8f), 0.4f, 0.6f, p.Timber, m.Metal);
        for (int k = 0; k < 12; k++)
        {
            float x = rng.Range(b.X0 + 6f, b.X1 - 6f), z = rng.Range(b.Z0 + 6f, b.Z1 - 6f);
            if (MathF.Abs(z - cz) < 10f) continue;
            PropBuilder.Tree(city, m, new Vector3(x, y, z), rng.Range(0.9f, 1.3f), rng);
        }
    }
}
