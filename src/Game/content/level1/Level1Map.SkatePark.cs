using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

public static partial class Level1Map
{
    /// <summary>
    /// The skate-park block: a half pipe on the west side, two quarter pipes on the east and north edges with a
    /// kicker lined up to the first, a bank on the south edge, a funbox with a rail, a flat rail, a manual pad and
    /// a cable between two poles that a kicker launches onto.
    /// </summary>
    static void BuildSkatePark(Scene scene, Transform parent, SpotMaterials m)
    {
        float y = KerbHeight;
        HalfPipeBuilder.Build(scene, parent, "HalfPipe", new Vector3(55f, y, 70f), 0, 2.6f, 10f, 6f, 2f, m);
        QuarterPipeBuilder.Build(scene, parent, "QuarterPipe_E", new Vector3(92.5f, y, 60f), -90, 2.2f, 10f, 1.8f, m, 0f, m.RampAlt);
        QuarterPipeBuilder.Build(scene, parent, "QuarterPipe_N", new Vector3(80f, y, 92.5f), 180, 1.6f, 12f, 1.8f, m, 0f, m.RampAlt);
        KickerBuilder.Build(scene, parent, "Kicker_QP", new Vector3(81f, y, 60f), 90, 1.8f, 0.5f, 2.2f, m.Kicker);
        BankBuilder.Build(scene, parent, "Bank_S", new Vector3(80f, y, 52f), 180, 3f, 1f, 10f, 1.5f, m.Concrete);
        FunboxBuilder.Build(scene, parent, "Funbox", new Vector3(70f, y, 76f), 90, 4f, 3f, 0.6f, 1.6f, m.Concrete, m.RailPaint);
        RailBuilder.BuildFlat(scene, parent, "ParkRail", new Vector3(64f, y, 86f), new Vector3(73f, y, 86f), 0.35f, m.RailPaint);
        LedgeBuilder.Build(scene, parent, "ParkManualPad", new Vector3(64f, y, 50f), new Vector3(72f, y, 50f), 0.25f, 1.8f, m.Concrete, m.Coping);
        // Cable 1: across the riding line of a kicker, about a metre and a half up.
        KickerBuilder.Build(scene, parent, "Kicker_Cable", new Vector3(82.5f, y, 76f), 90, 1.8f, 0.6f, 2.2f, m.Kicker);
        CableBuilder.Build(scene, parent, "Cable_Park", new Vector3(86.5f, y + 1.6f, 67f), new Vector3(86.5f, y + 1.6f, 85f), 0.25f, m, y);
    }
}
