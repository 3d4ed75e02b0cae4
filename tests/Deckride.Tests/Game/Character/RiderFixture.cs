using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

/// <summary>
/// A flat walkable ground with a level manager that spawns the skater template, a trick manager and a main
/// camera that follows him; the template and the store can be adjusted before the skater is spawned.
/// </summary>
internal sealed class RiderFixture
{
    public readonly GameLoop Loop = new();
    public GameManager Level = null!;
    public PlayerController Player => Level.Player!;
    public PlayerSubController Sub => Player.subController!;
    public PlayerAnimation Anim => Sub.animationController!;
    public WheelVehicle Vehicle => Player.vehicleScript!;
    public RigidBody Body => Player.thisRigid!;
    public SceneObject Template = null!;

    public RiderFixture(Action<SceneObject>? adjustTemplate = null, Action<KeyValueStore>? store = null)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        GameLayers.Register();
        store?.Invoke(KeyValueStore.Current);
        Template = SkaterTemplate.Build();
        adjustTemplate?.Invoke(Template);
        Scenes.LoadFixture("rider-fixture", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 1f, 400f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<WalkableSurface>();
            var spawn = s.CreateObject("PlayerSpawn");
            spawn.Transform.Position = new Vector3(0f, 0.05f, 0f);
            Level = s.CreateObject("Level").AddComponent<GameManager>();
            Level.PlayerPrefab = Template;
            Level.PlayerSpawn = spawn.Transform;
            s.CreateObject("Tricks").AddComponent<TricksComboManager>();
            var cam = s.CreateObject("Camera");
            s.MainCamera = cam.AddComponent<Camera>();
            cam.AddComponent<CameraFollowPlayer>();
        });
        Step(1);
        // The level opens with the skater frozen; these tests ride from the first frame.
        Level.CancelInvoke(nameof(GameManager.GameReady));
        Level.GameReady();
    }

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Sets the board rolling forward at <paramref name="kmh"/> and lets one physics step see it.</summary>
    public void Roll(float kmh)
    {
        Body.Velocity = Player.Transform.Forward * (kmh / 3.6f);
        Step(1);
    }

    /// <summary>Holds the stick (vertical axis) at <paramref name="value"/> from now on.</summary>
    public static void Stick(float value) => Input.SetAxisAnalog("Vertical", value);

    public Transform Bone(string name) => Anim.Transform.Find(RiderRig.PathOf(name)!)!;
}
