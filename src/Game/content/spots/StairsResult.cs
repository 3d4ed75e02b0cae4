using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A flight of stairs: its root (at the foot of the first riser, centred, stairs climbing along the root's +z),
/// the step count, rise and run, width and top landing, and the height it climbs to.
/// </summary>
public sealed record StairsResult(SceneObject Root, int Steps, float Rise, float Run, float Width, float Landing)
{
    public float TopHeight => Steps * Rise;

    /// <summary>
    /// A handrail's centre line in world space, <paramref name="side"/> metres across the stairs (+x of the
    /// root), <paramref name="height"/> above the step noses, running out flat <paramref name="runOut"/> metres at
    /// the bottom and onto the landing at the top.
    /// </summary>
    public Vector3[] HandrailLine(float side, float height, float runOut = 0.6f)
    {
        var t = Root.Transform;
        // The line through the step noses meets the ground one run before the first riser; the rail follows
        // it at the given height and bends flat there and at the last nose.
        var up = new Vector3(0, height, 0);
        var foot = new Vector3(side, 0, -Run);
        var topNose = new Vector3(side, Steps * Rise, (Steps - 1) * Run);
        return new[]
        {
            t.TransformPoint(foot + up - new Vector3(0, 0, runOut)),
            t.TransformPoint(foot + up),
            t.TransformPoint(topNose + up),
            t.TransformPoint(topNose + up + new Vector3(0, 0, MathF.Min(runOut, Landing * 0.8f))),
        };
    }

    /// <summary>Posts under a handrail line, one under each of its points: (foot on the steps or ground, top under the tube).</summary>
    public (Vector3 Foot, Vector3 Top)[] HandrailPosts(Vector3[] line, float radius = RailBuilder.DefaultRadius)
    {
        var t = Root.Transform;
        var result = new List<(Vector3, Vector3)>();
        for (int i = 0; i < line.Length; i++)
        {
            var top = line[i] - new Vector3(0, radius, 0);
            var local = t.InverseTransformPoint(top);
            float ground = local.Z <= 0 ? 0 : local.Z >= (Steps - 1) * Run ? TopHeight : (MathF.Floor(local.Z / Run) + 1) * Rise;
            result.Add((t.TransformPoint(local with { Y = ground }), top));
        }
        return result.ToArray();
    }
}
