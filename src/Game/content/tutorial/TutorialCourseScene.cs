using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Builds a tutorial course as a small level: a long fenced lane with the respawn point at its start, the
/// course's obstacles, coins and gate, the teacher, three dialogs (the lesson, the test, well done), the level
/// manager marked as a tutorial map with its one quest, and the HUD. The lesson opens shortly after the start;
/// closing it starts the teacher; the teacher's end opens the test; passing the gate opens the last dialog,
/// whose closing moves on to the next course.
/// </summary>
public static class TutorialCourseScene
{
    public const float LaneWidth = 14f, LaneLength = 130f;
    /// <summary>Ground level of the lane; the spawn stands a little above it.</summary>
    public const float Floor = 0f;
    public const int CourseQuest = 0;

    /// <summary>Registers every course scene with the scene manager.</summary>
    public static void RegisterAll()
    {
        foreach (var course in TutorialCourses.All)
        {
            var c = course;
            Scenes.Register(c.Scene, s => Build(s, c));
        }
    }

    public static void Build(Scene scene, TutorialCourse course)
    {
        GameLayers.Register();
        var m = new SpotMaterials();
        Light(scene);
        Lane(scene, m, backWall: course.Kind != TutorialCourseKind.VertRamp);
        var layout = TutorialCourseLayout.Build(scene, course.Kind, m);

        var spawn = scene.CreateObject("PlayerSpawn");
        spawn.Transform.Position = layout.Spawn;
        var level = scene.CreateObject("GameManager").AddComponent<GameManager>();
        level.isTutorialMap = true;
        // A course has no quest tour: its first dialog opens on the skater at once.
        level.disableQuestAnim = true;
        level.LevelINDEX = 0;
        level.PlayerPrefab = SkaterTemplate.Build(SaveSettingsManager.LoadPickedCharacter(), SaveSettingsManager.LoadPickedSkateboard());
        level.PlayerSpawn = spawn.Transform;

        var quests = scene.CreateObject("QuestManager").AddComponent<QuestManager>();
        quests.Quests.Add(new Quest { QuestID = CourseQuest, type = QuestType.QuestableScript, CustomText = course.Title, isSilent = true });
        var tricks = scene.CreateObject("TricksComboManager").AddComponent<TricksComboManager>();
        LevelEffects.Build(scene, level);
        level.Camera = Camera(scene);
        var hud = LevelHudBuilder.Build(scene, level);
        ComboHudBuilder.Build(hud, level, tricks);

        var manager = scene.CreateObject("TutorialManager");
        var tutorial = manager.AddComponent<TutorialManager>();
        tutorial.NextLevelScene = course.Next;
        tutorial.initialPopupDialog = 0;
        var buzzer = tutorial.buzzerSound = manager.AddComponent<AudioSource>();
        buzzer.Clip = SoundCatalog.Shared.Buzzer;
        buzzer.Volume = 0.6f;
        var respawner = scene.CreateObject("Respawner").AddComponent<Respawner>();
        respawner.Transform.Position = spawn.Transform.Position;
        tutorial.currentRespawner = respawner;

        var teacher = TutorialDemo.Build(scene, layout.TeacherAt);
        tutorial.PreviewSkaters.Add(teacher);
        layout.AddCues(scene, teacher);
        scene.CreateObject("CourseInfo").AddComponent<TutorialCourseInfo>().Set(course, layout);

        Dialogs(scene, course, tutorial, layout);
    }

    static void Dialogs(Scene scene, TutorialCourse course, TutorialManager tutorial, TutorialCourseLayout layout)
    {
        var canvas = TutorialDialogBuilder.Canvas(scene);
        var lesson = new TutorialDialog
        {
            dialogObject = TutorialDialogBuilder.Build(canvas, "Lesson", course.Title, course.Intro, tutorial.CloseActiveDialog),
            closingEvent = [() => tutorial.StartPreviewSkater(0)],
        };
        var test = new TutorialDialog
        {
            dialogObject = TutorialDialogBuilder.Build(canvas, "Test", "Your turn!", course.YourTurn, tutorial.CloseActiveDialog),
            // The teacher took the coins on his way: the test starts with all of them back.
            closingEvent = [layout.StartTest, () => tutorial.RespawnPlayer(false)],
        };
        var done = new TutorialDialog
        {
            dialogObject = TutorialDialogBuilder.Build(canvas, "Done", course.Done[0], course.Done[1..], tutorial.CloseActiveDialog,
                again: tutorial.ReloadScene),
            closingEvent = [tutorial.MoveToNextCourse],
        };
        foreach (var d in (TutorialDialog[])[lesson, test, done]) d.closeKeys.AddRange(course.CloseKeys);
        tutorial.dialogs = [lesson, test, done];
        layout.Gate.OnSuccess.Add(() => tutorial.ShowDialog(2));
    }

    static CameraFollowPlayer Camera(Scene scene)
    {
        var o = scene.CreateObject("Camera");
        o.Transform.SetPositionAndRotation(new Vector3(0f, 6f, -16f), ContentMath.LookRotation(new Vector3(0f, -0.15f, 1f), Vector3.UnitY));
        var camera = o.AddComponent<Camera>();
        camera.Near = 0.05f;
        scene.MainCamera = camera;
        var follow = o.AddComponent<CameraFollowPlayer>();
        follow.CollisionMask = GameLayers.SolidMask;
        o.AddComponent<AudioListener>();
        return follow;
    }

    static void Light(Scene scene)
    {
        var env = scene.Environment;
        env.SkyColor = new Color(0.45f, 0.66f, 0.93f);
        env.HorizonColor = new Color(0.86f, 0.9f, 0.95f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        env.SunColor = new Color(1f, 0.95f, 0.86f);
        env.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        env.FogEnabled = true;
        env.FogColor = env.HorizonColor;
        env.FogStart = 80f;
        env.FogEnd = 320f;
    }

    /// <summary>The lane: a concrete strip with a centre line, kerbs along both sides and a wall behind the start.</summary>
    static void Lane(Scene scene, SpotMaterials m, bool backWall)
    {
        var ground = scene.CreateObject("Lane");
        ground.Layer = GameLayers.Ground;
        float length = LaneLength + 40f, mid = LaneLength * 0.5f + 10f;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(LaneWidth + 40f, 1f, length + 40f);
        box.Center = new Vector3(0f, Floor - 0.5f, mid);
        var floor = ground.AddComponent<MeshRenderer>();
        floor.Mesh = Primitives.Box(new Vector3(LaneWidth + 40f, 0.02f, length + 40f));
        floor.Material = m.Grass;
        floor.IsStatic = true;
        ground.AddComponent<WalkableSurface>();
        Slab(scene, "Concrete", new Vector3(0f, Floor + 0.011f, mid), new Vector3(LaneWidth, 0.002f, length), m.ParkFloor);
        Slab(scene, "CentreLine", new Vector3(0f, Floor + 0.013f, mid), new Vector3(0.15f, 0.002f, length), m.RoadLine);
        for (int side = -1; side <= 1; side += 2)
        {
            var kerb = Slab(scene, "Kerb", new Vector3(side * (LaneWidth * 0.5f + 0.3f), Floor + 0.25f, mid), new Vector3(0.6f, 0.5f, length), m.Kerb);
            ContentPhysics.AddBox(kerb, Vector3.Zero, new Vector3(0.6f, 0.5f, length));
            kerb.Layer = GameLayers.Ground;
        }
        if (!backWall) return;
        var wall = Slab(scene, "BackWall", new Vector3(0f, Floor + 1f, -6f), new Vector3(LaneWidth + 1.2f, 2f, 0.6f), m.Concrete);
        ContentPhysics.AddBox(wall, Vector3.Zero, new Vector3(LaneWidth + 1.2f, 2f, 0.6f));
        wall.Layer = GameLayers.Ground;
    }

    internal static SceneObject Slab(Scene scene, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = centre;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.Material = material;
        r.IsStatic = true;
        return o;
    }
}
