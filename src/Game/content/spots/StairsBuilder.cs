using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Stairs of any count and rise: one closed solid from the ground up, with a landing at the top and a pale nose on every step.</summary>
public static class StairsBuilder
{
    /// <param name="origin">The foot of the first riser, centred across the width, on the ground.</param>
    /// <param name="yaw">Heading the stairs climb toward (degrees; 0 climbs along +z).</param>
    public static StairsResult Build(Scene? scene, Transform? parent, string name, Vector3 origin, float yaw, int steps, float rise,
        float run, float width, float landing, Material material, Material? nose = null)
    {
        steps = Math.Max(1, steps);
        var root = SpotParts.Root(scene, parent, name, origin, yaw);
        SpotParts.Solid(root, SpotParts.PrismMesh(name, Profile(steps, rise, run, landing), width * 0.5f), material, GameLayers.Ground, true);
        var noses = new MeshBuilder();
        for (int i = 0; i < steps; i++) Nose(noses, i * run, (i + 1) * rise, width);
        EdgeTrim.Attach(scene, root.Transform, "Nose" + EdgeTrim.NameSuffix, noses.Build(name + "_Noses"), nose ?? new Material("StairNose", new Color(0.91f, 0.89f, 0.83f)));
        return new StairsResult(root, steps, rise, run, width, landing);
    }

    // A pale band over each step's front edge: a little of the riser's top and of the tread's front.
    static void Nose(MeshBuilder b, float z, float y, float width)
    {
        const float p = EdgeTrim.Proud, down = 0.045f, back = 0.07f;
        float hw = width * 0.5f - 0.02f;
        ShapeMeshes.AddQuadFacing(b, new(-hw, y + p, z - p), new(hw, y + p, z - p), new(hw, y + p, z + back), new(-hw, y + p, z + back), Vector3.UnitY);
        ShapeMeshes.AddQuadFacing(b, new(-hw, y - down, z - p), new(hw, y - down, z - p), new(hw, y + p, z - p), new(-hw, y + p, z - p), -Vector3.UnitZ);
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
