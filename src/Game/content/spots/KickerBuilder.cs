using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Kickers (launch ramps): closed convex prisms, rideable ground, framed in steel with a plate at the foot.</summary>
public static class KickerBuilder
{
    /// <param name="origin">Centre of the low edge, on the ground; the kicker rises along the root's +z.</param>
    public static SpotResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, float length, float height,
        float width, Material material, Material? frame = null)
    {
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        var profile = new List<Vector2> { new(0, 0), new(length, height), new(length, 0) };
        SpotParts.Solid(root, SpotParts.PrismMesh(name, profile, width * 0.5f), material, GameLayers.Ground, true);
        // A steel plate where the kicker meets the ground, the edge a board hits first.
        var slope = Vector3.Normalize(new Vector3(0, height, length));
        var normal = Vector3.Normalize(new Vector3(0, length, -height));
        float hw = width * 0.5f;
        SpotParts.Frame(scene, root, name, profile, hw, frame,
            b => EdgeTrim.Plate(b, new Vector3(-hw, 0, 0), new Vector3(hw, 0, 0), slope * 0.25f, normal));
        return new SpotResult(root, new[] { root });
    }
}
