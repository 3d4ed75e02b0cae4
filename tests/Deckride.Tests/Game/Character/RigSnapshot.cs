using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Game.Character;

/// <summary>
/// Everything under the skater's root at one moment: each transform's parent, active flag and local pose, and
/// each component's enabled flag, so a respawn can be checked against the skater as he was before his fall.
/// </summary>
internal sealed class RigSnapshot
{
    readonly record struct Node(Transform Transform, Transform? Parent, bool Active, Vector3 Position, Quaternion Rotation);

    readonly List<Node> _nodes = new();
    readonly List<(Component Component, bool Enabled)> _components = new();
    readonly HashSet<Transform> _driven = new();

    public static RigSnapshot Take(RiderFixture f)
    {
        var s = new RigSnapshot();
        var root = f.Player.Transform;
        for (int i = 0; i < root.ChildCount; i++) s.Walk(root.GetChild(i));
        foreach (var c in f.Player.Object.Components) s._components.Add((c, c.Enabled));
        s.MarkDriven(f);
        return s;
    }

    void Walk(Transform t)
    {
        _nodes.Add(new Node(t, t.Parent, t.Object.ActiveSelf, t.LocalPosition, t.LocalRotation));
        foreach (var c in t.Object.Components) _components.Add((c, c.Enabled));
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    // What the clips, the leg IK targets and the board alignment pose anew every frame.
    void MarkDriven(RiderFixture f)
    {
        foreach (var player in f.Player.Object.GetComponentsInChildren<ClipPlayer>(true))
            foreach (var clip in ClipsOf(player))
                foreach (var track in clip.Tracks)
                    if (player.Transform.Find(track.Path) is { } t) _driven.Add(t);
        foreach (var ik in f.Player.Object.GetComponentsInChildren<LimbIK>(true))
        {
            if (ik.Target != null) _driven.Add(ik.Target);
            if (ik.Upper != null) _driven.Add(ik.Upper);
            if (ik.Lower != null) _driven.Add(ik.Lower);
            if (ik.End != null) _driven.Add(ik.End);
        }
        _driven.Add(f.Sub.skateboardRotator!.Transform);
    }

    static IEnumerable<AnimationClip> ClipsOf(ClipPlayer player)
    {
        foreach (var name in Deckride.Game.Content.ClipNames.All)
        {
            if (player.GetClip(name) is { } body) yield return body;
            if (player.GetClip("Skate_" + name) is { } board) yield return board;
        }
    }

    /// <summary>Same hierarchy, active flags, enabled flags, and the same local poses for everything no clip or IK moves.</summary>
    public void AssertStructureEquals(RigSnapshot before)
    {
        foreach (var n in before._nodes)
        {
            var t = n.Transform;
            Assert.True(t.Parent == n.Parent, $"'{t.Object.Name}' hangs under '{t.Parent?.Object.Name}', not '{n.Parent?.Object.Name}'");
            Assert.True(t.Object.ActiveSelf == n.Active, $"'{t.Object.Name}' active {t.Object.ActiveSelf}, was {n.Active}");
            if (before._driven.Contains(t)) continue;
            Assert.True(Vector3.Distance(t.LocalPosition, n.Position) < 1e-4f, $"'{t.Object.Name}' at {t.LocalPosition}, was {n.Position}");
            Assert.True(RotationUtil.Angle(t.LocalRotation, n.Rotation) < 0.01f, $"'{t.Object.Name}' turned from {n.Rotation} to {t.LocalRotation}");
        }
        foreach (var (c, enabled) in before._components)
            Assert.True(c.Enabled == enabled, $"{c} enabled {c.Enabled}, was {enabled}");
    }

    /// <summary>The structure as above and every local pose, animated bones included.</summary>
    public void AssertPosesEqual(RigSnapshot before)
    {
        foreach (var n in before._nodes)
        {
            var t = n.Transform;
            Assert.True(Vector3.Distance(t.LocalPosition, n.Position) < 1e-5f, $"'{t.Object.Name}' at {t.LocalPosition}, was {n.Position}");
            Assert.True(RotationUtil.Angle(t.LocalRotation, n.Rotation) < 0.001f, $"'{t.Object.Name}' turned from {n.Rotation} to {t.LocalRotation}");
        }
        AssertStructureEquals(before);
    }
}
