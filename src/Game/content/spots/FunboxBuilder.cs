using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A funbox: a flat-topped box with a bank at each end of its long axis and, when asked, a flat rail along the top.</summary>
public static class FunboxBuilder
{
    /// <param name="center">Centre of the funbox on the ground; its banks face the root's +z and −z.</param>
    public static FunboxResult Build(Scene? scene, Transform? parent, string name, Vector3 center, float yaw,
        float topLength, float width, float height, float bankLength, Material material, Material? railMaterial)
    {
        var root = SpotParts.Root(scene, parent, name, center, yaw);
        float h = topLength * 0.5f;
        var profile = new List<Vector2> { new(-h - bankLength, 0), new(-h, height), new(h, height), new(h + bankLength, 0) };
        SpotParts.Solid(root, SpotParts.PrismMesh(name, profile, width * 0.5f), material, GameLayers.Ground, true);
        float hw = width * 0.5f;
        SpotParts.Frame(scene, root, name, profile, hw, null, b =>
        {
            EdgeTrim.Plate(b, new Vector3(-hw, height, -h), new Vector3(hw, height, -h), new Vector3(0, 0, 0.15f), Vector3.UnitY);
            EdgeTrim.Plate(b, new Vector3(-hw, height, h), new Vector3(hw, height, h), new Vector3(0, 0, -0.15f), Vector3.UnitY);
        });
        GrindableResult? rail = null;
        if (railMaterial != null)
        {
            var t = root.Transform;
            rail = RailBuilder.BuildFlat(scene, t, "Rail", t.TransformPoint(new Vector3(0, height, -h + 0.3f)), t.TransformPoint(new Vector3(0, height, h - 0.3f)),
                0.32f, railMaterial, 1.8f);
        }
        return new FunboxResult(new SpotResult(root, new[] { root }), rail);
    }
}
