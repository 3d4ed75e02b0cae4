using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Samples a <see cref="ClipMotion"/> at a fixed key rate into a body clip (pelvis position and every bone's
/// rotation, by path under the character root) and its board twin (the "Deck" part's position and rotation).
/// Neighbouring rotation keys are kept in the same hemisphere so interpolation takes the short way.
/// </summary>
public static class ClipBaker
{
    /// <summary>Keys per second of body-clip time; flips turn at most a few tens of degrees between keys.</summary>
    public const float KeyRate = 40f;

    public static (AnimationClip Body, AnimationClip Board) Bake(RiderSkeleton sk, ClipMotion m)
    {
        var body = new AnimationClip(m.Name, m.Length, m.Wrap);
        float boardLength = m.Length * m.BoardLengthScale;
        var board = new AnimationClip(ClipNames.Board(m.Name), boardLength, m.Wrap);
        var tracks = new TransformTrack[RiderSkeleton.Count];
        for (int i = 0; i < RiderSkeleton.Count; i++) tracks[i] = body.Track(RiderSkeleton.Paths[i]);
        var deck = board.Track(BoardBuilder.DeckName);

        int n = Math.Max(2, (int)MathF.Ceiling(m.Length * KeyRate));
        var pose = new BoneLocal[RiderSkeleton.Count];
        var first = new BoneLocal[RiderSkeleton.Count];
        var prev = new Quaternion[RiderSkeleton.Count];
        DeckPose firstDeck = default;
        var prevDeck = Quaternion.Identity;
        bool loop = m.Wrap == WrapMode.Loop;
        for (int k = 0; k <= n; k++)
        {
            float t = m.Length * k / n;
            DeckPose d;
            if (loop && k == n)
            {
                Array.Copy(first, pose, pose.Length);
                d = firstDeck;
            }
            else
            {
                PoseSolver.Solve(sk, m.Body(t), pose);
                d = m.Deck(t);
                if (k == 0) { Array.Copy(pose, first, pose.Length); firstDeck = d; }
            }
            for (int i = 0; i < RiderSkeleton.Count; i++)
            {
                var q = Quaternion.Normalize(pose[i].Rotation);
                if (k > 0 && Quaternion.Dot(prev[i], q) < 0) q = -q;
                prev[i] = q;
                tracks[i].Rotation.Add(new Key<Quaternion>(t, q));
            }
            tracks[RiderSkeleton.Pelvis].Position.Add(new Key<Vector3>(t, pose[RiderSkeleton.Pelvis].Position));
            var dq = Quaternion.Normalize(d.Rotation);
            if (k > 0 && Quaternion.Dot(prevDeck, dq) < 0) dq = -dq;
            prevDeck = dq;
            float tb = boardLength * k / n;
            deck.Position.Add(new Key<Vector3>(tb, d.Position));
            deck.Rotation.Add(new Key<Quaternion>(tb, dq));
        }
        foreach (var (time, op) in m.Events) body.AddEvent(time, op);
        return (body, board);
    }
}
