using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.RiderStances;

namespace Deckride.Game.Content;

/// <summary>The riding clips: standing ride, fast crouch, airborne stance, standing still, push and run-up.</summary>
public static class RidingClips
{
    static readonly Vector3 Ground = Vector3.Zero;

    public static IEnumerable<ClipMotion> All(RiderSkeleton sk)
    {
        yield return StandIdle(sk);
        yield return SkateStandCycle(sk);
        yield return RotateAir(sk);
        yield return StartIdle(sk);
        yield return Push(sk);
        yield return StartRun(sk);
    }

    /// <summary>Rolling upright, a slow breathing sway.</summary>
    static ClipMotion StandIdle(RiderSkeleton sk) => new()
    {
        Name = ClipNames.StandIdle, Length = 2.4f, Wrap = WrapMode.Loop,
        Deck = _ => DeckPose.Rest,
        Body = t =>
        {
            float u = t / 2.4f, w = MotionKit.Wave(u, 1);
            var p = Riding(sk, DeckPose.Rest, 0.14f + 0.025f * w, 2f + 1.5f * w);
            p.Pelvis.X += 0.008f * w;
            p.HandL += new Vector3(0.03f * w, 0, 0);
            p.HandR -= new Vector3(0.03f * w, 0, 0);
            return p;
        },
    };

    /// <summary>The fast stance: deep knees, chest over the toes, arms out for balance.</summary>
    static ClipMotion SkateStandCycle(RiderSkeleton sk) => new()
    {
        Name = ClipNames.SkateStandCycle, Length = 1.6f, Wrap = WrapMode.Loop,
        Deck = _ => DeckPose.Rest,
        Body = t =>
        {
            float w = MotionKit.Wave(t / 1.6f, 1);
            var p = Riding(sk, DeckPose.Rest, 0.5f + 0.04f * w, 24f, 16f);
            p.Pelvis.X += 0.02f;
            ArmsOut(sk, p, 0.25f + 0.05f * w, 0.3f);
            return p;
        },
    };

    /// <summary>Airborne on the board: knees tucked, arms up and out.</summary>
    static ClipMotion RotateAir(RiderSkeleton sk) => new()
    {
        Name = ClipNames.RotateAir, Length = 1.2f, Wrap = WrapMode.Loop,
        Deck = _ => DeckPose.Rest,
        Body = t =>
        {
            float w = MotionKit.Wave(t / 1.2f, 1);
            var p = Riding(sk, DeckPose.Rest, 0.6f + 0.05f * w, 14f, 18f);
            ArmsOut(sk, p, 0.75f + 0.1f * w, 0.15f);
            return p;
        },
    };

    /// <summary>Standing at rest on the board, both feet on the grip, upright and loose; where the first push starts from.</summary>
    static RiderPose Standing(RiderSkeleton sk, float sway)
    {
        var p = Riding(sk, DeckPose.Rest, 0.03f + 0.015f * sway, 1f, 30f);
        p.FootRotL = TurnToNose(26f);
        p.Pelvis.X += 0.006f * sway;
        p.Neck = TurnToNose(18f);
        p.Head = TurnToNose(26f + 6f * sway) * LeanForward(6f);
        SetHeight(sk, p, 0.03f + 0.015f * sway);
        ArmsRelaxed(sk, p);
        return p;
    }

    static Vector3 GroundFoot(RiderSkeleton sk, Vector3 onGround) => onGround + new Vector3(0, sk.AnkleHeight, 0);

    static ClipMotion StartIdle(RiderSkeleton sk) => new()
    {
        Name = ClipNames.StartIdle, Length = 2f, Wrap = WrapMode.Loop,
        Deck = _ => DeckPose.Rest,
        Body = t => Standing(sk, MotionKit.Wave(t / 2f, 1)),
    };

    /// <summary>Where the pushing foot meets the ground, and where its stroke ends (on the toe side of the board).</summary>
    public static Vector3 PushContact(RiderSkeleton sk) => GroundFoot(sk, new Vector3(0.25f, 0, 0.12f));
    public static Vector3 PushStrokeEnd(RiderSkeleton sk) => GroundFoot(sk, new Vector3(0.25f, 0, -0.36f));

    /// <summary>Fraction of the push clip at which the foot touches down.</summary>
    public const float PushContactAt = 0.3f;
    public const float PushLength = 1.4f;
    public const float StartRunContactAt = 0.2f;
    public const float StartRunLength = 1.6f;

    /// <summary>
    /// One push: the back foot leaves the tail, the body opens toward the nose, the foot touches down beside
    /// the front truck, sweeps back along the ground, lifts and returns to the tail.
    /// </summary>
    static ClipMotion Push(RiderSkeleton sk)
    {
        var tail = DeckPose.Rest.Point(BackFootSpot(sk));
        var c0 = PushContact(sk);
        var c1 = PushStrokeEnd(sk);
        var aboveTail = tail + new Vector3(0, 0.06f, 0);
        float uc = PushContactAt;
        var m = new ClipMotion
        {
            Name = ClipNames.Push, Length = PushLength, Wrap = WrapMode.Once,
            Deck = _ => DeckPose.Rest,
            Body = t =>
            {
                float u = t / PushLength;
                float open = ContentMath.Bump(u, 0.04f, uc, 0.7f, 0.92f);
                var p = Riding(sk, DeckPose.Rest, 0.15f + 0.15f * open, 10f * open, MotionKit.Mix(22f, 70f, open));
                p.FootRotL = TurnToNose(MotionKit.Mix(FrontFootTurn, 55f, ContentMath.Bump(u, 0.04f, 0.28f, 0.72f, 0.92f)));
                Vector3 foot;
                if (u < 0.1f) foot = tail;
                else if (u < uc) foot = MotionKit.Arc(u, 0.1f, uc, tail, c0, 0.1f);
                else if (u < 0.6f) foot = MotionKit.Linear(u, uc, 0.6f, c0, c1);
                else if (u < 0.8f) foot = MotionKit.Arc(u, 0.6f, 0.8f, c1, aboveTail, 0.12f);
                else foot = MotionKit.Ease(u, 0.8f, 0.9f, aboveTail, tail);
                p.FootR = foot;
                p.FootRotR = TurnToNose(MotionKit.Mix(BackFootTurn, 45f, ContentMath.Bump(u, 0.08f, 0.26f, 0.66f, 0.86f)));
                p.Pelvis.X = MotionKit.Mix(p.Pelvis.X, 0.08f, open);
                p.Neck = TurnToNose(MotionKit.Mix(22f, 8f, open));
                p.Head = TurnToNose(MotionKit.Mix(40f, 10f, open)) * LeanForward(10f);
                SetHeight(sk, p, 0.15f + 0.1f * open);
                // Arms swing against the stroke.
                float swing = ContentMath.Bump(u, uc, 0.45f, 0.55f, 0.8f);
                ArmsRelaxed(sk, p);
                p.HandL += new Vector3(-0.18f * swing, 0.05f * swing, 0);
                p.HandR += new Vector3(0.2f * swing, 0.08f * swing, 0);
                return p;
            },
        };
        return m.WithEvent(0.05f, ClipEvents.SetPushingAnimStart)
            .WithEvent(uc * PushLength, ClipEvents.SetPushStarted)
            .WithEvent(PushLength - ClipEvents.EndLead, ClipEvents.SetPushingAnimEnd);
    }

    /// <summary>The first push from standing: the back foot steps off the tail beside the front truck, strokes, and climbs back onto the tail.</summary>
    static ClipMotion StartRun(RiderSkeleton sk)
    {
        var tail = DeckPose.Rest.Point(BackFootSpot(sk));
        var start = Standing(sk, 0);
        var c0 = PushContact(sk);
        var c1 = PushStrokeEnd(sk);
        var aboveTail = tail + new Vector3(0, 0.06f, 0);
        float uc = StartRunContactAt;
        var m = new ClipMotion
        {
            Name = ClipNames.StartRun, Length = StartRunLength, Wrap = WrapMode.Once,
            Deck = _ => DeckPose.Rest,
            Body = t =>
            {
                float u = t / StartRunLength;
                var stance = Riding(sk, DeckPose.Rest, 0.22f, 8f, 22f);
                var p = Blend(sk, start, stance, ContentMath.Ramp(u, 0.6f, 0.9f));
                Vector3 foot;
                if (u < uc) foot = MotionKit.Arc(u, 0.02f, uc, start.FootR, c0, 0.06f);
                else if (u < 0.5f) foot = MotionKit.Linear(u, uc, 0.5f, c0, c1);
                else if (u < 0.74f) foot = MotionKit.Arc(u, 0.5f, 0.74f, c1, aboveTail, 0.14f);
                else foot = MotionKit.Ease(u, 0.74f, 0.86f, aboveTail, tail);
                p.FootR = foot;
                p.FootRotR = Quaternion.Slerp(start.FootRotR, stance.FootRotR, ContentMath.Ramp(u, 0.5f, 0.8f));
                float lean = ContentMath.Bump(u, 0.05f, uc, 0.45f, 0.7f);
                p.Spine = p.Spine * LeanForward(12f * lean);
                SetHeight(sk, p, MotionKit.Mix(0.08f, 0.22f, ContentMath.Ramp(u, 0.1f, 0.6f)));
                return p;
            },
        };
        return m.WithEvent(0.05f, ClipEvents.SetPushingAnimStart)
            .WithEvent(uc * StartRunLength, ClipEvents.SetPushStarted)
            .WithEvent(StartRunLength - ClipEvents.EndLead, ClipEvents.SetPushingAnimEnd);
    }
}
