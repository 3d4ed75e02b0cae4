using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>
/// A test ground for the renderer and the host: a wide floor, a few coloured boxes (one see-through, one
/// glowing, one with per-vertex colours) and a camera looking at them from behind and above. The red box
/// stands at +x and the blue one at −x, so a mirrored picture is obvious at a glance.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.SkyColor = new Color(0.36f, 0.6f, 0.9f);
        env.HorizonColor = new Color(0.82f, 0.88f, 0.94f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f));
        env.SunColor = new Color(1f, 0.95f, 0.85f);
        env.AmbientColor = new Color(0.38f, 0.42f, 0.5f);
        env.FogEnabled = true;
        env.FogColor = env.HorizonColor;
        env.FogStart = 40f;
        env.FogEnd = 240f;

        // Wide enough that the fog swallows the edge before the horizon.
        AddRenderer(scene, "Ground", Primitives.Plane(600f), new Material("Asphalt", new Color(0.42f, 0.44f, 0.42f)),
            Vector3.Zero, Quaternion.Identity, Vector3.One);

        AddBox(scene, "RedBox", new Color(0.85f, 0.18f, 0.15f), new Vector3(4f, 1f, 6f), 0f, new Vector3(2f));
        AddBox(scene, "BlueBox", new Color(0.15f, 0.3f, 0.85f), new Vector3(-4f, 1f, 6f), 0f, new Vector3(2f));
        AddBox(scene, "YellowTower", new Color(0.95f, 0.8f, 0.2f), new Vector3(0f, 2f, 12f), 30f, new Vector3(2f, 4f, 2f));
        AddBox(scene, "Ledge", new Color(0.8f, 0.8f, 0.76f), new Vector3(0f, 0.25f, 2.5f), 0f, new Vector3(6f, 0.5f, 1f));

        var glass = new Material("Glass", new Color(0.4f, 0.9f, 0.95f, 0.45f));
        AddRenderer(scene, "GlassBox", Primitives.Cube, glass, new Vector3(-6f, 1.25f, 3f), Rotation(15f), new Vector3(2.5f));

        var glow = new Material("Glow", new Color(0.9f, 0.4f, 0.1f)) { EmissionColor = new Color(0.6f, 0.25f, 0.05f) };
        AddRenderer(scene, "GlowCube", Primitives.Cube, glow, new Vector3(7.5f, 0.5f, 1.5f), Rotation(45f), Vector3.One);

        AddRenderer(scene, "FaceBox", FaceColouredBox(), new Material("White", Color.White),
            new Vector3(5f, 0.75f, 18f), Rotation(-20f), new Vector3(1.5f));

        var cameraObject = scene.CreateObject("Camera");
        var eye = new Vector3(-6f, 6f, -8f);
        cameraObject.Transform.SetPositionAndRotation(eye, LookRotation(new Vector3(0f, 1f, 8f) - eye));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        scene.MainCamera = camera;
    }

    static void AddBox(Scene scene, string name, Color color, Vector3 position, float yawDegrees, Vector3 size) =>
        AddRenderer(scene, name, Primitives.Cube, new Material(name, color), position, Rotation(yawDegrees), size);

    static void AddRenderer(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var o = scene.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }

    // A unit cube with a different vertex colour on each face, to show per-vertex colours are drawn.
    static Mesh FaceColouredBox()
    {
        var faces = new[]
        {
            new Color(1f, 0.3f, 0.3f), new Color(0.3f, 1f, 0.3f), new Color(0.3f, 0.3f, 1f),
            new Color(1f, 1f, 0.3f), new Color(1f, 0.3f, 1f), new Color(0.3f, 1f, 1f),
        };
        var cube = Primitives.Cube;
        var b = new MeshBuilder();
        // The cube is built as six quads of four vertices each, in order.
        for (int v = 0; v < cube.Vertices.Length; v++)
        {
            b.VertexColor = faces[v / 4 % faces.Length];
            b.AddVertex(cube.Vertices[v], cube.Normals[v]);
        }
        for (int i = 0; i < cube.Indices.Length; i += 3)
            b.AddTriangleIndices(cube.Indices[i], cube.Indices[i + 1], cube.Indices[i + 2]);
        return b.Build("FaceBox");
    }

    static Quaternion Rotation(float yawDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

    // Rotation whose forward (+z) is along the direction and whose up stays as close to world up as it can.
    static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
