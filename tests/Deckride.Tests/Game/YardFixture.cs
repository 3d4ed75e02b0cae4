using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game;

/// <summary>
/// The yard the game's fixtures share: a fresh game, a flat ground, a spawn point, the level manager spawning the
/// skater template, the trick manager and a follow camera. What a fixture needs beyond that it says in its
/// <see cref="Yard"/>; objects are made in one fixed order (ground, the fixture's props, spawn, level, quests,
/// tricks, camera, the fixture's extras), which is the order their components run in.
/// </summary>
internal abstract class YardFixture : IDisposable
{
    /// <summary>How one fixture's yard differs from the plain one.</summary>
    public sealed class Yard
    {
        public required string Name;
        public float GroundSize = 400f;
        public float GroundTilt;
        public bool Walkable = true;
        public Vector3 Spawn = new(0f, 0.05f, 0f);
        public float SpawnYaw;
        public string LevelName = "Level", QuestsName = "Quests", TricksName = "Tricks";
        /// <summary>Adds the quest registry (made between the level manager and the trick manager).</summary>
        public bool Quests;
        public bool MainCamera;
        /// <summary>Skips the level's frozen opening: one frame, then the game is ready at once.</summary>
        public bool RideAtOnce = true;
        /// <summary>Lays the UI out after every frame, as drawing would, so touches find the buttons.</summary>
        public bool LayOutUi;
        /// <summary>Keeps the log's lines in <see cref="LogLines"/>.</summary>
        public bool ListenToLog;
        public int? Seed;
        /// <summary>Runs on the fresh game (its store, its flags) before the template is built.</summary>
        public Action? Before;
        public Action<SceneObject>? AdjustTemplate;
        /// <summary>Builds props into the scene before the skater's spawn point.</summary>
        public Action<Scene>? Props;
        /// <summary>Runs last in the scene's build, with the fixture's managers in place.</summary>
        public Action<Scene, YardFixture>? Extras;
    }

    public readonly GameLoop Loop = new();
    public Scene Scene = null!;
    public GameManager Level = null!;
    public TricksComboManager Tricks = null!;
    public QuestManager Quests = null!;
    public CameraFollowPlayer Camera = null!;
    public SceneObject Template = null!;
    public readonly List<string> LogLines = new();
    public PlayerController Player => Level.Player!;
    public WheelVehicle Vehicle => Player.vehicleScript!;
    public RigidBody Body => Player.thisRigid!;

    readonly Action<LogLevel, string>? _listen;
    readonly bool _layOutUi;

    protected YardFixture(Yard yard)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        if (yard.ListenToLog)
        {
            _listen = (_, line) => LogLines.Add(line);
            Log.LineWritten += _listen;
        }
        if (yard.Seed is { } seed) GameRandom.Shared.Seed(seed);
        _layOutUi = yard.LayOutUi;
        GameLayers.Register();
        yard.Before?.Invoke();
        Template = SkaterTemplate.Build();
        yard.AdjustTemplate?.Invoke(Template);
        Scenes.LoadFixture(yard.Name, s => Build(s, yard));
        if (!yard.RideAtOnce) return;
        Step(1);
        // The level freezes the skater for its opening; these tests ride from the first frame.
        Level.CancelInvoke(nameof(GameManager.GameReady));
        Level.GameReady();
    }

    void Build(Scene s, Yard yard)
    {
        Scene = s;
        var ground = s.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.LocalRotation = RotationUtil.Euler(yard.GroundTilt, 0f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(yard.GroundSize, 1f, yard.GroundSize);
        box.Center = new Vector3(0f, -0.5f, 0f);
        if (yard.Walkable) ground.AddComponent<WalkableSurface>();
        yard.Props?.Invoke(s);
        var spawn = s.CreateObject("PlayerSpawn");
        // On a tilted ground the skater starts lying on it.
        spawn.Transform.SetPositionAndRotation(yard.Spawn, ground.Transform.Rotation * RotationUtil.Euler(0f, yard.SpawnYaw, 0f));
        Level = s.CreateObject(yard.LevelName).AddComponent<GameManager>();
        Level.PlayerPrefab = Template;
        Level.PlayerSpawn = spawn.Transform;
        if (yard.Quests) Quests = s.CreateObject(yard.QuestsName).AddComponent<QuestManager>();
        Tricks = s.CreateObject(yard.TricksName).AddComponent<TricksComboManager>();
        var cam = s.CreateObject("Camera");
        var camera = cam.AddComponent<Camera>();
        if (yard.MainCamera) s.MainCamera = camera;
        Camera = cam.AddComponent<CameraFollowPlayer>();
        yard.Extras?.Invoke(s, this);
    }

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Frame(dt);
            if (_layOutUi) Level.Scene?.GetSystem<UiInputSystem>().LayoutAll(1920, 1080);
        }
    }

    /// <summary>Real seconds at 60 frames per second.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 5f)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Step(1);
        }
        return done();
    }

    public virtual void Dispose()
    {
        if (_listen != null) Log.LineWritten -= _listen;
    }
}
