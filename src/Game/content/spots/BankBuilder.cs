using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>A bank: an inclined plane up to a flat platform, framed in steel.</summary>
public static class BankBuilder
{
    /// <param name="origin">Centre of the bottom edge, on the ground; the bank climbs along the root's +z.</param>
    public static SpotResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, float slopeLength, float height,
        float width, float platform, Material material, Material? frame = null)
    {
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        var profile = new List<Vector2> { new(0, 0), new(slopeLength, height), new(slopeLength + platform, height), new(slopeLength + platform, 0) };
        SpotParts.Solid(root, SpotParts.PrismMesh(name, profile, width * 0.5f), material, GameLayers.Ground, true);
        float hw = width * 0.5f;
        // A steel plate along the top edge of the slope.
        SpotParts.Frame(scene, root, name, profile, hw, frame,
            b => EdgeTrim.Plate(b, new Vector3(-hw, height, slopeLength), new Vector3(hw, height, slopeLength), new Vector3(0, 0, 0.18f), Vector3.UnitY));
        return new SpotResult(root, new[] { root });
    }
}
