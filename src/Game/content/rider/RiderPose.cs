using System.Numerics;

namespace Deckride.Game.Content;

/// <summary>
/// A rider pose to author clips with: the pelvis in character-root space, the spine, neck and head as local
/// rotations, feet and hands as targets solved by two-bone inverse kinematics. Hands are either offsets from
/// their shoulder in the chest's frame (arms that move with the torso) or fixed root-space targets (grabs).
/// </summary>
public sealed class RiderPose
{
    public Vector3 Pelvis;
    public Quaternion PelvisRotation = Quaternion.Identity;
    public Quaternion Spine = Quaternion.Identity;
    public Quaternion Chest = Quaternion.Identity;
    public Quaternion Neck = Quaternion.Identity;
    public Quaternion Head = Quaternion.Identity;

    /// <summary>Ankle targets in root space.</summary>
    public Vector3 FootL, FootR;
    /// <summary>Foot orientations in root space (identity: toes along +x, sole down).</summary>
    public Quaternion FootRotL = Quaternion.Identity, FootRotR = Quaternion.Identity;
    /// <summary>Directions the knees point to in root space; zero picks the toes' direction, a little outward.</summary>
    public Vector3 KneeL, KneeR;

    /// <summary>Wrist targets: offsets from the shoulder in the chest frame, or root-space points when the flag is set.</summary>
    public Vector3 HandL, HandR;
    public bool HandLInRoot, HandRInRoot;
    /// <summary>Directions the elbows point to, in the chest frame.</summary>
    public Vector3 ElbowL = new(-1f, 0f, 0.6f), ElbowR = new(-1f, 0f, -0.6f);
    /// <summary>Wrist bends (local rotation of the hands).</summary>
    public Quaternion HandRotL = Quaternion.Identity, HandRotR = Quaternion.Identity;

    public RiderPose Clone() => (RiderPose)MemberwiseClone();
}
