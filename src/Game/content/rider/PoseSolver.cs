using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// Turns a <see cref="RiderPose"/> into bone-local transforms for one skeleton: the torso by forward kinematics,
/// legs and arms by analytic two-bone inverse kinematics (knee and elbow toward their hint directions).
/// Targets out of reach are approached along the line to them.
/// </summary>
public static class PoseSolver
{
    public static BoneLocal[] Solve(RiderSkeleton sk, RiderPose pose)
    {
        var result = new BoneLocal[RiderSkeleton.Count];
        Solve(sk, pose, result);
        return result;
    }

    public static void Solve(RiderSkeleton sk, RiderPose p, BoneLocal[] result)
    {
        var bind = sk.BindLocal;
        var qp = Quaternion.Normalize(p.PelvisRotation);
        var qs = qp * p.Spine;
        var qc = qs * p.Chest;
        result[RiderSkeleton.Pelvis] = new BoneLocal(p.Pelvis, qp);
        result[RiderSkeleton.Spine] = new BoneLocal(bind[RiderSkeleton.Spine], p.Spine);
        result[RiderSkeleton.Chest] = new BoneLocal(bind[RiderSkeleton.Chest], p.Chest);
        result[RiderSkeleton.Neck] = new BoneLocal(bind[RiderSkeleton.Neck], p.Neck);
        result[RiderSkeleton.Head] = new BoneLocal(bind[RiderSkeleton.Head], p.Head);

        var spinePos = p.Pelvis + Vector3.Transform(bind[RiderSkeleton.Spine], qp);
        var chestPos = spinePos + Vector3.Transform(bind[RiderSkeleton.Chest], qs);

        SolveLeg(sk, result, qp, p.Pelvis, RiderSkeleton.UpperLegL, p.FootL, p.FootRotL, p.KneeL, 1f);
        SolveLeg(sk, result, qp, p.Pelvis, RiderSkeleton.UpperLegR, p.FootR, p.FootRotR, p.KneeR, -1f);
        SolveArm(sk, result, qc, chestPos, RiderSkeleton.UpperArmL, p.HandL, p.HandLInRoot, p.ElbowL, p.HandRotL);
        SolveArm(sk, result, qc, chestPos, RiderSkeleton.UpperArmR, p.HandR, p.HandRInRoot, p.ElbowR, p.HandRotR);
    }

    /// <summary>World (root-space) position of a shoulder joint for a pose, for placing hands relative to it.</summary>
    public static Vector3 ShoulderPosition(RiderSkeleton sk, RiderPose p, bool left)
    {
        var bind = sk.BindLocal;
        var qp = Quaternion.Normalize(p.PelvisRotation);
        var qs = qp * p.Spine;
        var qc = qs * p.Chest;
        var chestPos = p.Pelvis + Vector3.Transform(bind[RiderSkeleton.Spine], qp) + Vector3.Transform(bind[RiderSkeleton.Chest], qs);
        return chestPos + Vector3.Transform(bind[left ? RiderSkeleton.UpperArmL : RiderSkeleton.UpperArmR], qc);
    }

    /// <summary>World rotation of the chest for a pose.</summary>
    public static Quaternion ChestRotation(RiderPose p) => Quaternion.Normalize(p.PelvisRotation) * p.Spine * p.Chest;

    static void SolveLeg(RiderSkeleton sk, BoneLocal[] result, Quaternion qp, Vector3 pelvis, int upper,
        Vector3 target, Quaternion footRot, Vector3 kneeHint, float side)
    {
        var bind = sk.BindLocal;
        var hip = pelvis + Vector3.Transform(bind[upper], qp);
        if (kneeHint.LengthSquared() < 1e-8f)
        {
            var toes = Vector3.Transform(Vector3.UnitX, footRot);
            kneeHint = toes + Vector3.Transform(new Vector3(0, 0, 0.25f * side), qp);
        }
        var (knee, ankle) = TwoBone(hip, target, sk.UpperLeg, sk.LowerLeg, kneeHint);
        // Legs bend with the knee toward the bind's +x.
        var qu = SegmentRotation(knee - hip, kneeHint, Vector3.UnitX);
        var ql = SegmentRotation(ankle - knee, kneeHint, Vector3.UnitX);
        result[upper] = new BoneLocal(bind[upper], Quaternion.Normalize(Quaternion.Inverse(qp) * qu));
        result[upper + 1] = new BoneLocal(bind[upper + 1], Quaternion.Normalize(Quaternion.Inverse(qu) * ql));
        result[upper + 2] = new BoneLocal(bind[upper + 2], Quaternion.Normalize(Quaternion.Inverse(ql) * footRot));
    }

    static void SolveArm(RiderSkeleton sk, BoneLocal[] result, Quaternion qc, Vector3 chest, int upper,
        Vector3 hand, bool inRoot, Vector3 elbowHint, Quaternion handRot)
    {
        var bind = sk.BindLocal;
        var shoulder = chest + Vector3.Transform(bind[upper], qc);
        var target = inRoot ? hand : shoulder + Vector3.Transform(hand, qc);
        var hint = Vector3.Transform(elbowHint, qc);
        var (elbow, wrist) = TwoBone(shoulder, target, sk.UpperArm, sk.LowerArm, hint);
        // Arms bend with the elbow toward the bind's −x (the forearm folds forward).
        var qu = SegmentRotation(elbow - shoulder, hint, -Vector3.UnitX);
        var ql = SegmentRotation(wrist - elbow, hint, -Vector3.UnitX);
        result[upper] = new BoneLocal(bind[upper], Quaternion.Normalize(Quaternion.Inverse(qc) * qu));
        result[upper + 1] = new BoneLocal(bind[upper + 1], Quaternion.Normalize(Quaternion.Inverse(qu) * ql));
        result[upper + 2] = new BoneLocal(bind[upper + 2], handRot);
    }

    /// <summary>
    /// The rotation taking a bind bone (pointing down −y, bending toward <paramref name="bindBend"/>) onto
    /// <paramref name="segment"/>, with its bend direction toward <paramref name="hint"/>.
    /// </summary>
    static Quaternion SegmentRotation(Vector3 segment, Vector3 hint, Vector3 bindBend)
    {
        var s = ContentMath.SafeNormalize(segment, -Vector3.UnitY);
        var b = hint - s * Vector3.Dot(hint, s);
        if (b.LengthSquared() < 1e-8f)
        {
            b = Vector3.Cross(s, Vector3.UnitZ);
            if (b.LengthSquared() < 1e-8f) b = Vector3.Cross(s, Vector3.UnitX);
        }
        b = Vector3.Normalize(b);
        // Images of the bind axes: −y → s, bindBend (±x) → b.
        var xImage = bindBend.X > 0 ? b : -b;
        var yImage = -s;
        return ContentMath.FromBasis(xImage, yImage, Vector3.Cross(xImage, yImage));
    }

    /// <summary>Two-bone chain from <paramref name="root"/> toward <paramref name="target"/>; returns the middle joint and the reached end.</summary>
    public static (Vector3 Mid, Vector3 End) TwoBone(Vector3 root, Vector3 target, float l1, float l2, Vector3 hint)
    {
        var d = target - root;
        float dist = d.Length();
        var u = dist > 1e-6f ? d / dist : -Vector3.UnitY;
        dist = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-3f, l1 + l2 - 1e-4f);
        float cosA = Math.Clamp((l1 * l1 + dist * dist - l2 * l2) / (2 * l1 * dist), -1f, 1f);
        float sinA = MathF.Sqrt(1 - cosA * cosA);
        var v = hint - u * Vector3.Dot(hint, u);
        if (v.LengthSquared() < 1e-8f)
        {
            v = Vector3.Cross(u, Vector3.UnitZ);
            if (v.LengthSquared() < 1e-8f) v = Vector3.Cross(u, Vector3.UnitX);
        }
        v = Vector3.Normalize(v);
        var mid = root + (u * cosA + v * sinA) * l1;
        return (mid, root + u * dist);
    }
}
