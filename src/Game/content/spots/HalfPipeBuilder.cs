using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Half pipes: two quarter pipes facing each other across a flat bottom (the ground it stands on).</summary>
public static class HalfPipeBuilder
{
    /// <param name="center">Middle of the flat, on the ground; the pipe runs along the root's z.</param>
    public static HalfPipeResult Build(Scene? scene, Transform? parent, string name, Vector3 center, float yaw, float height, float width,
        float flatLength, float deckDepth, SpotMaterials materials, float radius = 0f)
    {
        var root = SpotParts.Root(scene, parent, name, center, yaw);
        if (radius <= 0 || radius > height) radius = height;
        var t = root.Transform;
        float reach = flatLength * 0.5f + radius;
        var a = QuarterPipeBuilder.Build(scene, t, "Wall_A", t.TransformPoint(new Vector3(0, 0, -reach)), yaw, height, width, deckDepth, materials, radius);
        var b = QuarterPipeBuilder.Build(scene, t, "Wall_B", t.TransformPoint(new Vector3(0, 0, reach)), yaw + 180f, height, width, deckDepth, materials, radius);
        return new HalfPipeResult(root, a, b, flatLength);
    }
}
