using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Content;

/// <summary>Reads clip data the way a player would: wraps the time, lerps positions and slerps rotations between keys.</summary>
static class ClipSampler
{
    public static float WrapTime(AnimationClip clip, float t)
    {
        if (clip.Wrap == WrapMode.Loop && clip.Length > 0) return ((t % clip.Length) + clip.Length) % clip.Length;
        return Math.Clamp(t, 0, clip.Length);
    }

    public static Vector3? Position(TransformTrack track, float t) => Sample(track.Position, t, Vector3.Lerp);

    public static Quaternion? Rotation(TransformTrack track, float t) => Sample(track.Rotation, t, Quaternion.Slerp);

    // Held before the first key and after the last, mixed between the two keys around t.
    static T? Sample<T>(List<Key<T>> keys, float t, Func<T, T, float, T> mix) where T : struct
    {
        if (keys.Count == 0) return null;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float a = span > 0 ? (t - keys[i - 1].Time) / span : 1f;
                return mix(keys[i - 1].Value, keys[i].Value, a);
            }
        }
        return keys[^1].Value;
    }

    /// <summary>Poses an animated root's descendants from a clip at time t.</summary>
    public static void Apply(SceneObject root, AnimationClip clip, float t)
    {
        t = WrapTime(clip, t);
        foreach (var track in clip.Tracks)
        {
            var o = root.Find(track.Path) ?? throw new InvalidOperationException($"{clip.Name}: no object at '{track.Path}'");
            var p = Position(track, t);
            var r = Rotation(track, t);
            if (p != null) o.Transform.LocalPosition = p.Value;
            if (r != null) o.Transform.LocalRotation = r.Value;
        }
    }

    /// <summary>The deck's pose in a board clip at time t.</summary>
    public static DeckPose Deck(AnimationClip board, float t)
    {
        t = WrapTime(board, t);
        var track = board.Tracks.Single(k => k.Path == BoardBuilder.DeckName);
        return new DeckPose(Position(track, t) ?? BoardBuilder.DeckRestPosition, Rotation(track, t) ?? Quaternion.Identity);
    }
}
