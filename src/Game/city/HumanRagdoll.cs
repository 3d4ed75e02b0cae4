using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One ragdoll body lent to pedestrians that fall: jointed bone bodies made once at load and parked below the map
/// while nobody uses them. A fall copies the pedestrian's pose onto it and lets it go; the pedestrian's own bones
/// then copy its pose back every frame until it is returned.
/// </summary>
public sealed class HumanRagdoll : Component
{
    public RagdollRig? rig;
    /// <summary>Every bone, pelvis first, in the same order as <see cref="Human.bodyBones"/>.</summary>
    public Transform[] bones = [];
    public Vector3 parkPosition;
    /// <summary>The pedestrian lying in it, or null while parked.</summary>
    public Human? user;

    Vector3[] _restPosition = [];
    Quaternion[] _restRotation = [];
    bool _ready;

    protected override void OnFirstFrame()
    {
        _restPosition = new Vector3[bones.Length];
        _restRotation = new Quaternion[bones.Length];
        if (rig != null)
        {
            rig.SetAllColliders(true);
            rig.MakeJoints();
        }
        for (int i = 0; i < bones.Length; i++)
        {
            _restPosition[i] = bones[i].LocalPosition;
            _restRotation[i] = bones[i].LocalRotation;
        }
        _ready = true;
        Park();
    }

    public bool Ready => _ready;

    public Vector3 PelvisPosition => bones.Length > 0 ? bones[0].Position : Transform.Position;

    /// <summary>Puts the body back in its parking place, still and straight.</summary>
    public void Park()
    {
        user = null;
        SetKinematic(true);
        Transform.SetPositionAndRotation(parkPosition, Quaternion.Identity);
        for (int i = 0; i < bones.Length && i < _restPosition.Length; i++) bones[i].SetLocalPose(_restPosition[i], _restRotation[i]);
    }

    /// <summary>Takes over a falling pedestrian: its root at the model's root, the model's bone rotations, then thrown with <paramref name="velocity"/>.</summary>
    public void Take(Human who, Transform modelRoot, Transform[] from, Vector3 velocity)
    {
        user = who;
        Transform.SetPositionAndRotation(modelRoot.Position, modelRoot.Rotation);
        int n = Math.Min(bones.Length, from.Length);
        for (int i = 0; i < n; i++) bones[i].LocalRotation = from[i].LocalRotation;
        if (n > 0) bones[0].LocalPosition = from[0].LocalPosition;
        SetKinematic(false);
        if (rig == null) return;
        foreach (var b in rig.bones)
        {
            b.Velocity = velocity;
            b.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The pedestrian's model takes this body's pose: the pelvis where it lies, every other bone's turn.</summary>
    public void PoseOnto(Transform[] to)
    {
        int n = Math.Min(bones.Length, to.Length);
        if (n == 0) return;
        to[0].SetPositionAndRotation(bones[0].Position, bones[0].Rotation);
        for (int i = 1; i < n; i++) to[i].LocalRotation = bones[i].LocalRotation;
    }

    void SetKinematic(bool on)
    {
        if (rig == null) return;
        foreach (var b in rig.bones) b.IsKinematic = on;
    }
}
