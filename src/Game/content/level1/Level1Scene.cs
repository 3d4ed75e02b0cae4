using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The first campaign level as it is played: the map, the level manager with the skater's template and spawn,
/// the trick manager, the quest registry with the level's quests and pick-ups, the effect pool, the follow camera with the listener, the HUD with
/// the trick and combo display, the menus, and a water trigger on every water volume of the map.
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level1";
    /// <summary>The level's card in the menu (card 0 is the tutorial); completing it unlocks the next card.</summary>
    public const int LevelIndex = 1;
    public const float LevelTime = 1200f;

    /// <summary>Cards of the levels by level index (0 the tutorial), shown when the level before them is completed.</summary>
    public static readonly (string Title, Color Colour)[] Cards =
    [
        ("TUTORIAL", new Color(0.3f, 0.62f, 0.68f)),
        ("LEVEL 1", new Color(0.2f, 0.45f, 0.85f)),
        ("LEVEL 2", new Color(0.85f, 0.45f, 0.2f)),
        ("LEVEL 3", new Color(0.3f, 0.65f, 0.35f)),
        ("LEVEL 4", new Color(0.7f, 0.3f, 0.7f)),
        ("LEVEL 5", new Color(0.8f, 0.25f, 0.3f)),
        ("LEVEL 6", new Color(0.25f, 0.6f, 0.7f)),
    ];

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        Level1Map.Build(scene);
        LoadTimeline.Mark("Level1: map");
        Level1Grinds.Wire(scene);

        int character = SaveSettingsManager.LoadPickedCharacter();
        int board = SaveSettingsManager.LoadPickedSkateboard();
        var level = scene.CreateObject("GameManager").AddComponent<GameManager>();
        level.PlayerPrefab = SkaterTemplate.Build(character, board);
        LoadTimeline.Mark("Level1: skater template");
        level.PlayerSpawn = scene.Find(Level1Map.SpawnName)?.Transform;
        if (level.PlayerSpawn == null) Log.Error("Level1: the map has no " + Level1Map.SpawnName);
        level.LevelINDEX = LevelIndex;
        level.LevelTime = LevelTime;
        foreach (var (title, colour) in Cards) level.levelScreens.Add(new LevelScreen(title, colour));

        var quests = scene.CreateObject("QuestManager").AddComponent<QuestManager>();
        Level1Quests.Build(scene, quests);
        LoadTimeline.Mark("Level1: quests");
        var tricks = scene.CreateObject("TricksComboManager").AddComponent<TricksComboManager>();
        var effects = LevelEffects.Build(scene, level);
        Level1QuestSet.AddPools(scene);
        LoadTimeline.Mark("Level1: effects and pools");
        level.Camera = BuildCamera(scene);
        var hud = LevelHudBuilder.Build(scene, level);
        ComboHudBuilder.Build(hud, level, tricks);
        AddWaterTriggers(scene);
        LoadTimeline.Mark("Level1: camera and HUD");
        Level1City.Build(scene);
        LoadTimeline.Mark("Level1: city life");
        Level1Welcome.Add(scene);
        Level1Props.Build(scene, effects);
    }

    internal static CameraFollowPlayer BuildCamera(Scene scene)
    {
        // The map's preview camera stands behind the spawn: the follow camera starts from there.
        var o = scene.Find("PreviewCamera") ?? scene.CreateObject("Camera");
        var camera = o.GetComponent<Camera>() ?? o.AddComponent<Camera>();
        // Close enough that the view never reaches into a wall the camera has been pulled in front of.
        camera.Near = 0.05f;
        scene.MainCamera = camera;
        var follow = o.AddComponent<CameraFollowPlayer>();
        follow.CollisionMask = GameLayers.SolidMask;
        o.AddComponent<AudioListener>();
        return follow;
    }

    /// <summary>The map marks water on the Water layer; its trigger volumes make the skater fall in.</summary>
    internal static void AddWaterTriggers(Scene scene)
    {
        var colliders = new List<Collider>();
        foreach (var o in scene.Objects)
        {
            if (o.Layer != GameLayers.Water) continue;
            colliders.Clear();
            o.GetComponents(colliders);
            foreach (var c in colliders)
            {
                if (!c.IsTrigger) continue;
                o.AddComponent<WaterTrigger>();
                break;
            }
        }
    }
}
