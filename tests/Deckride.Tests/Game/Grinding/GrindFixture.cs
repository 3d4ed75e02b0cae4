using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Grinding;

/// <summary>
/// A flat ground with the level manager, the trick manager, a camera and the skater template, plus whatever rails,
/// ramps or platforms the test builds into the scene before the skater spawns.
/// </summary>
internal sealed class GrindFixture
{
    public readonly GameLoop Loop = new();
    public GameManager Level = null!;
    public Scene Scene = null!;
    public PlayerController Player => Level.Player!;
    public WheelVehicle Vehicle => Player.vehicleScript!;
    public RigidBody Body => Player.thisRigid!;
    public TricksComboManager Tricks => TricksComboManager.instance!;

    public GrindFixture(Action<Scene>? build = null, Vector3? spawn = null, float spawnYaw = 0f)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        GameLayers.Register();
        var template = SkaterTemplate.Build();
        Scenes.LoadFixture("grind-fixture", s =>
        {
            Scene = s;
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 1f, 400f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<WalkableSurface>();
            build?.Invoke(s);
            var spawnPoint = s.CreateObject("PlayerSpawn");
            spawnPoint.Transform.SetPositionAndRotation(spawn ?? new Vector3(0f, 0.05f, 0f), RotationUtil.Euler(0f, spawnYaw, 0f));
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
        // The animation driver's push rhythm would fight the speeds the tests set by hand, and the level manager's
        // button routing would start manuals from the grind button these tests hold by hand.
        Player.playerAnimation!.Enabled = false;
        Level.Enabled = false;
    }

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 5f)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Loop.Frame(1f / 60f);
        }
        return done();
    }

    /// <summary>Puts the skater at rest at a pose (heading in degrees).</summary>
    public void Place(Vector3 position, float heading)
    {
        Player.Transform.SetPositionAndRotation(position, RotationUtil.Euler(0f, heading, 0f));
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Player.lastPos = position;
    }

    /// <summary>The default values of the grind tunables (the skater template tunes two of them for the board's speeds).</summary>
    public void UseDefaultGrindTunables()
    {
        Player.speedToGrindSpeedRatio = 0.1f;
        Player.leaveGrindSpeedToVelocity = 3f;
    }

    /// <summary>A straight flat steel rail on posts along +z at <paramref name="x"/>, wired as a live grindable.</summary>
    public static GrindingTrigger Rail(Scene s, string name, Vector3 start, Vector3 end, float height = 0.35f, GrindType type = GrindType.SteelGrind, float boost = 0f)
    {
        var rail = RailBuilder.BuildFlat(s, null, name, start, end, height, new Material(name, Color.White));
        return Level1Grinds.WireGrindable(rail.Root, type, boost)!;
    }

    /// <summary>
    /// A grind line with no solid body, its spline at the resting skater's height (so a grind on it never climbs),
    /// through <paramref name="line"/> (ground points; the line is raised to the board's hangers).
    /// </summary>
    public static GrindingTrigger FlushLine(Scene s, string name, Vector3[] line, GrindType type = GrindType.ClassicGrind, float boost = 0f, Transform? parent = null)
    {
        var root = s.CreateObject(name, parent);
        root.Transform.Position = line[0];
        var surface = new Vector3[line.Length];
        for (int i = 0; i < line.Length; i++) surface[i] = line[i] + new Vector3(0f, RestHeight + BoardBuilder.HangerBottomHeight, 0f);
        GrindLine.Add(root, GrindKind.Classic, surface);
        return Level1Grinds.WireGrindable(root, type, boost)!;
    }

    /// <summary>Height of the skater's origin above flat ground at rest.</summary>
    public const float RestHeight = -0.006f;
}
