using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.RiderStances;

namespace Deckride.Game.Content;

/// <summary>
/// The grind loops. A rail's spline runs one hanger-height below the rail top, so with the deck at rest the
/// trucks' hangers sit on the rail (a 50-50); the other grinds turn the board about the point that touches the
/// rail. The generic grind's board clip doubles as braking and manual, so its board stays at rest height.
/// </summary>
public static class GrindClips
{
    public const float Length = 1.2f;
    /// <summary>How far the deck drops in a boardslide so its underside rests on the rail.</summary>
    public const float SlideDrop = BoardBuilder.DeckBottomHeight - 0.0015f - BoardBuilder.HangerBottomHeight;

    public static IEnumerable<ClipMotion> All(RiderSkeleton sk)
    {
        yield return FiftyFifty(sk);
        yield return SideSlide(sk);
        yield return Crooked(sk);
        yield return Slant(sk);
        yield return OffBalance(sk, ClipNames.GrindOffBalanceLeft, -1f);
        yield return OffBalance(sk, ClipNames.GrindOffBalanceRight, 1f);
    }

    /// <summary>The locked board with a faint chatter (a whole number of cycles per loop).</summary>
    public static DeckPose Chatter(float t, float length) =>
        DeckPose.Rest.Moved(new Vector3(0, 0.0015f * MotionKit.Wave(t / length, 12), 0));

    static ClipMotion FiftyFifty(RiderSkeleton sk) => new()
    {
        Name = ClipNames.Grindloop, Length = Length, Wrap = WrapMode.Loop,
        Deck = t => Chatter(t, Length),
        Body = t =>
        {
            float w = MotionKit.Wave(t / Length, 1);
            var p = Riding(sk, Chatter(t, Length), 0.42f + 0.03f * w, 12f, 26f);
            ArmsOut(sk, p, 0.45f + 0.08f * w);
            return p;
        },
    };

    /// <summary>Boardslide: the board across the rail, its middle on it; the rider faces down the rail.</summary>
    public static DeckPose SideSlideDeck(float t)
    {
        var d = DeckPose.Rest.RotatedAbout(Vector3.Zero, ContentMath.Yaw(-90f)).Moved(new Vector3(0, -SlideDrop, 0));
        return d.Moved(new Vector3(0, 0.0015f * MotionKit.Wave(t / Length, 12), 0));
    }

    static ClipMotion SideSlide(RiderSkeleton sk) => new()
    {
        Name = ClipNames.GrindSideLoop, Length = Length, Wrap = WrapMode.Loop,
        Deck = SideSlideDeck,
        Body = t =>
        {
            float w = MotionKit.Wave(t / Length, 1);
            var local = Riding(sk, DeckPose.Rest, 0.4f + 0.03f * w, 10f, 30f);
            ArmsOut(sk, local, 0.5f + 0.06f * w, 0.25f);
            var deck = SideSlideDeck(t);
            return Moved(local, Vector3.Zero, ContentMath.Yaw(-90f), deck.Position - DeckPose.Rest.Position);
        },
    };

    /// <summary>The front truck's hanger on the rail, nose pressed down and the tail swung out.</summary>
    public static DeckPose CrookedDeck(float t)
    {
        var pivot = new Vector3(0, BoardBuilder.HangerBottomHeight, BoardBuilder.TruckOffset);
        var r = ContentMath.Yaw(14f + 2f * MotionKit.Wave(t / Length, 1)) * ContentMath.AxisAngle(Vector3.UnitX, 9f);
        return DeckPose.Rest.RotatedAbout(pivot, r);
    }

    static ClipMotion Crooked(RiderSkeleton sk) => new()
    {
        Name = ClipNames.GrindCrookedLoop, Length = Length, Wrap = WrapMode.Loop,
        Deck = CrookedDeck,
        Body = t =>
        {
            float w = MotionKit.Wave(t / Length, 1);
            var p = Riding(sk, CrookedDeck(t), 0.4f + 0.03f * w, 14f, 34f);
            p.Pelvis.Z += 0.08f;
            p.Spine *= LeanToNose(6f);
            SetHeight(sk, p, 0.4f + 0.03f * w);
            ArmsOut(sk, p, 0.4f + 0.06f * w, 0.2f);
            return p;
        },
    };

    /// <summary>A 50-50 with the board tipped onto its heel edge about the rail.</summary>
    public static DeckPose SlantDeck(float t)
    {
        var pivot = new Vector3(0, BoardBuilder.HangerBottomHeight, 0);
        return DeckPose.Rest.RotatedAbout(pivot, ContentMath.AxisAngle(Vector3.UnitZ, 20f + 2f * MotionKit.Wave(t / Length, 1)));
    }

    static ClipMotion Slant(RiderSkeleton sk) => new()
    {
        Name = ClipNames.Slant5050Loop, Length = Length, Wrap = WrapMode.Loop,
        Deck = SlantDeck,
        Body = t =>
        {
            float w = MotionKit.Wave(t / Length, 1);
            var p = Riding(sk, SlantDeck(t), 0.45f + 0.03f * w, 16f, 24f);
            p.Pelvis.X += 0.05f;
            SetHeight(sk, p, 0.45f + 0.03f * w);
            ArmsOut(sk, p, 0.5f, 0.35f);
            return p;
        },
    };

    /// <summary>
    /// Losing balance on a 50-50: <paramref name="side"/> −1 tips toward the heel side (left as seen from behind
    /// the rider), +1 toward the toes; the arms windmill against the fall. The board stays the generic grind's.
    /// </summary>
    static ClipMotion OffBalance(RiderSkeleton sk, string name, float side) => new()
    {
        Name = name, Length = 1f, Wrap = WrapMode.Loop,
        Deck = t => Chatter(t, 1f),
        Body = t =>
        {
            float u = t / 1f, w = MotionKit.Wave(u, 1);
            var p = Riding(sk, Chatter(t, 1f), 0.45f + 0.04f * w, side > 0 ? 26f : -6f, 26f);
            p.Pelvis.X += side * (0.07f + 0.015f * w);
            p.Spine *= LeanForward(side * (14f + 4f * w));
            SetHeight(sk, p, 0.45f + 0.04f * w);
            float arm = (sk.UpperArm + sk.LowerArm) * 0.92f;
            // Windmill: both hands circle about the shoulder line, two turns per loop.
            float a = -side * 2 * MathF.PI * 2 * u;
            p.HandL = new Vector3(MathF.Cos(a) * 0.7f, MathF.Sin(a) * 0.7f, 0.7f) * arm * 0.82f;
            p.HandR = new Vector3(MathF.Cos(a + MathF.PI) * 0.7f, MathF.Sin(a + MathF.PI) * 0.7f, -0.7f) * arm * 0.82f;
            return p;
        },
    };
}
