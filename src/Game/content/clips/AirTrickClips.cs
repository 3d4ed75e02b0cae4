using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.RiderStances;

namespace Deckride.Game.Content;

/// <summary>
/// The jump and the air tricks. Every one shares the jump: crouch, pop (tail down, nose up), tuck with the board
/// lifted to the feet, the trick while the feet are off the board, the catch, legs reaching down, and the
/// landing crouch of the airborne stance. The can-fall window opens after the pop and closes once the board is
/// caught and back under the feet; the trick's end event comes just before the clip's end.
/// </summary>
public static class AirTrickClips
{
    /// <summary>How long a trick lasts on screen, in seconds; each clip's length is this times its body playback speed.</summary>
    public const float ScreenDuration = 0.72f;
    /// <summary>Board twins of trick clips play at 6/7 of the body's speed (0.6 against 0.7 per unit of trick speed).</summary>
    public const float BoardScale = 6f / 7f;
    public const float CanFallFrom = 0.1f;
    public const float CanFallUntil = 0.72f;

    /// <summary>Body playback speed each trick clip is played at (the trick's speed factor × 0.7).</summary>
    public static readonly (string Clip, float Speed)[] PlaybackSpeeds =
    {
        (ClipNames.NoComplyUp, 0.7f), (ClipNames.MuteKickflip, 1.295f), (ClipNames.TreFlip, 0.945f),
        (ClipNames.SalRotate, 1.295f), (ClipNames.ShoveIt360, 1.295f), (ClipNames.FrontFootAcro, 1.4f),
        (ClipNames.ShoveItRewind, 1.33f), (ClipNames.SpinAir, 1.4f), (ClipNames.FingerRotateSpace, 1.4f),
        (ClipNames.SpinSpace, 1.4f), (ClipNames.FingerRotate, 1.4f),
    };

    static float LengthOf(string clip)
    {
        foreach (var (c, s) in PlaybackSpeeds)
            if (c == clip) return MathF.Round(ScreenDuration * s * 100f) / 100f;
        return ScreenDuration;
    }

    /// <summary>Trick progress inside the feet-off window.</summary>
    static float P(float u, float from = 0.26f, float to = 0.56f) => ContentMath.Ramp(u, from, to);

    static float Off(float u) => ContentMath.Bump(u, 0.16f, 0.26f, 0.56f, 0.66f);

    static Vector3 Nose => new(0, 0.01f, 0.37f);
    static Vector3 Tail => new(0, 0.01f, -0.37f);

    public static IEnumerable<ClipMotion> All(RiderSkeleton sk)
    {
        yield return Make(sk, ClipNames.NoComplyUp, 30f, NoComplyUp);
        yield return Make(sk, ClipNames.MuteKickflip, 22f, MuteKickflip);
        yield return Make(sk, ClipNames.TreFlip, 22f, TreFlip);
        yield return Make(sk, ClipNames.SalRotate, 22f, SalRotate);
        yield return Make(sk, ClipNames.ShoveIt360, 18f, ShoveIt360);
        yield return Make(sk, ClipNames.FrontFootAcro, 22f, FrontFootAcro);
        yield return Make(sk, ClipNames.ShoveItRewind, 18f, ShoveItRewind);
        yield return Make(sk, ClipNames.SpinAir, 20f, SpinAir);
        yield return Make(sk, ClipNames.FingerRotateSpace, 22f, FingerRotateSpace);
        yield return Make(sk, ClipNames.SpinSpace, 20f, SpinSpace);
        yield return Make(sk, ClipNames.FingerRotate, 22f, FingerFlip);
    }

    // One pose function per trick, u running 0..1 over the clip.
    static AirFrame NoComplyUp(float u)
    {
        var f = AirFrame.Plain(0.35f * Off(u));
        f.FrontFootKick = ContentMath.Bump(u, 0.12f, 0.26f, 0.44f, 0.6f);
        return f;
    }

    static AirFrame MuteKickflip(float u)
    {
        var f = AirFrame.Plain(Off(u));
        f.DeckSpin = ContentMath.AxisAngle(Vector3.UnitZ, 360f * P(u));
        return f;
    }

    static AirFrame TreFlip(float u)
    {
        var f = AirFrame.Plain(ContentMath.Bump(u, 0.14f, 0.22f, 0.62f, 0.7f));
        float p = P(u, 0.22f, 0.62f);
        f.DeckSpin = ContentMath.Yaw(360f * p) * ContentMath.AxisAngle(Vector3.UnitZ, 360f * p);
        return f;
    }

    static AirFrame SalRotate(float u)
    {
        var f = AirFrame.Plain(ContentMath.Bump(u, 0.14f, 0.22f, 0.6f, 0.68f));
        f.DeckSpin = ContentMath.AxisAngle(Vector3.UnitZ, -360f * P(u));
        f.BodyYaw = -360f * ContentMath.Ramp(u, 0.24f, 0.58f);
        f.ArmsRaise = 0.9f;
        return f;
    }

    static AirFrame ShoveIt360(float u)
    {
        var f = AirFrame.Plain(Off(u));
        f.DeckSpin = ContentMath.Yaw(-360f * P(u));
        return f;
    }

    static AirFrame FrontFootAcro(float u)
    {
        var f = AirFrame.Plain(0f);
        float w = ContentMath.Bump(u, 0.18f, 0.3f, 0.5f, 0.64f);
        f.HoverL = w;
        f.FrontFootKick = w;
        f.HoverR = 0.15f * w;
        f.DeckSpin = ContentMath.AxisAngle(Vector3.UnitX, -24f * w);
        f.HandLWeight = ContentMath.Bump(u, 0.2f, 0.32f, 0.5f, 0.62f);
        f.HandLTarget = Nose;
        f.Lean = 16f * w;
        return f;
    }

    static AirFrame ShoveItRewind(float u)
    {
        var f = AirFrame.Plain(Off(u));
        f.DeckSpin = ContentMath.Yaw(-180f * ContentMath.Bump(u, 0.26f, 0.41f, 0.43f, 0.58f));
        return f;
    }

    static AirFrame SpinAir(float u)
    {
        var f = AirFrame.Plain(0f);
        f.BodyYaw = 360f * ContentMath.Ramp(u, 0.2f, 0.64f);
        f.DeckFollowsBody = true;
        f.ArmsRaise = 0.85f;
        return f;
    }

    static AirFrame FingerRotateSpace(float u)
    {
        var f = FingerFlip(u);
        f.Spread = Off(u);
        f.HandRWeight = f.HandLWeight;
        f.HandRTarget = Tail;
        f.HandLWeight = 0;
        f.ArmsRaise = 0.9f;
        return f;
    }

    static AirFrame SpinSpace(float u)
    {
        var f = AirFrame.Plain(Off(u));
        f.Spread = Off(u);
        f.DeckSpin = ContentMath.Yaw(360f * P(u, 0.24f, 0.58f));
        f.DeckShift = new Vector3(0, -0.04f * Off(u), 0);
        f.ArmsRaise = 1.1f;
        return f;
    }

    /// <summary>The board pulled out in front by the nose and turned end over end.</summary>
    static AirFrame FingerFlip(float u)
    {
        var f = AirFrame.Plain(Off(u));
        f.DeckSpin = ContentMath.AxisAngle(Vector3.UnitX, -360f * P(u, 0.28f, 0.56f));
        f.DeckShift = new Vector3(0.34f, 0.06f, 0) * Off(u);
        f.HandLWeight = ContentMath.Bump(u, 0.18f, 0.28f, 0.34f, 0.44f);
        f.HandLTarget = Nose;
        f.Lean = 26f * Off(u);
        return f;
    }

    /// <summary>The shared jump's crouch over normalised time: pop, tuck, reach for the ground, landing crouch.</summary>
    public static float Crouch(float u)
    {
        float c = 0.35f;
        c = MotionKit.Mix(c, 0.1f, ContentMath.Ramp(u, 0f, 0.1f));
        c = MotionKit.Mix(c, 0.78f, ContentMath.Ramp(u, 0.1f, 0.28f));
        c = MotionKit.Mix(c, 0.3f, ContentMath.Ramp(u, 0.62f, 0.84f));
        return MotionKit.Mix(c, 0.6f, ContentMath.Ramp(u, 0.84f, 1f));
    }

    /// <summary>The board's own jump: lifted to the tucked feet, nose up at the pop.</summary>
    public static DeckPose JumpDeck(float u, float pop)
    {
        float lift = 0.24f * ContentMath.Bump(u, 0.08f, 0.26f, 0.56f, 0.7f);
        float pitch = pop * ContentMath.Bump(u, 0f, 0.08f, 0.1f, 0.24f);
        var d = DeckPose.Rest.Moved(new Vector3(0, lift, 0));
        return d.RotatedAbout(d.Position, ContentMath.AxisAngle(Vector3.UnitX, -pitch));
    }

    static DeckPose TrickDeck(float u, float pop, in AirFrame f)
    {
        var d = JumpDeck(u, pop).Moved(f.DeckShift);
        d = d.RotatedAbout(d.Position, f.DeckSpin);
        return f.DeckFollowsBody ? d.RotatedAbout(Vector3.Zero, ContentMath.Yaw(f.BodyYaw)) : d;
    }

    static ClipMotion Make(RiderSkeleton sk, string name, float pop, Func<float, AirFrame> frame)
    {
        float length = LengthOf(name);
        var m = new ClipMotion
        {
            Name = name, Length = length, Wrap = WrapMode.ClampForever, BoardLengthScale = BoardScale,
            Deck = t => { float u = t / length; return TrickDeck(u, pop, frame(u)); },
            Body = t => Body(sk, t / length, pop, frame(t / length)),
        };
        return m.WithEvent(CanFallFrom * length, ClipEvents.StartCanFall)
            .WithEvent(CanFallUntil * length, ClipEvents.EndCanFall)
            .WithEvent(length - ClipEvents.EndLead, ClipEvents.EndAirTrick);
    }

    static RiderPose Body(RiderSkeleton sk, float u, float pop, AirFrame f)
    {
        // The rider's own frame: the jump deck without the trick's spin (and without the body's yaw).
        var frameDeck = JumpDeck(u, pop).Moved(new Vector3(0, f.DeckShift.Y, 0));
        // Feet on the board stand on the deck as it is before the body's yaw (applied to the whole pose last).
        var deck = TrickDeck(u, pop, f with { BodyYaw = 0 });
        var p = Riding(sk, frameDeck, Crouch(u), 10f + f.Lean, 20f);

        var onL = deck.Point(FrontFootSpot(sk));
        var onR = deck.Point(BackFootSpot(sk));
        var up = new Vector3(0, 0.17f, 0);
        var spread = new Vector3(0, -0.06f, 0.2f) * f.Spread;
        var kick = new Vector3(0.22f, 0.02f, 0.26f) * f.FrontFootKick;
        var offL = frameDeck.Point(FrontFootSpot(sk)) + up + spread + kick;
        var offR = frameDeck.Point(BackFootSpot(sk)) + up + new Vector3(0, spread.Y, -spread.Z);
        p.FootL = Vector3.Lerp(onL, offL, f.HoverL);
        p.FootR = Vector3.Lerp(onR, offR, f.HoverR);
        p.FootRotL = Quaternion.Slerp(deck.Rotation * TurnToNose(FrontFootTurn), frameDeck.Rotation * TurnToNose(FrontFootTurn + 20f * f.FrontFootKick), f.HoverL);
        p.FootRotR = Quaternion.Slerp(deck.Rotation * TurnToNose(BackFootTurn), frameDeck.Rotation * TurnToNose(BackFootTurn), f.HoverR);
        SetHeight(sk, p, Crouch(u) - 0.3f * f.Spread);
        ArmsOut(sk, p, f.ArmsRaise, 0.2f);
        GrabWith(sk, p, true, deck.Point(f.HandLTarget), f.HandLWeight);
        GrabWith(sk, p, false, deck.Point(f.HandRTarget), f.HandRWeight);
        return Math.Abs(f.BodyYaw) < 1e-4f ? p : Moved(p, Vector3.Zero, ContentMath.Yaw(f.BodyYaw), Vector3.Zero);
    }

    static void GrabWith(RiderSkeleton sk, RiderPose p, bool left, Vector3 target, float weight)
    {
        if (weight <= 0) return;
        var shoulder = PoseSolver.ShoulderPosition(sk, p, left);
        var free = shoulder + Vector3.Transform(left ? p.HandL : p.HandR, PoseSolver.ChestRotation(p));
        var h = Vector3.Lerp(free, target, weight);
        if (left) { p.HandL = h; p.HandLInRoot = true; }
        else { p.HandR = h; p.HandRInRoot = true; }
    }
}
