using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Physics;

/// <summary>Small scenes and stepping helpers shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public static Scene Load(Action<Scene> build)
    {
        EngineState.Reset();
        PhysicsLayers.Reset();
        Log.EchoToConsole = false;
        return Scenes.LoadFixture("physics-test", build);
    }

    /// <summary>A static box whose top face is at y = <paramref name="top"/>.</summary>
    public static SceneObject Ground(Scene s, float top = 0f, float size = 40f, string name = "Ground")
    {
        var g = s.CreateObject(name);
        g.Transform.Position = new Vector3(0, top - 0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    /// <summary>A flat triangle-mesh floor at y = 0 made of cells of <paramref name="cell"/> metres.</summary>
    public static Mesh GridMesh(int cells, float cell)
    {
        var b = new MeshBuilder();
        float half = cells * cell * 0.5f;
        for (int x = 0; x < cells; x++)
        for (int z = 0; z < cells; z++)
        {
            float x0 = x * cell - half, z0 = z * cell - half;
            b.AddQuad(new(x0, 0, z0), new(x0, 0, z0 + cell), new(x0 + cell, 0, z0 + cell), new(x0 + cell, 0, z0));
        }
        return b.Build("grid");
    }

    public static SceneObject Box(Scene s, Vector3 position, float mass = 1f, float size = 1f, string name = "Box")
    {
        var o = s.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        o.AddComponent<RigidBody>().Mass = mass;
        return o;
    }

    public static SceneObject Ball(Scene s, Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var o = s.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        o.AddComponent<RigidBody>().Mass = mass;
        return o;
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in frames of one physics step each.</summary>
    public static void Run(GameLoop loop, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Time.FixedDeltaTime);
        for (int i = 0; i < frames; i++) loop.Frame(Time.FixedDeltaTime);
    }

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
