using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Skater;

/// <summary>A flat ground (optionally tilted) with a level manager that spawns the skater template on it.</summary>
internal sealed class SkaterFixture
{
    public readonly GameLoop Loop = new();
    public GameManager Level = null!;
    public PlayerController Player => Level.Player!;
    public WheelVehicle Vehicle => Player.vehicleScript!;
    public RigidBody Body => Player.thisRigid!;

    public SkaterFixture(float slopeDegrees = 0f, Vector3? spawn = null)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        GameLayers.Register();
        var template = SkaterTemplate.Build();
        Scenes.LoadFixture("skater-fixture", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            ground.Transform.LocalRotation = RotationUtil.Euler(slopeDegrees, 0f, 0f);
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 1f, 400f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<WalkableSurface>();
            var spawnPoint = s.CreateObject("PlayerSpawn");
            spawnPoint.Transform.Position = spawn ?? new Vector3(0f, 0.05f, 0f);
            spawnPoint.Transform.Rotation = ground.Transform.Rotation;
            Level = s.CreateObject("Level").AddComponent<GameManager>();
            Level.PlayerPrefab = template;
            Level.PlayerSpawn = spawnPoint.Transform;
            s.CreateObject("Tricks").AddComponent<TricksComboManager>();
            var cam = s.CreateObject("Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraFollowPlayer>();
        });
        Step(1);
        // The level freezes the skater for its opening; these tests ride from the first frame.
        Level.CancelInvoke(nameof(GameManager.GameReady));
        Level.GameReady();
    }

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public float SpeedKmh => Vehicle.speed;
}
