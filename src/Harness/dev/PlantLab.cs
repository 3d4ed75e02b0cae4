using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A developer lab for the hand-plant: a roll-in facing a quarter pipe across a plain yard, the skater on the
/// roll-in's deck, the level and trick managers and the trick HUD. A director drops him in holding the plant
/// button, so he rides up the wall and plants a hand on the lip.
/// </summary>
public static class PlantLab
{
    public const string Name = "PlantLab";

    public static void Build(Scene scene)
    {
        DevYard.Build(scene, "Yard", 200f);

        var m = new SpotMaterials();
        Level1Grinds.BuildRollIn(scene, null, "RollIn", Vector3.Zero, 0f, 4.5f, 5f, 3f, m.RampAlt);
        var qp = QuarterPipeBuilder.Build(scene, null, "QuarterPipe", new Vector3(0f, 0f, 28f), 180f, 2.2f, 10f, 1.8f, m, 0f, m.RampAlt);
        Level1Grinds.WireRamp(qp.Trigger);

        DevYard.AddSkater(scene, new Vector3(0f, 4.55f, -10.5f), new Vector3(0f, 6f, -14f));

        scene.CreateObject("Director").AddComponent<PlantLabDirector>();
    }
}
