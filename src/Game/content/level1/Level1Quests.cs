using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The first level's quests: three trick quests that teach combos, and six lost wheels to find on the roads
/// round the plaza and a little beyond, each on the centre line where no parked car stands.
/// </summary>
public static class Level1Quests
{
    public const int FiveTricks = 0, FlipHardManual = 1, BigCombo = 2, LostWheels = 3;
    /// <summary>How many quests the level has, these four and the five of <see cref="Level1QuestSet"/>; the menu's level card counts progress against it.</summary>
    public const int Count = Level1QuestSet.RollInSwitch + 1;
    public const int ComboTarget = 2000;
    public const string WheelName = "LostWheel";
    /// <summary>Height of a wheel's centre above the road: chest height, so riding through it collects it.</summary>
    public const float WheelHeight = 0.9f;
    public const float WheelReach = 1.2f;

    /// <summary>On the road centre lines: the four sides of the plaza, then one block out north-east and south-west.</summary>
    public static readonly Vector2[] WheelSpots =
    [
        new(0f, Roads[2]), new(Roads[2], 0f), new(0f, Roads[1]), new(Roads[1], 0f),
        new(Roads[2], 70f), new(-70f, Roads[1]),
    ];

    static readonly Color Gold = new(1f, 0.78f, 0.18f);

    public static void Build(Scene scene, QuestManager registry)
    {
        registry.Quests.Add(new Quest
        {
            QuestID = FiveTricks, type = QuestType.DoTricks, CustomText = "Land 5 tricks in a combo", ProgressText = "Tricks in the combo",
            // Any five tricks count: flips, hard tricks, manuals, grinds and spins.
            Tricks = [TrickGroup.SimpleTrick, TrickGroup.HardTrick, TrickGroup.Manual, TrickGroup.GrindingTrick, TrickGroup.Rotation],
        });
        registry.Quests.Add(new Quest
        {
            QuestID = FlipHardManual, type = QuestType.DoTricksInOrder, CustomText = "Flip, hard, manual in order", ProgressText = "Flip, hard, manual",
            Tricks = [TrickGroup.SimpleTrick, TrickGroup.HardTrick, TrickGroup.Manual],
        });
        registry.Quests.Add(new Quest
        {
            QuestID = BigCombo, type = QuestType.DoComboScore, CustomText = "Bank a 2,000 point combo", comboScore = ComboTarget,
        });
        var wheels = new Quest { QuestID = LostWheels, type = QuestType.Collect, CustomText = "Find 6 lost wheels", ProgressText = "Lost wheels" };
        registry.Quests.Add(wheels);

        var mesh = WheelMesh();
        var material = new Material("LostWheel", Gold) { EmissionColor = new Color(0.35f, 0.25f, 0.05f) };
        var parent = scene.CreateObject("LostWheels");
        for (int i = 0; i < WheelSpots.Length; i++)
        {
            var spot = WheelSpots[i];
            var item = PlaceWheel(scene, parent.Transform, i, new Vector3(spot.X, WheelHeight, spot.Y), mesh, material);
            wheels.AssociatedObjects.Add(item.Object);
        }
        Level1QuestSet.Build(scene, registry);
    }

    static QuestItem PlaceWheel(Scene scene, Transform parent, int index, Vector3 at, Mesh mesh, Material material)
    {
        var o = ContentObjects.Create(scene, WheelName + index, parent);
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = at;
        ContentPhysics.AddSphere(o, Vector3.Zero, WheelReach, isTrigger: true);
        var item = o.AddComponent<QuestItem>();
        item.QuestID = LostWheels;
        var shape = ContentObjects.CreateRendered(scene, "Wheel", o.Transform, mesh, material, isStatic: false);
        // Each wheel starts at its own angle, so a row of them does not turn in step.
        shape.Transform.LocalRotation = ContentMath.Yaw(index * 47f);
        shape.AddComponent<Spinner>();
        shape.AddComponent<PickupGlow>();
        return item;
    }

    /// <summary>A fat skateboard wheel standing on its edge: the tyre round a darker hub.</summary>
    static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        b.VertexColor = Color.White;
        ShapeMeshes.AddCylinder(b, new Vector3(-0.14f, 0f, 0f), new Vector3(0.14f, 0f, 0f), 0.32f, 18);
        b.VertexColor = new Color(0.55f, 0.4f, 0.1f);
        ShapeMeshes.AddCylinder(b, new Vector3(-0.17f, 0f, 0f), new Vector3(0.17f, 0f, 0f), 0.12f, 12);
        return b.Build("LostWheel");
    }
}
