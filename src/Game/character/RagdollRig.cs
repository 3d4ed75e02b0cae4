using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The physical body of a character: one rigid body per ragdoll bone (pelvis first), the colliders that stand
/// for the bones (off while riding), and the joints between the bones (made only for a fall). It also keeps
/// the whole bone pose, so a respawn can put every bone back exactly as it was before the fall.
/// </summary>
public sealed class RagdollRig : Component
{
    /// <summary>Ragdoll bones, pelvis first.</summary>
    public RigidBody[] bones = [];
    /// <summary>The bones' colliders; <see cref="colliderBone"/> says whose each one is.</summary>
    public Collider[] colliders = [];
    public int[] colliderBone = [];
    /// <summary>Joints tying each bone but the pelvis to its parent bone; enabled only during a fall.</summary>
    public Joint[] joints = [];
    /// <summary>Local rotation of each bone in the pose the joint limits are measured from.</summary>
    public Quaternion[] restRotations = [];
    /// <summary>Every bone of the skeleton, with or without a body; their local poses are what a respawn restores.</summary>
    public Transform[] poseBones = [];

    Vector3[] _poseP = [];
    Quaternion[] _poseR = [];
    Quaternion[] _scratch = [];

    public int BoneCount => bones.Length;

    // The pose and joint scratch are made for the skeleton now, not at the first fall.
    protected override void OnFirstFrame()
    {
        Ensure(ref _poseP, poseBones.Length);
        Ensure(ref _poseR, poseBones.Length);
        Ensure(ref _scratch, Math.Min(bones.Length, restRotations.Length));
    }

    /// <summary>Switches the colliders of bone <paramref name="bone"/> on or off.</summary>
    public void SetBoneColliders(int bone, bool on)
    {
        for (int i = 0; i < colliders.Length && i < colliderBone.Length; i++)
            if (colliderBone[i] == bone && colliders[i] != null) colliders[i].Enabled = on;
    }

    public void SetAllColliders(bool on)
    {
        foreach (var c in colliders)
            if (c != null) c.Enabled = on;
    }

    /// <summary>Remembers the local pose of every bone.</summary>
    public void CapturePose()
    {
        Ensure(ref _poseP, poseBones.Length);
        Ensure(ref _poseR, poseBones.Length);
        for (int i = 0; i < poseBones.Length; i++)
        {
            _poseP[i] = poseBones[i].LocalPosition;
            _poseR[i] = poseBones[i].LocalRotation;
        }
    }

    /// <summary>Puts every bone back to the pose last captured.</summary>
    public void RestorePose()
    {
        int n = Math.Min(poseBones.Length, _poseP.Length);
        for (int i = 0; i < n; i++) poseBones[i].SetLocalPose(_poseP[i], _poseR[i]);
    }

    /// <summary>
    /// Makes the joints with their limits measured from the rest pose, not from whatever pose the fall caught
    /// the rider in: the bones are turned to rest for the moment the joints are made, then turned back.
    /// </summary>
    public void MakeJoints()
    {
        var world = Scene?.FindSystem<PhysicsWorld>();
        int n = Math.Min(bones.Length, restRotations.Length);
        Ensure(ref _scratch, n);
        for (int i = 0; i < n; i++)
        {
            var t = bones[i].Transform;
            _scratch[i] = t.LocalRotation;
            t.LocalRotation = restRotations[i];
        }
        world?.SyncTransforms();
        foreach (var j in joints)
            if (j != null) j.Enabled = true;
        world?.SyncStructure();
        for (int i = 0; i < n; i++) bones[i].Transform.LocalRotation = _scratch[i];
    }

    /// <summary>Takes the joints out again (riding bones follow the clips, not each other).</summary>
    public void DropJoints()
    {
        foreach (var j in joints)
            if (j != null) j.Enabled = false;
    }

    static void Ensure<T>(ref T[] a, int n)
    {
        if (a.Length != n) a = new T[n];
    }
}
