using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.Level1Layout;

namespace Deckride.Game.Content;

/// <summary>
/// The first level's quests out in the world: grind the plaza's red and blue rails through their hoops, ride to
/// the plaza fountain, knock over the hydrant at the end of the blue rail, knock down the man with the "?" on the
/// plaza's west side, and hit the switch on the skate park's roll-in deck. The blue rail is built from its markers
/// by the level's spline tool.
/// </summary>
public static class Level1QuestSet
{
    public const int PlazaRails = 4, Fountain = 5, Hydrant = 6, QuestGiver = 7, RollInSwitch = 8;
    /// <summary>The loop the quest giver walks on the plaza's west side.</summary>
    public static readonly Vector3[] GiverLoop =
    [
        new(-26f, KerbHeight, -2f), new(-21f, KerbHeight, -2f), new(-21f, KerbHeight, 5f), new(-26f, KerbHeight, 5f),
    ];
    public const string BlueRailName = "BlueRail";
    /// <summary>The blue rail runs east in front of the terrace, a turn away from the red rail's end.</summary>
    public static readonly Vector3 BlueRailStart = new(11f, KerbHeight, 5.5f), BlueRailEnd = new(17.5f, KerbHeight, 5.5f);
    public static readonly Vector3 FountainAt = new(23.5f, KerbHeight, -2.5f);
    public const float FountainReach = 4f;
    /// <summary>In line with the blue rail, a few metres past its end.</summary>
    public static readonly Vector3 HydrantAt = new(21f, KerbHeight, 5.5f);
    /// <summary>The switch on the roll-in's deck, reached by the lift.</summary>
    public static Vector3 SwitchAt => Level1Grinds.RollInFoot
        + new Vector3(-Level1Grinds.RollInLength(Level1Grinds.RollInHeight) - Level1Grinds.RollInDeck * 0.5f, Level1Grinds.RollInHeight, 0f);

    /// <summary>The sparkle burst of a taken hoop, which a visited place shows too.</summary>
    static SceneObject? BurstOf(SceneObject? checkpoint) => checkpoint?.GetComponent<GrindCheckpoint>()?.takeEffectPrefab;

    public static void Build(Scene scene, QuestManager registry)
    {
        var level = scene.FindComponent<GameManager>();
        var checkpoint = Level1QuestProps.CheckpointTemplate();
        checkpoint.GetComponent<GrindCheckpoint>()!.takeSound = SoundCatalog.Shared.PickUp;
        if (level != null) level.splineCheckpointPrefab = checkpoint;
        var m = new SpotMaterials();
        var shots = new QuestShots(scene);

        var rails = new Quest
        {
            QuestID = PlazaRails, type = QuestType.Grind, CustomText = "Grind the red and blue rails", ProgressText = "Rail hoops",
            GrindStartOffset = 0.15f, GrindCheckpointOffset = 0.35f,
        };
        var fountain = new Quest { QuestID = Fountain, type = QuestType.VisitPlace, CustomText = "Reach the plaza fountain", ProgressText = "Fountain" };
        var hydrant = new Quest { QuestID = Hydrant, type = QuestType.QuestableScript, CustomText = "Knock over the hydrant" };
        var giver = new Quest { QuestID = QuestGiver, type = QuestType.QuestableScript, CustomText = "Knock down the ? man" };
        var roll = new Quest { QuestID = RollInSwitch, type = QuestType.QuestableScript, CustomText = "Hit the switch on the roll-in" };
        registry.Quests.Add(rails);
        registry.Quests.Add(fountain);
        registry.Quests.Add(hydrant);
        registry.Quests.Add(giver);
        registry.Quests.Add(roll);

        var blueRail = BuildBlueRail(scene);
        var flatRail = scene.Find("FlatRail")?.GetComponent<GrindingTrigger>();
        if (flatRail != null) rails.GrindingObjects.Add(flatRail);
        else Log.Warning("Level1QuestSet: the plaza has no FlatRail");
        if (blueRail != null) rails.GrindingObjects.Add(blueRail);
        rails.CameraPreviews.Add(shots.Static(new Vector3(10.5f, 2.4f, -16.5f), new Vector3(6.5f, 0.6f, -7f)));
        if (blueRail?.grindSpline != null)
            rails.CameraPreviews.Add(shots.Along(blueRail.grindSpline, new Vector3(-2.5f, 1.8f, -3.5f), speed: 0.3f));
        // No completion cutscene: the last hoop is taken mid-grind, and a frozen rider would stop dead on the rail.

        BuildFountain(scene, m, registry, fountain, shots);
        BuildHydrant(scene, hydrant, shots);
        BuildQuestGiver(scene, giver, shots);
        BuildSwitch(scene, roll, shots);
        ShotsForTheFirstQuests(registry, shots);
    }

    /// <summary>Pools in the level's effect cache for the hoops (every rail's, with room to spare) and the sparkle burst.</summary>
    public static void AddPools(Scene scene)
    {
        var cache = scene.FindComponent<CacheManager>(includeInactive: true);
        var checkpoint = scene.FindComponent<GameManager>()?.splineCheckpointPrefab;
        if (cache == null || checkpoint == null) return;
        cache.types.Add(new CachedType { prefab = checkpoint, cacheSize = 12 });
        cache.types.Add(new CachedType { prefab = BurstOf(checkpoint), cacheSize = 4 });
    }

    /// <summary>The blue rail; its spline comes from its markers through the level's spline tool.</summary>
    static GrindingTrigger? BuildBlueRail(Scene scene)
    {
        var paint = new Material("RailPaintBlue", new Color(0.2f, 0.45f, 0.95f));
        var rail = RailBuilder.BuildFlat(scene, null, BlueRailName, BlueRailStart, BlueRailEnd, 0.4f, paint);
        var root = rail.Root;
        var markers = root.Transform.Find(GrindLine.SplineName)?.Object;
        if (markers == null) return null;

        var tool = scene.CreateObject("SplineEditorManager").AddComponent<SplineEditorManager>();
        var generator = markers.AddComponent<SplineGenerator>();
        generator.RefreshOnFirstFrame = false;
        generator.Refreshed += tool.RegisterSpline;
        generator.Refresh();
        var spline = tool.SplineOf(markers);
        if (spline == null) return null;
        spline.Object.Name = BlueRailName + " Spline";

        foreach (var volume in rail.Volumes) volume.AddComponent<SimpleTrigger>();
        var trigger = root.AddComponent<GrindingTrigger>();
        trigger.grindSpline = spline;
        trigger.typeOfGrind = GrindType.SteelGrind;
        return trigger;
    }

    static void BuildFountain(Scene scene, SpotMaterials m, QuestManager registry, Quest quest, QuestShots shots)
    {
        Level1QuestProps.Fountain(scene, "PlazaFountain", FountainAt, m);
        var area = scene.CreateObject("FountainVisit");
        area.Layer = GameLayers.Trigger;
        area.Transform.Position = FountainAt;
        ContentPhysics.AddSphere(area, new Vector3(0f, 1f, 0f), FountainReach, isTrigger: true);
        var visit = area.AddComponent<QuestTrigger>();
        visit.QuestID = quest.QuestID;
        visit.enterParticlePrefab = BurstOf(scene.FindComponent<GameManager>()?.splineCheckpointPrefab);
        visit.enterSound = SoundCatalog.Shared.QuestFanfare;
        var mark = Level1QuestProps.QuestionMark(area.Transform, 3.2f, 1.6f);
        // Visited, the place has nothing more to point at.
        registry.QuestCompletedEvent.AddListener(id => { if (id == quest.QuestID) mark.SetActive(false); });
        quest.AssociatedObjects.Add(area);

        var orbit = shots.Orbit("FountainOrbit", FountainAt, 35f);
        quest.CameraPreviews.Add(shots.Riding(orbit, new Vector3(0f, 4.5f, -10f), new Vector3(0f, 0.8f, 0f)));
        quest.CameraCompleteCutscenes.Add(shots.Glide(FountainAt + new Vector3(6f, 2f, -6f), FountainAt + new Vector3(3f, 9f, -3f), FountainAt + Vector3.UnitY, 0.35f));
    }

    static void BuildHydrant(Scene scene, Quest quest, QuestShots shots)
    {
        var hydrant = Level1QuestProps.Hydrant(scene, "QuestHydrant", HydrantAt, quest.QuestID);
        hydrant.impactSound = SoundCatalog.Shared.CarHit;
        // A board rolled into it at an easy 11 km/h knocks it over.
        hydrant.forceToDestroy = 3f;
        quest.AssociatedObjects.Add(hydrant.qIndicator);
        quest.CameraPreviews.Add(shots.Static(HydrantAt + new Vector3(-4.5f, 1.8f, -4f), HydrantAt + new Vector3(0f, 0.8f, 0f)));
        // The jet, seen from the terrace steps.
        quest.CameraCompleteCutscenes.Add(shots.Static(HydrantAt + new Vector3(-6f, 2.5f, 3f), HydrantAt + new Vector3(0f, 2.5f, 0f), 3f));
    }

    /// <summary>A tourist walking a loop on the plaza's west side with a gold "?" over his head.</summary>
    static void BuildQuestGiver(Scene scene, Quest quest, QuestShots shots)
    {
        var loop = scene.CreateObject("QuestGiverLoop");
        var npc = PedestrianBuilder.Build<QuestNPC>(scene, null, PedestrianLooks.All[6]);
        npc.Object.Name = "QuestGiver";
        npc.QuestID = quest.QuestID;
        npc.Transform.SetPositionAndRotation(GiverLoop[0], ContentMath.Yaw(90f));
        for (int i = 0; i < GiverLoop.Length; i++)
        {
            var w = scene.CreateObject("Waypoint" + i, loop.Transform);
            w.Transform.Position = GiverLoop[i];
            npc.cycleWaypoints.Add(w.AddComponent<Waypoint>());
        }
        var mark = Level1QuestProps.QuestionMark(npc.Transform, 2.35f);
        npc.KnockedDown += _ => mark.SetActive(false);
        quest.AssociatedObjects.Add(npc.Object);
        quest.CameraPreviews.Add(shots.Riding(npc.Transform, new Vector3(0.8f, 2.4f, -4.2f), new Vector3(0f, 1.4f, 1f)));
    }

    /// <summary>A red pad on the roll-in's deck: riding over it turns it green and gives its quest the step.</summary>
    static void BuildSwitch(Scene scene, Quest quest, QuestShots shots)
    {
        var pad = scene.CreateObject("RollInSwitch");
        pad.Layer = GameLayers.Trigger;
        pad.Transform.Position = SwitchAt;
        ContentPhysics.AddBox(pad, new Vector3(0f, 0.6f, 0f), new Vector3(2.6f, 1.2f, 2.6f), true);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 1.6f));
        var off = new Material("SwitchOff", new Color(0.9f, 0.15f, 0.12f)) { EmissionColor = new Color(0.5f, 0.05f, 0.03f) };
        var on = new Material("SwitchOn", new Color(0.2f, 0.95f, 0.35f)) { EmissionColor = new Color(0.1f, 0.6f, 0.15f) };
        var renderer = ContentObjects.CreateRendered(scene, "Pad", pad.Transform, b.Build("SwitchPad"), off, isStatic: false).GetComponent<MeshRenderer>()!;
        var custom = pad.AddComponent<CustomQuest>();
        custom.QuestID = quest.QuestID;
        var mark = Level1QuestProps.QuestionMark(pad.Transform, 2.4f, 1.3f);
        var trigger = pad.AddComponent<InteractiveTrigger>();
        trigger.TriggerEnterEvent = [custom.Accept, () => renderer.Material = on, () => mark.SetActive(false)];
        quest.AssociatedObjects.Add(mark);

        var lift = Level1Grinds.LiftFoot;
        quest.CameraPreviews.Add(shots.Glide(lift + new Vector3(-7f, 1.5f, -7f), lift + new Vector3(-7f, 7.5f, -7f), SwitchAt + Vector3.UnitY, 0.32f));
    }

    /// <summary>The four quests the level had first get shots of where to do them.</summary>
    static void ShotsForTheFirstQuests(QuestManager registry, QuestShots shots)
    {
        var tricks = registry.FindQuest(Level1Quests.FiveTricks);
        tricks?.CameraPreviews.Add(shots.Glide(new Vector3(-22f, 6f, -32f), new Vector3(22f, 6f, -32f), new Vector3(0f, 0.5f, -8f)));
        var inOrder = registry.FindQuest(Level1Quests.FlipHardManual);
        inOrder?.CameraPreviews.Add(shots.Static(new Vector3(18.5f, 2.2f, -25f), new Vector3(14f, 0.3f, -15f)));
        var combo = registry.FindQuest(Level1Quests.BigCombo);
        var park = shots.Path("SkateParkFlight", new Vector3(44f, 9f, 44f), new Vector3(66f, 11f, 48f), new Vector3(92f, 10f, 62f), new Vector3(94f, 9f, 90f));
        combo?.CameraPreviews.Add(shots.Along(park, Vector3.Zero, new Vector3(70f, 1f, 70f), 0.3f));
        var wheels = registry.FindQuest(Level1Quests.LostWheels);
        if (wheels != null)
        {
            var w0 = Level1Quests.WheelSpots[0];
            var w4 = Level1Quests.WheelSpots[4];
            wheels.CameraPreviews.Add(shots.Static(new Vector3(w0.X - 6f, 3f, w0.Y - 6f), new Vector3(w0.X, Level1Quests.WheelHeight, w0.Y)));
            wheels.CameraPreviews.Add(shots.Static(new Vector3(w4.X + 5f, 3.5f, w4.Y - 8f), new Vector3(w4.X, Level1Quests.WheelHeight, w4.Y)));
        }
    }
}
