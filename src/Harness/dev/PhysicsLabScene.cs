using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A test ground for the physics: flat ground, a slope, a quarter pipe made of a curved triangle mesh, a stack of
/// boxes, a four-wheel board driven by the arrow keys (down brakes, R resets) and a ragdoll dropped every few
/// seconds, seen from a fixed camera.
/// </summary>
public static class PhysicsLabScene
{
    public const string Name = "PhysicsLab";

    // Board and rider together, the mass the board's wheels are tuned for.
    const float BoardMass = 70f;

    public static void Build(Scene scene)
    {
        var ground = Material("Ground", 0.45f, 0.47f, 0.5f);
        var concrete = Material("Concrete", 0.7f, 0.68f, 0.64f);
        var crate = Material("Crate", 0.76f, 0.52f, 0.28f);
        var deck = Material("Deck", 0.2f, 0.45f, 0.85f);
        var wheel = Material("Wheel", 0.95f, 0.9f, 0.75f);
        var skin = Material("Ragdoll", 0.9f, 0.35f, 0.3f);

        Solid(scene, "Ground", new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(60, 1, 60), ground).AddComponent<WalkableSurface>();
        Solid(scene, "Slope", new Vector3(-12, 0.9f, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f), new Vector3(8, 0.5f, 12), concrete);
        QuarterPipe(scene, new Vector3(0, 0, 14), radius: 4f, width: 10f, concrete);
        Boxes(scene, new Vector3(7, 0, 4), crate);
        Board(scene, new Vector3(0, 0.3f, -4), deck, wheel);

        var dropper = scene.CreateObject("Ragdolls");
        dropper.Transform.Position = new Vector3(-4, 0, 2);
        var drops = dropper.AddComponent<LabRagdollDropper>();
        drops.Look = skin;

        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(10, 9, -16), LookRotation(new Vector3(0, 1, 4) - new Vector3(10, 9, -16)));
        scene.MainCamera = camera.AddComponent<Camera>();
    }

    static Material Material(string name, float r, float g, float b) => new(name, new Color(r, g, b));

    static SceneObject Solid(Scene scene, string name, Vector3 position, Quaternion rotation, Vector3 size, Material look)
    {
        var o = scene.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.AddComponent<BoxCollider>().Size = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.Material = look;
        r.IsStatic = true;
        return o;
    }

    /// <summary>A quarter of a circle rising from the ground toward +z, with a deck on top.</summary>
    static void QuarterPipe(Scene scene, Vector3 start, float radius, float width, Material look)
    {
        const int segments = 16;
        var b = new MeshBuilder();
        float half = width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var p0 = Arc(radius, i / (float)segments);
            var p1 = Arc(radius, (i + 1) / (float)segments);
            // Wound so the face looks back toward the centre of the curve, the side that is ridden.
            b.AddQuad(new Vector3(-half, p0.Y, p0.X), new Vector3(-half, p1.Y, p1.X), new Vector3(half, p1.Y, p1.X), new Vector3(half, p0.Y, p0.X));
        }
        var mesh = b.Build("QuarterPipe");
        var pipe = scene.CreateObject("QuarterPipe");
        pipe.Transform.Position = start;
        pipe.AddComponent<MeshCollider>().Mesh = mesh;
        var r = pipe.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = look;
        r.IsStatic = true;
        Solid(scene, "PipeDeck", start + new Vector3(0, radius - 0.25f, radius + 1f), Quaternion.Identity, new Vector3(width, 0.5f, 2f), look);
    }

    /// <summary>Point of the curve a fraction <paramref name="t"/> of the way up: x is along the ground, y up.</summary>
    static Vector2 Arc(float radius, float t)
    {
        float a = t * MathF.PI * 0.5f;
        return new Vector2(radius * MathF.Sin(a), radius * (1f - MathF.Cos(a)));
    }

    static void Boxes(Scene scene, Vector3 at, Material look)
    {
        const float size = 0.5f;
        int n = 0;
        for (int row = 0; row < 4; row++)
        for (int i = 0; i < 4 - row; i++)
        {
            var o = scene.CreateObject("Crate " + ++n);
            o.Transform.Position = at + new Vector3((i + row * 0.5f) * (size + 0.02f), size * 0.5f + row * size, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(size);
            o.AddComponent<RigidBody>().Mass = 8f;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(new Vector3(size));
            r.Material = look;
        }
    }

    static void Board(Scene scene, Vector3 at, Material deckLook, Material wheelLook)
    {
        var board = scene.CreateObject("Board");
        board.Transform.Position = at;
        var deckSize = new Vector3(0.25f, 0.05f, 0.8f);
        board.AddComponent<BoxCollider>().Size = deckSize;
        var body = board.AddComponent<RigidBody>();
        body.Mass = BoardMass;
        body.CanSleep = false;
        var deck = board.AddComponent<MeshRenderer>();
        deck.Mesh = Primitives.Box(deckSize);
        deck.Material = deckLook;

        var wheels = new WheelContact[4];
        var looks = new Transform?[4];
        for (int i = 0; i < 4; i++)
        {
            // Front pair first (steered), then the rear pair (driven).
            var mount = scene.CreateObject(i < 2 ? "FrontWheel" : "RearWheel", board.Transform);
            mount.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.1f : 0.1f, -0.025f, i < 2 ? 0.3f : -0.3f);
            wheels[i] = mount.AddComponent<WheelContact>();
            // The look follows the wheel's pose; the tyre inside it turns the y-standing cylinder onto the axle (x).
            var look = scene.CreateObject("WheelLook");
            var tyre = scene.CreateObject("Tyre", look.Transform);
            tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var r = tyre.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cylinder(wheels[i].Radius, 0.04f);
            r.Material = wheelLook;
            looks[i] = look.Transform;
        }
        var driver = board.AddComponent<BoardDriver>();
        driver.FrontWheels = [wheels[0], wheels[1]];
        driver.RearWheels = [wheels[2], wheels[3]];
        driver.WheelLooks = looks;
    }

    /// <summary>The rotation whose forward (+z) points along <paramref name="forward"/>, with +y kept up.</summary>
    static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
