using System.Numerics;
using System.Runtime.CompilerServices;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A development yard for the rider: flat walkable ground, a few boxes, a slope and a low wall, the skater
/// template with a level manager, a trick manager and the follow camera. "RagdollLab" also holds forward from
/// the start and throws the rider off at 2.2 s, so a short run shows a push and then a fall ("RagdollLabSide"
/// watches the ride from the side).
/// </summary>
public static class RagdollLab
{
    public const string Name = "RagdollLab";
    public const string FreeName = "RagdollYard";
    public const string SideName = "RagdollLabSide";

#pragma warning disable CA2255 // a dev scene that registers itself, so the catalogue need not know it
    [ModuleInitializer]
    internal static void Register()
    {
        Scenes.Register(Name, s => Build(s, true));
        Scenes.Register(FreeName, s => Build(s, false));
        Scenes.Register(SideName, s => Build(s, true, true));
    }
#pragma warning restore CA2255

    /// <summary>Builds the yard; with <paramref name="directed"/> the rider pushes off and falls on his own.</summary>
    public static void Build(Scene scene, bool directed, bool sideView = false)
    {
        GameLayers.Register();
        var env = scene.Environment;
        env.SkyColor = new Color(0.4f, 0.62f, 0.9f);
        env.HorizonColor = new Color(0.82f, 0.87f, 0.93f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        env.AmbientColor = new Color(0.4f, 0.43f, 0.5f);

        var ground = Solid(scene, "Ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(300f, 1f, 300f), new Color(0.45f, 0.47f, 0.45f));
        ground.AddComponent<WalkableSurface>();
        Solid(scene, "Box_A", new Vector3(4f, 0.5f, 14f), Quaternion.Identity, new Vector3(2f, 1f, 2f), new Color(0.8f, 0.3f, 0.2f));
        Solid(scene, "Box_B", new Vector3(-5f, 0.4f, 22f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), new Vector3(3f, 0.8f, 1.5f), new Color(0.25f, 0.45f, 0.8f));
        Solid(scene, "Box_C", new Vector3(4.5f, 0.3f, -4.5f), Quaternion.Identity, new Vector3(1.5f, 0.6f, 3f), new Color(0.85f, 0.75f, 0.3f));
        // A kicker: a box tipped up 12 degrees, its low edge at the ground.
        Solid(scene, "Slope", new Vector3(-2f, 0.15f, 30f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f), new Vector3(4f, 0.6f, 5f), new Color(0.6f, 0.6f, 0.62f));
        // Banks all over the yard, facing every way, so a rider wandering about meets slopes often.
        int n = 0;
        for (int gx = -4; gx <= 4; gx++)
        {
            for (int gz = -4; gz <= 4; gz++)
            {
                if (Math.Abs(gx) + Math.Abs(gz) < 1 || (gx == 0 && gz > 0)) continue;
                float yaw = (gx * 7 + gz * 3) * 0.9f;
                float slope = (8f + 3f * ((gx + gz) & 3)) * MathF.PI / 180f;
                var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
                // Sunk so the low edge of the top meets the ground.
                float y = 1.5f * MathF.Sin(slope) - 0.25f * MathF.Cos(slope) - 0.02f;
                Solid(scene, "Bank_" + n++, new Vector3(gx * 9f, y, gz * 9f), facing * tilt, new Vector3(3f, 0.5f, 3f), new Color(0.55f, 0.56f, 0.6f));
            }
        }
        // A fence round the yard keeps a wandering rider among the banks.
        for (int side = 0; side < 4; side++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2f);
            Solid(scene, "Fence_" + side, Vector3.Transform(new Vector3(0f, 1.5f, 42f), q), q, new Vector3(84f, 3f, 0.5f), new Color(0.5f, 0.45f, 0.4f));
        }

        var spawn = scene.CreateObject("PlayerSpawn");
        spawn.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var level = scene.CreateObject("Level").AddComponent<GameManager>();
        level.PlayerPrefab = SkaterTemplate.Build();
        level.PlayerSpawn = spawn.Transform;
        scene.CreateObject("Tricks").AddComponent<TricksComboManager>();

        var cam = scene.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0f, 2f, -4f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        scene.MainCamera = camera;
        cam.AddComponent<CameraFollowPlayer>();

        if (directed) scene.CreateObject("Director").AddComponent<RagdollLabDirector>().sideView = sideView;
    }

    static SceneObject Solid(Scene scene, string name, Vector3 position, Quaternion rotation, Vector3 size, Color color)
    {
        var o = scene.CreateObject(name);
        o.Layer = GameLayers.Ground;
        o.Transform.SetPositionAndRotation(position, rotation);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        var view = scene.CreateObject(name + "_View", o.Transform);
        view.Transform.LocalScale = size;
        var r = view.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.Material = new Material(name, color);
        r.IsStatic = true;
        return o;
    }
}
