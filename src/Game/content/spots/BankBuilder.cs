using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A bank: an inclined plane up to a flat platform.</summary>
public static class BankBuilder
{
    /// <param name="origin">Centre of the bottom edge, on the ground; the bank climbs along the root's +z.</param>
    public static SpotResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, float slopeLength, float height,
        float width, float platform, Material material)
    {
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        var profile = new List<Vector2> { new(0, 0), new(slopeLength, height), new(slopeLength + platform, height), new(slopeLength + platform, 0) };
        SpotParts.Solid(root, SpotParts.PrismMesh(name, profile, width * 0.5f), material, GameLayers.Ground, true);
        return new SpotResult(root, new[] { root });
    }
}
