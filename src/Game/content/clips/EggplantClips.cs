using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.RiderStances;

namespace Deckride.Game.Content;

/// <summary>
/// The eggplant hand-plant on a ramp's lip. During the hold the character root sits on the coping: the front
/// hand is planted at <see cref="PlantPoint"/>, the body is upside down above it (rolled over about the facing
/// axis, head toward the root's +z), the board held up on the feet, grip down, by the back hand.
/// </summary>
public static class EggplantClips
{
    public const float InLength = 0.6f;
    public const float OutLength = 0.6f;
    public const float LoopLength = 1.6f;

    /// <summary>
    /// Where the planted hand's wrist rests, in character-root space: with the root held a few centimetres under the
    /// coping's middle, the palm lies on its crown (in play the hand IK lays it on the ramp's real coping).
    /// </summary>
    public static readonly Vector3 PlantPoint = new(0f, 0.075f, -0.012f);

    /// <summary>The planted fingers point over the deck (+z), tipped a little down.</summary>
    const float FingerDip = 3f;

    /// <summary>The board twin of the hold loop plays slower than the body (as trick clips do), so it is authored shorter.</summary>
    public const float LoopBoardScale = 6f / 7f;

    public static IEnumerable<ClipMotion> All(RiderSkeleton sk)
    {
        yield return new ClipMotion
        {
            Name = ClipNames.HoldStayIn, Length = InLength, Wrap = WrapMode.ClampForever,
            Body = t => Body(sk, Phase(t / InLength, true), 0),
            Deck = t => Deck(sk, Phase(t / InLength, true), 0),
        }.WithEvent(InLength - ClipEvents.EndLead, ClipEvents.EndedWaitedAnimation);

        yield return new ClipMotion
        {
            Name = ClipNames.HoldStayLoop, Length = LoopLength, Wrap = WrapMode.Loop, BoardLengthScale = LoopBoardScale,
            Body = t => Body(sk, Held, MotionKit.Wave(t / LoopLength, 1)),
            Deck = t => Deck(sk, Held, MotionKit.Wave(t / LoopLength, 1)),
        };

        yield return new ClipMotion
        {
            Name = ClipNames.HoldStayOut, Length = OutLength, Wrap = WrapMode.ClampForever,
            Body = t => Body(sk, Phase(t / OutLength, false), 0),
            Deck = t => Deck(sk, Phase(t / OutLength, false), 0),
        }.WithEvent(OutLength - ClipEvents.EndLead, ClipEvents.EndedWaitedAnimation);
    }

    /// <summary>How far into the hand-plant: roll (0 upright … 1 inverted), shoulder travel to the plant, hand plant, board grab.</summary>
    readonly record struct Phase4(float Roll, float Travel, float Plant, float Grab);

    static readonly Phase4 Held = new(1, 1, 1, 1);

    static Phase4 Phase(float u, bool goingIn)
    {
        if (!goingIn) u = 1f - u;
        // Going out, the hand pushes off the coping at once rather than staying planted while the body rolls back.
        float plant = goingIn ? ContentMath.Ramp(u, 0.15f, 0.45f) : ContentMath.Ramp(u, 0.8f, 1f);
        return new Phase4(ContentMath.Ramp(u, 0.08f, 0.92f), ContentMath.Ramp(u, 0f, 0.85f), plant, ContentMath.Ramp(u, 0.3f, 0.7f));
    }

    static RiderPose Tucked(RiderSkeleton sk)
    {
        var p = Riding(sk, DeckPose.Rest, 0.7f, 20f, 28f);
        ArmsOut(sk, p, 0.5f, 0.3f);
        return p;
    }

    /// <summary>The rigid roll of the tucked rider and his board: rotation, pivot (the front shoulder) and shift.</summary>
    static (Quaternion Rotation, Vector3 Pivot, Vector3 Shift) Roll(RiderSkeleton sk, Phase4 f, float sway)
    {
        var tucked = Tucked(sk);
        var shoulder = PoseSolver.ShoulderPosition(sk, tucked, true);
        float reach = (sk.UpperArm + sk.LowerArm) * 0.93f;
        var planted = PlantPoint + new Vector3(0, reach, 0);
        var rot = ContentMath.AxisAngle(Vector3.UnitX, 180f * f.Roll + 4f * sway * f.Roll)
                  * ContentMath.AxisAngle(Vector3.UnitZ, 3f * sway * f.Roll);
        return (rot, shoulder, (planted - shoulder) * f.Travel);
    }

    /// <summary>The wrist bend that lays the left hand flat, palm down, fingers over the deck, for the forearm as posed.</summary>
    static Quaternion FlatHand(RiderSkeleton sk, RiderPose p)
    {
        var local = PoseSolver.Solve(sk, p);
        var forearm = local[RiderSkeleton.Pelvis].Rotation * local[RiderSkeleton.Spine].Rotation * local[RiderSkeleton.Chest].Rotation
                      * local[RiderSkeleton.UpperArmL].Rotation * local[RiderSkeleton.LowerArmL].Rotation;
        float dip = FingerDip * ContentMath.Deg;
        var fingers = new Vector3(0f, -MathF.Sin(dip), MathF.Cos(dip));
        var back = Vector3.Normalize(Vector3.UnitY - fingers * Vector3.Dot(Vector3.UnitY, fingers));
        // The hand bone runs along −y to the fingertips with the left palm on −z.
        var y = -fingers;
        var z = back;
        var x = Vector3.Cross(y, z);
        var flat = Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
        return Quaternion.Normalize(Quaternion.Inverse(forearm) * flat);
    }

    static DeckPose Deck(RiderSkeleton sk, Phase4 f, float sway)
    {
        var (rot, pivot, shift) = Roll(sk, f, sway);
        return DeckPose.Rest.RotatedAbout(pivot, rot).Moved(shift);
    }

    static RiderPose Body(RiderSkeleton sk, Phase4 f, float sway)
    {
        var (rot, pivot, shift) = Roll(sk, f, sway);
        var p = Moved(Tucked(sk), pivot, rot, shift);
        // The front hand goes from its balancing place to the coping.
        var free = PoseSolver.ShoulderPosition(sk, p, true) + Vector3.Transform(p.HandL, PoseSolver.ChestRotation(p));
        p.HandL = Vector3.Lerp(free, PlantPoint, f.Plant);
        p.HandLInRoot = true;
        p.ElbowL = new Vector3(-1f, 0, 0.3f);
        if (f.Plant > 0f) p.HandRotL = Quaternion.Slerp(Quaternion.Identity, FlatHand(sk, p), f.Plant);
        // The back hand reaches for the board's toe edge by the back truck.
        var freeR = PoseSolver.ShoulderPosition(sk, p, false) + Vector3.Transform(p.HandR, PoseSolver.ChestRotation(p));
        var edge = Deck(sk, f, sway).Point(new Vector3(BoardBuilder.DeckWidth * 0.5f, 0, -0.08f));
        p.HandR = Vector3.Lerp(freeR, edge, f.Grab * 0.85f);
        p.HandRInRoot = true;
        return p;
    }
}
