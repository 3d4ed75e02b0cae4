using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Kickers (launch ramps), banks and funboxes: closed convex prisms, rideable ground.</summary>
public static class KickerBuilder
{
    /// <param name="origin">Centre of the low edge, on the ground; the kicker rises along the root's +z.</param>
    public static SpotResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, float length, float height,
        float width, Material material)
    {
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        var profile = new List<Vector2> { new(0, 0), new(length, height), new(length, 0) };
        SpotParts.Solid(root, SpotParts.PrismMesh(name, profile, width * 0.5f), material, GameLayers.Ground, true);
        return new SpotResult(root, new[] { root });
    }
}
