using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Tricks;

/// <summary>
/// A flat ground with a level manager, a trick manager, a quest registry, a follow camera and the trick HUD
/// on a canvas; the skater is spawned on it, and his air-trick clips play as the animation driver plays them.
/// </summary>
internal sealed class TrickFixture : IDisposable
{
    public readonly GameLoop Loop = new();
    public GameManager Level = null!;
    public TricksComboManager Tricks = null!;
    public QuestManager Quests = null!;
    public ComboHud Hud = null!;
    public readonly List<string> LogLines = new();
    public TrickTouchButtons Buttons = null!;
    readonly Action<LogLevel, string> _listen;
    public PlayerController Player => Level.Player!;
    public WheelVehicle Vehicle => Player.vehicleScript!;
    public RigidBody Body => Player.thisRigid!;

    public TrickFixture(bool clips = true, int seed = 7)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        _listen = (_, line) => LogLines.Add(line);
        Log.LineWritten += _listen;
        UiScreen.Set(1920, 1080);
        GameRandom.Shared.Seed(seed);
        GameLayers.Register();
        var template = SkaterTemplate.Build();
        Scenes.LoadFixture("trick-fixture", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(2000f, 1f, 2000f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            var spawn = s.CreateObject("PlayerSpawn");
            spawn.Transform.Position = new Vector3(0f, 0.05f, 0f);
            Level = s.CreateObject("Level").AddComponent<GameManager>();
            Level.PlayerPrefab = template;
            Level.PlayerSpawn = spawn.Transform;
            Quests = s.CreateObject("Quests").AddComponent<QuestManager>();
            Tricks = s.CreateObject("Tricks").AddComponent<TricksComboManager>();
            var cam = s.CreateObject("Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraFollowPlayer>();
            var canvas = UiFactory.CreateCanvas(s, "Level UI");
            Hud = ComboHudBuilder.Build(canvas, Level, Tricks);
            Buttons = TrickButtonsBuilder.Build(canvas.Object);
        });
        Step(1);
        // The level freezes the skater for its opening; these tests ride from the first frame.
        Level.CancelInvoke(nameof(GameManager.GameReady));
        Level.GameReady();
        if (clips) TrickClipStandIn.Attach(Player);
    }

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Frame(dt);
            // Lay the canvas out as drawing would, so touches find the buttons.
            Level.Scene?.GetSystem<UiInputSystem>().LayoutAll(1920, 1080);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Holds forward until the board rolls at <paramref name="kmh"/>, then lets go.</summary>
    public void RollTo(float kmh)
    {
        Input.SetAxisDigital("Vertical", 1f);
        for (int i = 0; i < 600 && Vehicle.speed < kmh; i++) Step(1);
        Input.SetAxisDigital("Vertical", 0f);
        Step(20);
    }

    /// <summary>Presses a key for <paramref name="hold"/> seconds and releases it.</summary>
    public void Tap(int key, float hold = 0.2f)
    {
        Input.SetKey(key, true);
        Seconds(hold);
        Input.SetKey(key, false);
        Step(1);
    }

    /// <summary>A fall as the ragdoll's start makes one: the combo is lost and the fail banner comes up.</summary>
    public void Fall()
    {
        Player.subController!.GoToRagdoll(Vector3.Zero);
        Tricks.ShowFailUI();
    }

    public void Dispose() => Log.LineWritten -= _listen;
}
