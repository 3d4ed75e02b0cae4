/*
 * Registers the level's six quests and builds the props and camera shots they need. Build expects
 * the map to stand already, because it looks up the conveyors among the wired rails and hands the
 * factory quest to Level4Staged, which searches the scene for the factory and its ruin.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The works' quests: blow up the factory with the turret, grind both conveyors, two trick quests, a combo to
/// bank, and five toolboxes left on the roads.
/// </summary>
public static class Level4Quests
{
    /// <summary>
    /// The IDs run from 0 in the order Build registers the quests. A new quest needs its own ID and
    /// a higher Count.
    /// </summary>
    public const int Factory = 0, Conveyors = 1, SixTricks = 2, GrindHardFlip = 3, BigCombo = 4, Toolboxes = 5;
    /// <summary>How many quests the level has; the menu's level card counts progress against it.</summary>
    public const int Count = 6;
    /// <summary>
    /// The quest's text spells out 5,000 by hand, so change both together.
    /// </summary>
    public const int ComboTarget = 5000;
    public const string ToolboxName = "Toolbox";

    /// <summary>On road centre lines between junctions.</summary>
    public static readonly Vector2[] ToolboxSpots = [new(0f, -30f), new(-62f, 30f), new(62f, 30f), new(-95f, -62f), new(95f, 62f)];

    public static void Build(Scene scene, QuestManager registry, List<GrindingTrigger> rails)
    {
        var factory = new Quest { QuestID = Factory, type = QuestType.QuestableScript, CustomText = "Blow up the old factory" };
        registry.Quests.Add(factory);
        var belts = new Quest { QuestID = Conveyors, type = QuestType.Grind, CustomText = "Grind both conveyors", ProgressText = "Conveyors" };
        foreach (var name in Level4Map.Conveyors)
        {
            // A conveyor that is not found is logged and skipped, leaving the quest with fewer
            // objects to grind rather than stopping the build.
            var t = MapGrinds.Find(rails, name);
            if (t != null) belts.GrindingObjects.Add(t);
            else Log.Error("Level4: no conveyor " + name);
        }
        registry.Quests.Add(belts);
        // Six entries match the six tricks in the text; SimpleTrick is listed twice.
        registry.Quests.Add(new Quest
        {
            QuestID = SixTricks, type = QuestType.DoTricks, CustomText = "Land 6 tricks in a combo", ProgressText = "Tricks in the combo",
            Tricks = [TrickGroup.SimpleTrick, TrickGroup.HardTrick, TrickGroup.GrindingTrick, TrickGroup.Manual, TrickGroup.SimpleTrick, TrickGroup.Rotation],
        });
        // The order of this list matters here: grind, then hard, then the simple trick the text
        // calls a flip.
        registry.Quests.Add(new Quest
        {
            QuestID = GrindHardFlip, type = QuestType.DoTricksInOrder, CustomText = "Grind, hard, flip in order", ProgressText = "Grind, hard, flip",
            Tricks = [TrickGroup.GrindingTrick, TrickGroup.HardTrick, TrickGroup.SimpleTrick],
        });
        registry.Quests.Add(new Quest { QuestID = BigCombo, type = QuestType.DoComboScore, CustomText = "Bank a 5,000 point combo", comboScore = ComboTarget });
        // The 5 in the text is typed by hand and must match the length of ToolboxSpots.
        var boxes = new Quest { QuestID = Toolboxes, type = QuestType.Collect, CustomText = "Find 5 lost toolboxes", ProgressText = "Toolboxes" };
        registry.Quests.Add(boxes);

        var b = new MeshBuilder();
        b.VertexColor = Color.White;
        b.AddBox(Vector3.Zero, new Vector3(0.7f, 0.35f, 0.35f));
        b.VertexColor = new Color(0.2f, 0.2f, 0.2f);
        b.AddBox(new Vector3(0f, 0.24f, 0f), new Vector3(0.4f, 0.08f, 0.08f));
        var mesh = b.Build("Toolbox");
        var material = new Material("Toolbox", new Color(0.9f, 0.15f, 0.1f)) { EmissionColor = new Color(0.3f, 0.05f, 0.03f) };
        var parent = scene.CreateObject("Toolboxes");
        for (int i = 0; i < ToolboxSpots.Length; i++)
        {
            // A spot's Y is the world's z: (-62, 30) puts a toolbox at (-62, 0.9, 30).
            var at = new Vector3(ToolboxSpots[i].X, 0.9f, ToolboxSpots[i].Y);
            boxes.AssociatedObjects.Add(StagedPickup.Collectable(scene, parent.Transform, ToolboxName + i, Toolboxes, at, mesh, material, 1.2f, i).Object);
        }
        Level4Staged.Build(scene, factory);
        // The midpoint of the two conveyors, which lie at x = -8 and 8 and run from z = -4 to 12.
        var mid = new Vector3(0f, Level4Layout.KerbHeight, 4f);
        PreviewShots.Add(scene, belts.CameraPreviews, "ConveyorPreview", mid + new Vector3(-14f, 5f, -12f), mid);
    }
}
