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

    /// <summary>A closed prism of <paramref name="profile"/> (z, y) across x from −halfWidth to +halfWidth, shaded by <see cref="SpotShade"/>.</summary>
    public static Mesh PrismMesh(string name, IReadOnlyList<Vector2> profile, float halfWidth)
    {
        var b = new MeshBuilder();
        Prism.Add(b, profile, -halfWidth, halfWidth);
        float top = 0f;
        foreach (var p in profile) top = MathF.Max(top, p.Y);
        return SpotShade.Apply(b.Build(name), top);
    }

    /// <summary>
    /// The steel frame round a prism obstacle's side panels, plus whatever <paramref name="more"/> adds (plates on
    /// lips), as a child object that only draws.
    /// </summary>
    public static SceneObject Frame(Scene? scene, SceneObject root, string name, IReadOnlyList<Vector2> profile, float halfWidth,
        Material? material, Action<MeshBuilder>? more = null)
    {
        var b = new MeshBuilder();
        EdgeTrim.ProfileFrame(b, profile, halfWidth, FrameWidth);
        more?.Invoke(b);
        return EdgeTrim.Attach(scene, root.Transform, "Frame" + EdgeTrim.NameSuffix, b.Build(name + "_Frame"), material ?? EdgeTrim.Steel());
    }

    public const float FrameWidth = 0.085f;
}
