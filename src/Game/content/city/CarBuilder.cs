using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Car templates for the traffic: a kinematic body tagged "Car" with a box collider the skater crashes into, and the
/// car's parts as shared meshes (the body's renderer takes a new paint on every respawn).
/// </summary>
public static class CarBuilder
{
    static Mesh? _paint, _trim;
    static readonly Material TrimPaint = new("CarTrim", Color.White);

    // The paint is one mesh (its material changes on every respawn); glass, tyres and lights share a second one
    // coloured per vertex, so a car is two draws.
    static void EnsureMeshes(Material glass, Material tyre)
    {
        if (_paint != null) return;
        var p = new MeshBuilder();
        var g = new MeshBuilder { VertexColor = glass.BaseColor };
        var d = new MeshBuilder { VertexColor = tyre.BaseColor };
        var h = new MeshBuilder { VertexColor = CarMeshes.HeadLight.BaseColor };
        var t = new MeshBuilder { VertexColor = CarMeshes.TailLight.BaseColor };
        CarMeshes.Add(Matrix4x4.Identity, p, g, d, h, t);
        _paint = p.Build("CarBody");
        var trim = new MeshBuilder();
        foreach (var part in new[] { g, d, h, t }) trim.AddMesh(part.Build("CarPart"));
        _trim = trim.Build("CarTrim");
    }

    /// <summary>A car template (outside any scene) painted <paramref name="paint"/>.</summary>
    public static SceneObject Template(string name, Material paint, Material glass, Material tyre)
    {
        CityLayers.Apply();
        EnsureMeshes(glass, tyre);
        var root = new SceneObject(name) { Tag = GameLayers.CarName, Layer = GameLayers.Car };
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(CarMeshes.Width, 1.5f, CarMeshes.Length);
        box.Center = new Vector3(0, 0.8f, 0);
        var car = root.AddComponent<Car>();
        var bodyRenderer = Part(root, "Body", _paint!, paint);
        car.paintRenderers.Add(bodyRenderer);
        Part(root, "Trim", _trim!, TrimPaint);

        return root;
    }

    static MeshRenderer Part(SceneObject root, string name, Mesh mesh, Material material)
    {
        var o = ContentObjects.CreateRendered(null, name, root.Transform, mesh, material, false);
        o.Layer = GameLayers.Car;
        o.Tag = GameLayers.CarName;
        return o.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A parked car merged into the city geometry, its nose along <paramref name="forward"/>, with a box collider on the Prop layer.</summary>
    public static void AddParked(CityGeometry city, SpotMaterials m, Vector3 foot, Vector3 forward, Material paint)
    {
        var f = Vector3.Normalize(forward with { Y = 0 });
        var placement = Matrix4x4.CreateFromQuaternion(ContentMath.LookRotation(f, Vector3.UnitY)) * Matrix4x4.CreateTranslation(foot);
        CarMeshes.Add(placement,
            city.Batch.Get(paint, GameLayers.Prop, false, false), city.Batch.Get(m.Glass, GameLayers.Prop, false, false),
            city.Batch.Get(m.Tyre, GameLayers.Prop, false, false), city.Batch.Get(CarMeshes.HeadLight, GameLayers.Prop, false, false),
            city.Batch.Get(CarMeshes.TailLight, GameLayers.Prop, false, false));
        bool alongX = MathF.Abs(f.X) > 0.5f;
        var size = alongX ? new Vector3(CarMeshes.Length, 1.6f, CarMeshes.Width) : new Vector3(CarMeshes.Width, 1.6f, CarMeshes.Length);
        city.AddBox(GameLayers.Prop, foot + new Vector3(0, 0.8f, 0), size);
    }
}
