using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// Building blocks for rider poses. The rider faces +x across the board, left foot forward toward the nose
/// (+z), knees over the toes; body-meaning rotations are named here so clip code reads as riding.
/// </summary>
public static class RiderStances
{
    /// <summary>Where the front (left) ankle sits, in the deck pivot's frame.</summary>
    public static Vector3 FrontFootSpot(RiderSkeleton sk) => new(-0.025f, TopAboveDeckPivot + sk.AnkleHeight, 0.15f);

    /// <summary>Where the back (right) ankle sits, over the tail bolts, in the deck pivot's frame.</summary>
    public static Vector3 BackFootSpot(RiderSkeleton sk) => new(-0.025f, TopAboveDeckPivot + sk.AnkleHeight, -0.21f);

    public const float FrontFootTurn = 18f;
    public const float BackFootTurn = -4f;
    const float TopAboveDeckPivot = BoardBuilder.DeckTopHeight - BoardBuilder.DeckPivotHeight;

    /// <summary>Turns the face (+x) toward the nose (+z) by <paramref name="degrees"/>.</summary>
    public static Quaternion TurnToNose(float degrees) => ContentMath.Yaw(-degrees);

    /// <summary>Tips up (+y) toward the face (+x).</summary>
    public static Quaternion LeanForward(float degrees) => ContentMath.AxisAngle(Vector3.UnitZ, -degrees);

    /// <summary>Tips up (+y) toward the nose (+z).</summary>
    public static Quaternion LeanToNose(float degrees) => ContentMath.AxisAngle(Vector3.UnitX, degrees);

    /// <summary>Knee straightness for a crouch in [0, 1]: hip-to-ankle distance over leg length.</summary>
    public static float Straightness(float crouch) => 0.985f - 0.3f * Math.Clamp(crouch, 0f, 1.2f);

    /// <summary>
    /// The riding stance on a deck pose: both feet on the grip, pelvis between them at the height that bends the
    /// knees to <paramref name="crouch"/>, hips open toward the nose by <paramref name="hipTurn"/> degrees,
    /// torso leaning forward <paramref name="lean"/> degrees, head looking toward the nose, arms relaxed.
    /// </summary>
    public static RiderPose Riding(RiderSkeleton sk, DeckPose deck, float crouch = 0.15f, float lean = 0f, float hipTurn = 22f)
    {
        var p = new RiderPose
        {
            FootL = deck.Point(FrontFootSpot(sk)),
            FootR = deck.Point(BackFootSpot(sk)),
            FootRotL = deck.Rotation * TurnToNose(FrontFootTurn),
            FootRotR = deck.Rotation * TurnToNose(BackFootTurn),
            PelvisRotation = TurnToNose(hipTurn) * LeanForward(6f + lean * 0.4f),
            Spine = LeanForward(5f + lean * 0.35f),
            Chest = LeanForward(3f + lean * 0.25f) * TurnToNose(8f),
            Neck = TurnToNose(22f) * LeanForward(-lean * 0.25f),
            Head = TurnToNose(40f - (hipTurn - 22f)) * LeanForward(8f - lean * 0.3f),
        };
        var mid = (p.FootL + p.FootR) * 0.5f;
        p.Pelvis = new Vector3(mid.X + 0.045f, 0, mid.Z + 0.01f);
        SetHeight(sk, p, crouch);
        ArmsRelaxed(sk, p);
        return p;
    }

    /// <summary>Puts the pelvis at the height that bends the knees to <paramref name="crouch"/> (both feet within reach).</summary>
    public static void SetHeight(RiderSkeleton sk, RiderPose p, float crouch)
    {
        float reach = sk.LegLength * Straightness(crouch);
        float y = float.MaxValue;
        for (int side = 0; side < 2; side++)
        {
            var hipOffset = Vector3.Transform(sk.BindLocal[side == 0 ? RiderSkeleton.UpperLegL : RiderSkeleton.UpperLegR], p.PelvisRotation);
            var ankle = side == 0 ? p.FootL : p.FootR;
            float dx = p.Pelvis.X + hipOffset.X - ankle.X;
            float dz = p.Pelvis.Z + hipOffset.Z - ankle.Z;
            float h2 = dx * dx + dz * dz;
            float up = MathF.Sqrt(MathF.Max(0.01f, reach * reach - h2));
            y = MathF.Min(y, ankle.Y + up - hipOffset.Y);
        }
        p.Pelvis.Y = y;
    }

    /// <summary>Arms hanging loosely, a little away from the body.</summary>
    public static void ArmsRelaxed(RiderSkeleton sk, RiderPose p)
    {
        float arm = sk.UpperArm + sk.LowerArm;
        p.HandL = new Vector3(0.1f, -arm * 0.9f, 0.12f);
        p.HandR = new Vector3(-0.02f, -arm * 0.9f, -0.12f);
        p.HandLInRoot = p.HandRInRoot = false;
    }

    /// <summary>Arms out to the sides for balance; <paramref name="raise"/> lifts them (0 low, 1 shoulder height).</summary>
    public static void ArmsOut(RiderSkeleton sk, RiderPose p, float raise, float forward = 0.1f)
    {
        float arm = sk.UpperArm + sk.LowerArm;
        float down = ContentMath.Lerp(0.6f, 0.05f, raise);
        float side = MathF.Sqrt(MathF.Max(0.05f, 1f - down * down - forward * forward));
        p.HandL = new Vector3(forward, -down, side) * arm * 0.95f;
        p.HandR = new Vector3(forward * 0.5f, -down, -side) * arm * 0.95f;
        p.HandLInRoot = p.HandRInRoot = false;
    }

    /// <summary>
    /// The whole pose moved rigidly: rotated by <paramref name="rotation"/> about <paramref name="pivot"/>, then
    /// shifted by <paramref name="offset"/> (chest-relative hands move with the chest by themselves).
    /// </summary>
    public static RiderPose Moved(RiderPose src, Vector3 pivot, Quaternion rotation, Vector3 offset)
    {
        var p = src.Clone();
        Vector3 T(Vector3 v) => ContentMath.RotateAbout(v, pivot, rotation) + offset;
        p.Pelvis = T(src.Pelvis);
        p.PelvisRotation = Quaternion.Normalize(rotation * src.PelvisRotation);
        p.FootL = T(src.FootL);
        p.FootR = T(src.FootR);
        p.FootRotL = Quaternion.Normalize(rotation * src.FootRotL);
        p.FootRotR = Quaternion.Normalize(rotation * src.FootRotR);
        if (src.KneeL.LengthSquared() > 0) p.KneeL = Vector3.Transform(src.KneeL, rotation);
        if (src.KneeR.LengthSquared() > 0) p.KneeR = Vector3.Transform(src.KneeR, rotation);
        if (src.HandLInRoot) p.HandL = T(src.HandL);
        if (src.HandRInRoot) p.HandR = T(src.HandR);
        return p;
    }

    /// <summary>Blends two poses (positions linearly, rotations by slerp).</summary>
    public static RiderPose Blend(RiderSkeleton sk, RiderPose a, RiderPose b, float t)
    {
        if (t <= 0) return a.Clone();
        if (t >= 1) return b.Clone();
        var p = a.Clone();
        p.Pelvis = Vector3.Lerp(a.Pelvis, b.Pelvis, t);
        p.PelvisRotation = Quaternion.Slerp(a.PelvisRotation, b.PelvisRotation, t);
        p.Spine = Quaternion.Slerp(a.Spine, b.Spine, t);
        p.Chest = Quaternion.Slerp(a.Chest, b.Chest, t);
        p.Neck = Quaternion.Slerp(a.Neck, b.Neck, t);
        p.Head = Quaternion.Slerp(a.Head, b.Head, t);
        p.FootL = Vector3.Lerp(a.FootL, b.FootL, t);
        p.FootR = Vector3.Lerp(a.FootR, b.FootR, t);
        p.FootRotL = Quaternion.Slerp(a.FootRotL, b.FootRotL, t);
        p.FootRotR = Quaternion.Slerp(a.FootRotR, b.FootRotR, t);
        p.KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t);
        p.KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t);
        p.ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t);
        p.ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t);
        p.HandRotL = Quaternion.Slerp(a.HandRotL, b.HandRotL, t);
        p.HandRotR = Quaternion.Slerp(a.HandRotR, b.HandRotR, t);
        // Hands blend in whichever space both use; a mixed pair blends in root space.
        BlendHand(sk, a, b, t, true, p);
        BlendHand(sk, a, b, t, false, p);
        return p;
    }

    static void BlendHand(RiderSkeleton sk, RiderPose a, RiderPose b, float t, bool left, RiderPose into)
    {
        bool ra = left ? a.HandLInRoot : a.HandRInRoot;
        bool rb = left ? b.HandLInRoot : b.HandRInRoot;
        var ha = left ? a.HandL : a.HandR;
        var hb = left ? b.HandL : b.HandR;
        Vector3 h;
        bool root;
        if (ra == rb) { h = Vector3.Lerp(ha, hb, t); root = ra; }
        else { h = Vector3.Lerp(HandInRoot(sk, a, left, ha, ra), HandInRoot(sk, b, left, hb, rb), t); root = true; }
        if (left) { into.HandL = h; into.HandLInRoot = root; }
        else { into.HandR = h; into.HandRInRoot = root; }
    }

    static Vector3 HandInRoot(RiderSkeleton sk, RiderPose p, bool left, Vector3 hand, bool inRoot)
    {
        if (inRoot) return hand;
        return PoseSolver.ShoulderPosition(sk, p, left) + Vector3.Transform(hand, PoseSolver.ChestRotation(p));
    }
}
