/*
 * Builds the motions of people on foot as functions from clip time to a rider pose, which
 * PedestrianClipSets bakes into clips for each body shape. All gives each pose function a name,
 * length and wrap, and passes it a phase u that runs from 0 to 1. Each pose function begins with a
 * fresh Standing pose and overrides parts of it. Hand targets are offsets from the shoulder in the
 * chest's axes unless HandLInRoot or HandRInRoot is set. The sine-driven loops use whole numbers
 * of cycles, so their ends meet.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.RiderStances;

namespace Deckride.Game.Content;

/// <summary>
/// The clips of people on foot, on the rider's bones: walking, standing about (looking round, hands on hips, a look
/// at the phone), yelling with a shaken fist, cheering with both arms up, getting up from lying on the back, and a
/// boxing flurry. Feet stand on the ground (the root's origin), the body faces +x like the rider's.
/// </summary>
public static class PedestrianClips
{
    public const string Walk = "Walk", Idle = "Idle", Rest = "Rest", Phone = "Phone", Yell = "Yell", Cheer = "Cheer", GetUp = "GetUp", Boxing = "Boxing";
    /// <summary>The get-up clip's end event, received by the pedestrian's get-up listener.</summary>
    public const string GetUpEvent = "GetUp";
    public const float WalkCycle = 1.1f;
    public const float GetUpLength = 2.2f;

    public static IEnumerable<ClipMotion> All(RiderSkeleton sk)
    {
        yield return Motion(Walk, WalkCycle, WrapMode.Loop, t => Walking(sk, t / WalkCycle));
        yield return Motion(Idle, 4f, WrapMode.Loop, t => LookingRound(sk, t / 4f));
        yield return Motion(Rest, 3f, WrapMode.Loop, t => HandsOnHips(sk, t / 3f));
        yield return Motion(Phone, 3.2f, WrapMode.Loop, t => Phoning(sk, t / 3.2f));
        // This clip lasts one second, so t is already the phase.
        yield return Motion(Yell, 1f, WrapMode.Loop, t => Yelling(sk, t));
        yield return Motion(Cheer, 0.9f, WrapMode.Loop, t => Cheering(sk, t / 0.9f));
        yield return Motion(GetUp, GetUpLength, WrapMode.ClampForever, t => GettingUp(sk, t / GetUpLength))
            .WithEvent(GetUpLength - ClipEvents.EndLead, GetUpEvent);
        yield return Motion(Boxing, 0.8f, WrapMode.Loop, t => Punching(sk, t / 0.8f));
    }

    /// <summary>
    /// Deck is a required member, so it gets a constant rest pose; the pedestrian bake discards the
    /// board clip.
    /// </summary>
    static ClipMotion Motion(string name, float length, WrapMode wrap, Func<float, RiderPose> body) => new()
    {
        Name = name, Length = length, Wrap = wrap, Body = body, Deck = _ => DeckPose.Rest,
    };

    /// <summary>Standing on both feet, hip width apart, knees all but straight, arms hanging.</summary>
    public static RiderPose Standing(RiderSkeleton sk, float crouch = 0.03f)
    {
        float w = sk.HipHalfWidth + 0.02f;
        var p = new RiderPose
        {
            FootL = new Vector3(0, sk.AnkleHeight, w),
            FootR = new Vector3(0, sk.AnkleHeight, -w),
        };
        SetHeight(sk, p, crouch);
        float arm = sk.UpperArm + sk.LowerArm;
        p.HandL = new Vector3(0.03f, -arm * 0.93f, 0.1f);
        p.HandR = new Vector3(0.03f, -arm * 0.93f, -0.1f);
        return p;
    }

    static RiderPose Walking(RiderSkeleton sk, float u)
    {
        float phi = 2 * MathF.PI * u, s = MathF.Sin(phi), c = MathF.Cos(phi);
        var p = Standing(sk);
        const float reach = 0.36f, lift = 0.1f;
        // The left foot moves forward while c is positive, which is just when it lifts, and slides
        // back on the ground while c is negative. At u = 0 it passes the body at the full 0.1
        // lift, and at 0.25 it lands 0.36 ahead. The right foot runs half a cycle apart.
        p.FootL = new Vector3(reach * s, sk.AnkleHeight + lift * MathF.Max(0, c), p.FootL.Z);
        p.FootR = new Vector3(-reach * s, sk.AnkleHeight + lift * MathF.Max(0, -c), p.FootR.Z);
        // The swinging foot's toes lift a little.
        p.FootRotL = LeanForward(-12f * MathF.Max(0, c));
        p.FootRotR = LeanForward(-12f * MathF.Max(0, -c));
        p.PelvisRotation = ContentMath.Yaw(7f * s);
        p.Spine = LeanForward(4f);
        // The chest turns on top of the pelvis, so at s = 1 the hips yaw 7 degrees with the left
        // foot while the shoulders end about 4 degrees the other way.
        p.Chest = ContentMath.Yaw(-11f * s);
        p.Pelvis = new Vector3(0.02f, 0, 0);
        SetHeight(sk, p, 0.06f);
        // Added after SetHeight, which supplies the pelvis height. Doubling phi gives one rise per
        // step: highest as the feet pass at u = 0 and 0.5, lowest when they are farthest apart at
        // 0.25 and 0.75.
        p.Pelvis.Y += 0.012f * MathF.Cos(2 * phi);
        float arm = sk.UpperArm + sk.LowerArm;
        // Each hand swings against the foot on its own side.
        p.HandL = new Vector3(0.06f - 0.22f * s, -arm * 0.9f, 0.12f);
        p.HandR = new Vector3(0.06f + 0.22f * s, -arm * 0.9f, -0.12f);
        return p;
    }

    static RiderPose LookingRound(RiderSkeleton sk, float u)
    {
        var p = Standing(sk);
        float w = MotionKit.Wave(u, 1);
        p.Pelvis.Z += 0.015f * w;
        // The 0.1 phase makes the head lead the chest and hips by a tenth of a cycle, 0.4 s of the
        // 4 s clip.
        p.Head = ContentMath.Yaw(28f * MotionKit.Wave(u, 1, 0.1f));
        p.Chest = ContentMath.Yaw(6f * w);
        return p;
    }

    static RiderPose HandsOnHips(RiderSkeleton sk, float u)
    {
        var p = Standing(sk);
        // Weight on the right foot, the left knee easy.
        p.Pelvis += new Vector3(0, -0.01f, -0.035f);
        p.PelvisRotation = ContentMath.AxisAngle(Vector3.UnitX, -3f);
        p.HandL = new Vector3(-0.04f, -0.36f, 0.17f);
        p.HandR = new Vector3(-0.04f, -0.36f, -0.17f);
        p.ElbowL = new Vector3(-0.3f, 0, 1f);
        p.ElbowR = new Vector3(-0.3f, 0, -1f);
        p.Head = ContentMath.Yaw(12f * MotionKit.Wave(u, 1)) * LeanForward(4f);
        return p;
    }

    static RiderPose Phoning(RiderSkeleton sk, float u)
    {
        var p = Standing(sk);
        p.HandR = new Vector3(0.3f, -0.26f, 0.08f);
        p.HandL = new Vector3(0.28f, -0.3f, -0.02f);
        p.HandRotR = ContentMath.AxisAngle(Vector3.UnitZ, 40f);
        p.Head = LeanForward(28f + 3f * MotionKit.Wave(u, 2));
        p.Neck = LeanForward(8f);
        return p;
    }

    static RiderPose Yelling(RiderSkeleton sk, float u)
    {
        var p = Standing(sk, 0.08f);
        // Three whole shakes per loop, moving the fist between 0.25 and 0.39 above the shoulder.
        float shake = MathF.Sin(2 * MathF.PI * 3 * u);
        p.Spine = LeanForward(8f);
        p.Head = LeanForward(-6f);
        p.HandR = new Vector3(0.22f, 0.32f + 0.07f * shake, -0.1f);
        p.ElbowR = new Vector3(-0.5f, 0, -1f);
        p.HandL = new Vector3(-0.04f, -0.36f, 0.17f);
        p.ElbowL = new Vector3(-0.3f, 0, 1f);
        return p;
    }

    static RiderPose Cheering(RiderSkeleton sk, float u)
    {
        // Runs from 1 at u = 0 to 0 at u = 0.5 and back. The crouch goes from 0.05 to 0.2 as the
        // hands drop from 0.9 to 0.75 of the arm's length, so arms and body rise together.
        float bounce = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * u);
        var p = Standing(sk, 0.05f + 0.15f * (1 - bounce));
        float arm = sk.UpperArm + sk.LowerArm;
        p.HandL = new Vector3(0.08f, arm * (0.75f + 0.15f * bounce), 0.18f);
        p.HandR = new Vector3(0.08f, arm * (0.75f + 0.15f * bounce), -0.18f);
        p.ElbowL = new Vector3(0, 0, 1f);
        p.ElbowR = new Vector3(0, 0, -1f);
        p.Head = LeanForward(-12f);
        return p;
    }

    static RiderPose Punching(RiderSkeleton sk, float u)
    {
        var p = Standing(sk, 0.18f);
        p.FootL += new Vector3(0.16f, 0, 0);
        p.FootR += new Vector3(-0.14f, 0, 0);
        // Repeated because Standing set the height for feet side by side, before they were spread
        // fore and aft.
        SetHeight(sk, p, 0.2f);
        p.Spine = LeanForward(10f);
        var guardL = new Vector3(0.28f, -0.08f, 0.02f);
        var guardR = new Vector3(0.24f, -0.1f, -0.02f);
        // The left punch uses u from 0 to 0.45 and the right from 0.5 to 0.95. The windows must
        // not overlap, and both hands are back on guard when the loop restarts.
        float jabL = ContentMath.Bump(u, 0f, 0.15f, 0.25f, 0.45f);
        float jabR = ContentMath.Bump(u, 0.5f, 0.65f, 0.75f, 0.95f);
        p.HandL = Vector3.Lerp(guardL, new Vector3(0.55f, 0.02f, -0.08f), jabL);
        p.HandR = Vector3.Lerp(guardR, new Vector3(0.56f, 0.0f, 0.1f), jabR);
        p.Chest = ContentMath.Yaw(-14f * jabL + 14f * jabR);
        p.ElbowL = new Vector3(-0.4f, -1f, 0.6f);
        p.ElbowR = new Vector3(-0.4f, -1f, -0.6f);
        return p;
    }

    /// <summary>Lying on the back (head toward −x) → sitting up → a crouch over the feet → standing at the origin.</summary>
    static RiderPose GettingUp(RiderSkeleton sk, float u)
    {
        var stand = Standing(sk);
        // Turning about the pelvis leaves it in place, so the shift alone puts it LieBack behind
        // the root and 0.12 above the ground. A positive turn about z carries the head toward −x.
        var lying = Moved(stand, stand.Pelvis, ContentMath.AxisAngle(Vector3.UnitZ, 88f), new Vector3(-LieBack, 0.12f - stand.Pelvis.Y, 0));
        float arm = sk.UpperArm + sk.LowerArm;
        lying.HandL = new Vector3(0.05f, -arm * 0.85f, 0.25f);
        lying.HandR = new Vector3(0.05f, -arm * 0.85f, -0.25f);

        // Cloned because the edits below would otherwise change stand, which is still needed as
        // the final pose.
        var sit = stand.Clone();
        float w = sk.HipHalfWidth + 0.04f;
        sit.FootL = new Vector3(-0.02f, sk.AnkleHeight, w);
        sit.FootR = new Vector3(-0.08f, sk.AnkleHeight, -w);
        sit.Pelvis = new Vector3(-LieBack + 0.05f, 0.14f, 0);
        sit.PelvisRotation = LeanForward(-20f);
        sit.Spine = LeanForward(25f);
        sit.Chest = LeanForward(10f);
        sit.HandL = new Vector3(-LieBack - 0.2f, 0.03f, 0.26f);
        sit.HandR = new Vector3(-LieBack - 0.2f, 0.03f, -0.26f);
        // The hands prop the body from the ground behind the hips, so their targets are given in
        // root space and don't follow the leaning chest.
        sit.HandLInRoot = sit.HandRInRoot = true;

        var crouch = stand.Clone();
        crouch.FootL = new Vector3(0, sk.AnkleHeight, w);
        crouch.FootR = new Vector3(-0.03f, sk.AnkleHeight, -w);
        crouch.Pelvis = new Vector3(-0.12f, 0, 0);
        crouch.PelvisRotation = LeanForward(30f);
        crouch.Spine = LeanForward(15f);
        SetHeight(sk, crouch, 0.95f);
        crouch.HandL = new Vector3(0.3f, -0.3f, 0.2f);
        crouch.HandR = new Vector3(0.3f, -0.3f, -0.2f);

        // Each stage ends on the pose the next one starts from, so there is no jump at 0.35 or
        // 0.65. Over 2.2 s that is sitting by 0.77 s, crouching by 1.43 s and standing by 2.09 s,
        // then holding still.
        if (u < 0.35f) return Blend(sk, lying, sit, ContentMath.Ramp(u, 0.05f, 0.35f));
        if (u < 0.65f) return Blend(sk, sit, crouch, ContentMath.Ramp(u, 0.35f, 0.65f));
        return Blend(sk, crouch, stand, ContentMath.Ramp(u, 0.65f, 0.95f));
    }

    /// <summary>How far behind the root the pelvis lies at the start of the get-up clip.</summary>
    public const float LieBack = 0.45f;
}
