using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A developer lab for the trick HUD: a wide plaza, the skater, the level and trick managers and the HUD with
/// the touch buttons. A director rides and performs a short combo; in the fail variant he falls mid-combo.
/// </summary>
public static class ComboLab
{
    public const string Name = "ComboLab";
    public const string FailName = "ComboLabFail";
    public const string LongName = "ComboLabLong";

    public static void Build(Scene scene) => Build(scene, fall: false);

    public static void BuildFail(Scene scene) => Build(scene, fall: true);

    public static void BuildLong(Scene scene) => Build(scene, fall: false, longCombo: true);

    static void Build(Scene scene, bool fall, bool longCombo = false)
    {
        DevYard.Build(scene, "Plaza", 1000f, walkable: false);
        // Kerb-coloured blocks along the way give the eye something to see the speed by.
        for (int i = 0; i < 40; i++)
        {
            var block = scene.CreateObject("Block");
            block.Transform.Position = new Vector3(i % 2 == 0 ? -6f : 6f, 0.5f, 8f + i * 9f);
            block.Transform.LocalScale = new Vector3(1.5f, 1f, 3f);
            var r = block.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.Material = new Material("Block", i % 3 == 0 ? new Color(0.85f, 0.3f, 0.2f) : new Color(0.25f, 0.45f, 0.8f));
            r.IsStatic = true;
        }

        DevYard.AddSkater(scene, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 2f, -4f));

        var director = scene.CreateObject("Director").AddComponent<ComboLabDirector>();
        director.fall = fall;
        director.longCombo = longCombo;
    }
}
