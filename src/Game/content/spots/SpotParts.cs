using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Shared steps of the obstacle builders.</summary>
public static class SpotParts
{
    /// <summary>An obstacle's root at a world position, turned <paramref name="yaw"/> degrees about the vertical.</summary>
    public static SceneObject Root(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw)
    {
        var root = ContentObjects.Create(scene, name, parent);
        root.Transform.SetPositionAndRotation(origin, ContentMath.Yaw(yaw));
        return root;
    }

    /// <summary>
    /// Puts a static renderer on <paramref name="o"/> and, unless <paramref name="collider"/> is false, a mesh
    /// collider of the same mesh on <paramref name="layer"/>, walkable when asked.
    /// </summary>
    public static void Solid(SceneObject o, Mesh mesh, Material material, int layer, bool walkable, bool collider = true)
    {
        o.Layer = layer;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        if (collider) ContentPhysics.AddMesh(o, mesh);
        if (walkable) ContentPhysics.MarkWalkable(o);
    }

    /// <summary>A closed prism of <paramref name="profile"/> (z, y) across x from −halfWidth to +halfWidth.</summary>
    public static Mesh PrismMesh(string name, IReadOnlyList<Vector2> profile, float halfWidth)
    {
        var b = new MeshBuilder();
        Prism.Add(b, profile, -halfWidth, halfWidth);
        return b.Build(name);
    }
}
