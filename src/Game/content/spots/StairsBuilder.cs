using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Stairs of any count and rise: one closed solid from the ground up, with a landing at the top.</summary>
public static class StairsBuilder
{
    /// <param name="origin">The foot of the first riser, centred across the width, on the ground.</param>
    /// <param name="yaw">Heading the stairs climb toward (degrees; 0 climbs along +z).</param>
    public static StairsResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, int steps, float rise,
        float run, float width, float landing, Material material)
    {
        steps = Math.Max(1, steps);
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        SpotParts.Solid(root, SpotParts.PrismMesh(name, Profile(steps, rise, run, landing), width * 0.5f), material, GameLayers.Ground, true);
        return new StairsResult(root, steps, rise, run, width, landing);
    }

    /// <summary>The staircase cross-section (z, y): risers and treads, the landing, down the back, along the ground.</summary>
    public static List<Vector2> Profile(int steps, float rise, float run, float landing)
    {
        var p = new List<Vector2> { new(0, 0) };
        for (int i = 0; i < steps; i++)
        {
            p.Add(new Vector2(i * run, (i + 1) * rise));
            if (i < steps - 1) p.Add(new Vector2((i + 1) * run, (i + 1) * rise));
        }
        float end = (steps - 1) * run + MathF.Max(landing, run);
        p.Add(new Vector2(end, steps * rise));
        p.Add(new Vector2(end, 0));
        return p;
    }
}
