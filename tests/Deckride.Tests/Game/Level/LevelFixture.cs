using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Level;

/// <summary>
/// A small level: flat ground, a spawn point, the level manager with the skater template, the quest registry
/// with the given quests, the trick manager, the follow camera and the level's HUD and menus.
/// </summary>
internal sealed class LevelFixture
{
    public readonly GameLoop Loop = new();
    public GameManager Level = null!;
    public QuestManager Quests = null!;
    public TricksComboManager Tricks = null!;
    public CameraFollowPlayer Camera = null!;
    public PlayerController Player => Level.Player!;

    public LevelFixture(int quests = 0, bool campaign = true, Action<Scene>? extra = null)
    {
        GameState.Reset();
        SaveSettingsManager.isCampaignActive = campaign;
        Log.EchoToConsole = false;
        GameLayers.Register();
        var template = SkaterTemplate.Build();
        Scenes.LoadFixture("level-fixture", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 1f, 400f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<WalkableSurface>();
            var spawn = s.CreateObject("PlayerSpawn");
            spawn.Transform.Position = new Vector3(0f, 0.05f, 0f);
            Level = s.CreateObject("GameManager").AddComponent<GameManager>();
            Level.PlayerPrefab = template;
            Level.PlayerSpawn = spawn.Transform;
            Level.levelScreens.Add(new LevelScreen("LEVEL 1", Color.White));
            Level.levelScreens.Add(new LevelScreen("LEVEL 2", new Color(0.85f, 0.45f, 0.2f)));
            Quests = s.CreateObject("QuestManager").AddComponent<QuestManager>();
            for (int i = 0; i < quests; i++) Quests.Quests.Add(new Quest { QuestID = i, CustomText = "Quest " + i, type = QuestType.Collect });
            Tricks = s.CreateObject("TricksComboManager").AddComponent<TricksComboManager>();
            var cam = s.CreateObject("Camera");
            cam.AddComponent<Camera>();
            Camera = cam.AddComponent<CameraFollowPlayer>();
            Level.Camera = Camera;
            LevelHudBuilder.Build(s, Level);
            extra?.Invoke(s);
        });
    }

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    /// <summary>Real seconds at 60 frames per second.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Past the opening: the skater rides and the touch controls are up.</summary>
    public void ToPlay() => Seconds(1.6f);

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Tap(int key)
    {
        Input.SetKey(key, true);
        Step(1);
        Input.SetKey(key, false);
        Step(1);
    }

    public static int Money => SaveSettingsManager.ReadMoney(SaveSettingsManager.AddMoneyStartMoney);
}
