using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Handrails and flat rails: a round tube along a polyline (mitred at the bends, capped at the ends) with
/// optional posts down to the ground, solid capsules on the Rail layer and a grind line along its top.
/// </summary>
public static class RailBuilder
{
    public const float DefaultRadius = 0.025f;

    /// <param name="centreLine">The tube's centre line in world space, in riding order.</param>
    /// <param name="posts">Posts as (foot on the ground, top under the tube) in world space.</param>
    public static GrindableResult Build(Scene? scene, Transform? parent, string name, IReadOnlyList<Vector3> centreLine, Material material,
        float radius = DefaultRadius, IReadOnlyList<(Vector3 Foot, Vector3 Top)>? posts = null, GrindKind kind = GrindKind.Steel, int sides = 10)
    {
        var root = ContentObjects.Create(scene, name, parent);
        root.Layer = GameLayers.Rail;
        root.Transform.SetPositionAndRotation(centreLine[0], Quaternion.Identity);
        var t = root.Transform;
        var local = new Vector3[centreLine.Count];
        for (int i = 0; i < local.Length; i++) local[i] = t.InverseTransformPoint(centreLine[i]);

        var b = new MeshBuilder();
        ShapeMeshes.AddTube(b, local, radius, sides, true);
        if (posts != null)
        {
            foreach (var (foot, postTop) in posts)
            {
                var lf = t.InverseTransformPoint(foot);
                var lt = t.InverseTransformPoint(postTop);
                ShapeMeshes.AddCylinder(b, lf, lt, radius * 0.85f, 8);
                float h = Vector3.Distance(lf, lt);
                ContentPhysics.AddCapsule(root, (lf + lt) * 0.5f, radius * 0.85f, h, 1);
            }
        }
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.Material = material;
        r.IsStatic = true;

        for (int i = 0; i < centreLine.Count - 1; i++)
        {
            var a = centreLine[i];
            var c = centreLine[i + 1];
            float len = Vector3.Distance(a, c);
            if (len < 1e-3f) continue;
            var seg = ContentObjects.CreateMarker(scene, $"Segment_{i}", t, t.InverseTransformPoint((a + c) * 0.5f),
                Quaternion.Inverse(t.Rotation) * ContentMath.LookRotation(c - a, Vector3.UnitY));
            seg.Layer = GameLayers.Rail;
            ContentPhysics.AddCapsule(seg, Vector3.Zero, radius, len + 2 * radius, 2);
        }
        var top = new Vector3[centreLine.Count];
        for (int i = 0; i < top.Length; i++) top[i] = centreLine[i] + new Vector3(0, radius, 0);
        return GrindLine.Add(root, kind, top);
    }

    /// <summary>A straight rail on posts: <paramref name="start"/> and <paramref name="end"/> on the ground, the tube <paramref name="height"/> above.</summary>
    public static GrindableResult BuildFlat(Scene? scene, Transform? parent, string name, Vector3 start, Vector3 end, float height, Material material,
        float postSpacing = 2.5f, float radius = DefaultRadius)
    {
        var up = new Vector3(0, height, 0);
        float len = Vector3.Distance(start, end);
        int count = Math.Max(2, (int)MathF.Ceiling(len / postSpacing) + 1);
        var posts = new List<(Vector3, Vector3)>();
        for (int i = 0; i < count; i++)
        {
            // Posts stand a little in from the ends so the ends are free to lock onto.
            float f = 0.08f + 0.84f * i / (count - 1);
            var foot = Vector3.Lerp(start, end, f);
            posts.Add((foot, foot + up - new Vector3(0, radius, 0)));
        }
        return Build(scene, parent, name, new[] { start + up, end + up }, material, radius, posts);
    }
}
