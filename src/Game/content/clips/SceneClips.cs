using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The staged quests' scene animations, played by name on a clip player: the clown's fall, the crane swinging its
/// boom round, a rope snapping and a turret rising to aim. Each is built for the object it is put on (paths are
/// relative to the clip player's object).
/// </summary>
public static class SceneClips
{
    public const string Fall = "Fall", CraneMove = "CraneMove", Breaking = "Breaking", TurretPrepare = "TurretPrepare";

    /// <summary>The clown's body tips back and flails: the root pitches back while the arms swing up.</summary>
    public static AnimationClip ClownFall()
    {
        var clip = new AnimationClip(Fall, 1.2f, WrapMode.Loop);
        clip.Track("Body").AddRotation(0f, Quaternion.Identity).AddRotation(0.6f, ContentMath.Euler(-25f, 0f, 8f)).AddRotation(1.2f, Quaternion.Identity);
        clip.Track("Body/Arms").AddRotation(0f, ContentMath.Euler(0f, 0f, -30f)).AddRotation(0.6f, ContentMath.Euler(0f, 0f, 40f)).AddRotation(1.2f, ContentMath.Euler(0f, 0f, -30f));
        return clip;
    }

    /// <summary>The crane's boom slews from <paramref name="fromYaw"/> to <paramref name="toYaw"/> and its hook drops to load height; it holds there.</summary>
    public static AnimationClip CraneSwing(float fromYaw, float toYaw, Vector3 hookUp, Vector3 hookDown)
    {
        var clip = new AnimationClip(CraneMove, 6f, WrapMode.ClampForever);
        clip.Track("Boom").AddRotation(0f, ContentMath.Yaw(fromYaw)).AddRotation(4f, ContentMath.Yaw(toYaw)).AddRotation(6f, ContentMath.Yaw(toYaw));
        clip.Track("Boom/Hook").AddPosition(0f, hookUp).AddPosition(4f, hookUp).AddPosition(6f, hookDown);
        return clip;
    }

    /// <summary>A rope parts in the middle: both halves drop and swing away from each other; the end pose holds.</summary>
    public static AnimationClip RopeBreaking(float halfLength)
    {
        var clip = new AnimationClip(Breaking, 0.8f, WrapMode.ClampForever);
        clip.Track("Upper").AddRotation(0f, Quaternion.Identity).AddRotation(0.5f, ContentMath.Euler(70f, 0f, 0f)).AddRotation(0.8f, ContentMath.Euler(60f, 0f, 0f));
        clip.Track("Lower").AddRotation(0f, Quaternion.Identity).AddRotation(0.5f, ContentMath.Euler(-80f, 0f, 0f)).AddRotation(0.8f, ContentMath.Euler(-70f, 0f, 0f));
        clip.Track("Lower").AddPosition(0f, Vector3.Zero).AddPosition(0.8f, new Vector3(0f, -halfLength * 0.3f, 0f));
        return clip;
    }

    /// <summary>A turret rises from its housing by <paramref name="rise"/> and pitches its barrel up to aim.</summary>
    public static AnimationClip TurretRaise(float rise, float aimPitch)
    {
        var clip = new AnimationClip(TurretPrepare, 3f, WrapMode.ClampForever);
        clip.Track("Head").AddPosition(0f, Vector3.Zero).AddPosition(1.5f, new Vector3(0f, rise, 0f)).AddPosition(3f, new Vector3(0f, rise, 0f));
        clip.Track("Head/Barrel").AddRotation(0f, Quaternion.Identity).AddRotation(1.5f, Quaternion.Identity).AddRotation(3f, ContentMath.Euler(-aimPitch, 0f, 0f));
        return clip;
    }

    /// <summary>A clip player on <paramref name="o"/> holding <paramref name="clips"/>, playing none until asked.</summary>
    public static ClipPlayer Attach(SceneObject o, params AnimationClip[] clips)
    {
        var player = o.GetComponent<ClipPlayer>() ?? o.AddComponent<ClipPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return player;
    }
}
