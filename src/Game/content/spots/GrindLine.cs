using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Adds a grind line to a grindable's root: spline control-point markers under a "Spline" child (one
/// hanger-height below the grind surface, so a board at rest height rides with its hangers on it) and trigger
/// volumes on TransparentFX along each straight piece.
/// </summary>
public static class GrindLine
{
    public const string SplineName = "Spline";

    /// <param name="surface">The grind surface's top line in world space, in riding order.</param>
    public static GrindableResult Add(SceneObject root, GrindKind kind, IReadOnlyList<Vector3> surface, float volumeWidth = 0.8f,
        float volumeHeight = 0.7f, float maxSpacing = 1.5f)
    {
        var scene = root.Scene;
        var t = root.Transform;
        var inv = Quaternion.Inverse(t.Rotation);
        var spline = ContentObjects.Create(scene, SplineName, t);
        var points = new List<SceneObject>();
        var line = Subdivide(surface, maxSpacing);
        for (int i = 0; i < line.Count; i++)
        {
            var dir = i < line.Count - 1 ? line[i + 1] - line[i] : line[i] - line[i - 1];
            var p = line[i] - new Vector3(0, BoardBuilder.HangerBottomHeight, 0);
            var rot = inv * ContentMath.LookRotation(dir, Vector3.UnitY);
            points.Add(ContentObjects.CreateMarker(scene, $"Point_{i}", spline.Transform, t.InverseTransformPoint(p), rot));
        }
        var volumes = new List<SceneObject>();
        for (int i = 0; i < surface.Count - 1; i++)
        {
            var a = surface[i];
            var b = surface[i + 1];
            float len = Vector3.Distance(a, b);
            if (len < 1e-3f) continue;
            var mid = (a + b) * 0.5f;
            var rot = ContentMath.LookRotation(b - a, Vector3.UnitY);
            var v = ContentObjects.CreateMarker(scene, $"Volume_{i}", t, t.InverseTransformPoint(mid), inv * rot);
            v.Layer = GameLayers.TransparentFX;
            // From a little under the surface to well above it, where the board passes.
            ContentPhysics.AddBox(v, new Vector3(0, volumeHeight * 0.5f - 0.15f, 0), new Vector3(volumeWidth, volumeHeight, len + 0.2f), true);
            volumes.Add(v);
        }
        return new GrindableResult(root, kind, points, volumes);
    }

    /// <summary>The line with extra points so no two neighbours are farther apart than <paramref name="maxSpacing"/>.</summary>
    public static List<Vector3> Subdivide(IReadOnlyList<Vector3> line, float maxSpacing)
    {
        var result = new List<Vector3>();
        for (int i = 0; i < line.Count; i++)
        {
            if (i > 0)
            {
                float len = Vector3.Distance(line[i - 1], line[i]);
                int parts = Math.Max(1, (int)MathF.Ceiling(len / maxSpacing));
                for (int k = 1; k < parts; k++) result.Add(Vector3.Lerp(line[i - 1], line[i], (float)k / parts));
            }
            result.Add(line[i]);
        }
        return result;
    }
}
