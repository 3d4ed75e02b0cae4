using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Creating content objects the same way in a scene or in a template.</summary>
public static class ContentObjects
{
    /// <summary>A child of <paramref name="parent"/>, or a scene root when there is none.</summary>
    public static SceneObject Create(Scene? scene, string name, Transform? parent)
    {
        if (parent != null) return parent.Object.CreateChild(name);
        return scene != null ? scene.CreateObject(name) : new SceneObject(name);
    }

    /// <summary>An object with a renderer of <paramref name="mesh"/> and <paramref name="material"/>.</summary>
    public static SceneObject CreateRendered(Scene? scene, string name, Transform? parent, Mesh mesh, Material material, bool isStatic)
    {
        var o = Create(scene, name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return o;
    }

    /// <summary>An empty marker at a local pose.</summary>
    public static SceneObject CreateMarker(Scene? scene, string name, Transform? parent, Vector3 localPosition, Quaternion localRotation)
    {
        var o = Create(scene, name, parent);
        o.Transform.SetLocalPose(localPosition, localRotation);
        return o;
    }
}
