/*
 * Registers the level's seven quests and puts their objects into the scene. Build needs the rails
 * already wired, which is why Level5Scene runs MapGrinds.WireAll first and passes the list in
 * through its callback. Trick and combo quests are data alone, while the coins are made here and
 * the wall and football are handed to Level5Staged, which fills in their objects and camera shots.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The old town's quests: blow a hole in the yard wall, score a goal, grind the church handrails, two trick
/// quests, a combo to bank, and five old coins in the lanes.
/// </summary>
public static class Level5Quests
{
    /// <summary>
    /// IDs run from 0 without gaps, in the order Build adds the quests, and Count is one more than
    /// the last. A new quest needs an ID, a registration and a higher Count.
    /// </summary>
    public const int YardWall = 0, Football = 1, Handrails = 2, SevenTricks = 3, ManualGrindSpin = 4, BigCombo = 5, OldCoins = 6;
    /// <summary>How many quests the level has; the menu's level card counts progress against it.</summary>
    public const int Count = 7;
    /// <summary>
    /// The quest text spells out 6,000 by hand, so change both together.
    /// </summary>
    public const int ComboTarget = 6000;
    public const string CoinName = "OldCoin";

    /// <summary>On lane centre lines between junctions.</summary>
    public static readonly Vector2[] CoinSpots = [new(12f, -15f), new(-20f, 20f), new(45f, 10f), new(-50f, 50f), new(-80f, -45f)];

    /// <summary>
    /// Wall and ball quests are registered first to keep ID order, but their scene objects are
    /// attached only at the end.
    /// </summary>
    public static void Build(Scene scene, QuestManager registry, List<GrindingTrigger> rails)
    {
        var wall = new Quest { QuestID = YardWall, type = QuestType.QuestableScript, CustomText = "Blow a hole in the yard wall" };
        var ball = new Quest { QuestID = Football, type = QuestType.QuestableScript, CustomText = "Kick the ball into the goal" };
        registry.Quests.Add(wall);
        registry.Quests.Add(ball);
        var rail = new Quest { QuestID = Handrails, type = QuestType.Grind, CustomText = "Grind both church handrails", ProgressText = "Handrails" };
        foreach (var name in Level5Map.Handrails)
        {
            // Rails are matched by name. A missing one is logged and left out, so the level still
            // builds with fewer rails in the quest.
            var t = MapGrinds.Find(rails, name);
            if (t != null) rail.GrindingObjects.Add(t);
            else Log.Error("Level5: no handrail " + name);
        }
        registry.Quests.Add(rail);
        registry.Quests.Add(new Quest
        {
            QuestID = SevenTricks, type = QuestType.DoTricks, CustomText = "Land 7 tricks in a combo", ProgressText = "Tricks in the combo",
            Tricks = [TrickGroup.SimpleTrick, TrickGroup.HardTrick, TrickGroup.GrindingTrick, TrickGroup.Manual, TrickGroup.Rotation, TrickGroup.SimpleTrick, TrickGroup.HardTrick],
        });
        registry.Quests.Add(new Quest
        {
            QuestID = ManualGrindSpin, type = QuestType.DoTricksInOrder, CustomText = "Manual, grind, spin in order", ProgressText = "Manual, grind, spin",
            Tricks = [TrickGroup.Manual, TrickGroup.GrindingTrick, TrickGroup.Rotation],
        });
        registry.Quests.Add(new Quest { QuestID = BigCombo, type = QuestType.DoComboScore, CustomText = "Bank a 6,000 point combo", comboScore = ComboTarget });
        var coins = new Quest { QuestID = OldCoins, type = QuestType.Collect, CustomText = "Find 5 old coins", ProgressText = "Old coins" };
        registry.Quests.Add(coins);

        var b = new MeshBuilder();
        b.VertexColor = Color.White;
        // A disc 0.1 thick and 0.4 in radius, standing on edge because its axis lies along X. All
        // coins use this one mesh and material.
        ShapeMeshes.AddCylinder(b, new Vector3(-0.05f, 0f, 0f), new Vector3(0.05f, 0f, 0f), 0.4f, 20);
        var mesh = b.Build("OldCoin");
        var material = new Material("OldCoin", new Color(0.85f, 0.6f, 0.25f)) { EmissionColor = new Color(0.3f, 0.18f, 0.05f) };
        var parent = scene.CreateObject("OldCoins");
        for (int i = 0; i < CoinSpots.Length; i++)
        {
            // A spot's Y is world Z: (12, -15) becomes (12, 0.9, -15).
            var at = new Vector3(CoinSpots[i].X, 0.9f, CoinSpots[i].Y);
            coins.AssociatedObjects.Add(StagedPickup.Collectable(scene, parent.Transform, CoinName + i, OldCoins, at, mesh, material, 1.2f, i).Object);
        }
        Level5Staged.BuildWall(scene, wall);
        Level5Staged.BuildFootball(scene, ball);
        var stairs = new Vector3(14f, Level5Layout.KerbHeight, 31f);
        PreviewShots.Add(scene, rail.CameraPreviews, "HandrailPreview", stairs + new Vector3(-9f, 4f, -10f), stairs);
    }
}
