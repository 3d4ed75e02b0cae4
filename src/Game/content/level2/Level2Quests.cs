using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level2Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The harbour's quests: plug the live cable into the crane, grind the helipad's rails so the helicopter can take
/// off, two trick quests, a combo to bank, and five life rings lost along the quay and the piers.
/// </summary>
public static class Level2Quests
{
    public const int ConnectCable = 0, Helicopter = 1, SixTricks = 2, GrindFlipManual = 3, BigCombo = 4, LifeRings = 5;
    /// <summary>How many quests the level has; the menu's level card counts progress against it.</summary>
    public const int Count = 6;
    public const int ComboTarget = 3000;
    public const string RingName = "LifeRing";
    public const float RingHeight = 0.9f, RingReach = 1.2f;

    /// <summary>On the apron between the piers, and out along the west and middle piers.</summary>
    public static readonly Vector2[] RingSpots = [new(-40f, 22f), new(60f, 20f), new(-70f, 70f), new(0f, 60f), new(115f, 22f)];

    static readonly Color RingRed = new(0.95f, 0.35f, 0.2f);

    public static void Build(Scene scene, QuestManager registry, List<GrindingTrigger> rails)
    {
        var cable = new Quest { QuestID = ConnectCable, type = QuestType.QuestableScript, CustomText = "Plug the cable into the crane" };
        registry.Quests.Add(cable);
        var heli = new Quest { QuestID = Helicopter, type = QuestType.Grind, CustomText = "Grind both helipad rails", ProgressText = "Helipad rails" };
        foreach (var name in Level2Map.HeliRails)
        {
            var t = MapGrinds.Find(rails, name);
            if (t != null) heli.GrindingObjects.Add(t);
            else Log.Error("Level2: no helipad rail " + name);
        }
        registry.Quests.Add(heli);
        registry.Quests.Add(new Quest
        {
            QuestID = SixTricks, type = QuestType.DoTricks, CustomText = "Land 6 tricks in a combo", ProgressText = "Tricks in the combo",
            Tricks = [TrickGroup.SimpleTrick, TrickGroup.HardTrick, TrickGroup.Manual, TrickGroup.GrindingTrick, TrickGroup.Rotation, TrickGroup.SimpleTrick],
        });
        registry.Quests.Add(new Quest
        {
            QuestID = GrindFlipManual, type = QuestType.DoTricksInOrder, CustomText = "Grind, flip, manual in order", ProgressText = "Grind, flip, manual",
            Tricks = [TrickGroup.GrindingTrick, TrickGroup.SimpleTrick, TrickGroup.Manual],
        });
        registry.Quests.Add(new Quest { QuestID = BigCombo, type = QuestType.DoComboScore, CustomText = "Bank a 3,000 point combo", comboScore = ComboTarget });
        var rings = new Quest { QuestID = LifeRings, type = QuestType.Collect, CustomText = "Find 5 lost life rings", ProgressText = "Life rings" };
        registry.Quests.Add(rings);

        var mesh = RingMesh();
        var material = new Material("LifeRing", RingRed) { EmissionColor = new Color(0.3f, 0.08f, 0.04f) };
        var parent = scene.CreateObject("LifeRings");
        for (int i = 0; i < RingSpots.Length; i++)
        {
            var o = ContentObjects.Create(scene, RingName + i, parent.Transform);
            o.Layer = GameLayers.Trigger;
            o.Transform.Position = new Vector3(RingSpots[i].X, KerbHeight + RingHeight, RingSpots[i].Y);
            ContentPhysics.AddSphere(o, Vector3.Zero, RingReach, isTrigger: true);
            o.AddComponent<QuestItem>().QuestID = LifeRings;
            var shape = ContentObjects.CreateRendered(scene, "Ring", o.Transform, mesh, material, isStatic: false);
            shape.Transform.LocalRotation = ContentMath.Yaw(i * 53f);
            shape.AddComponent<Spinner>();
            rings.AssociatedObjects.Add(o);
        }
        Level2Staged.Build(scene, registry, cable, heli);
    }

    /// <summary>A life ring standing on its edge: a fat torus of sixteen tube segments.</summary>
    static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        b.VertexColor = Color.White;
        var pts = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            pts.Add(new Vector3(0f, MathF.Sin(a) * 0.42f, MathF.Cos(a) * 0.42f));
        }
        ShapeMeshes.AddTube(b, pts, 0.13f, 10, false);
        return b.Build("LifeRing");
    }
}
