using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A donkey that kicks a skater who comes up behind it clean off his board, then goes back to eating.</summary>
public sealed class DonkeyKick : Component
{
    public const string KickClip = "Attack Left Leg", EatClip = "Eating";

    public ClipPlayer? thisAnim;
    /// <summary>Name of the kick's clip in the sound catalogue.</summary>
    public string KickSound = "DonkeyKick";
    public int kicks;

    protected override void OnFirstFrame()
    {
        thisAnim ??= GetComponentInChildren<ClipPlayer>();
        thisAnim?.SetSpeed(KickClip, 2f);
    }

    /// <summary>For a scene event: start the kick (its clip's event lands it).</summary>
    public void StartKicking() => thisAnim?.CrossFade(KickClip, 0.1f);

    /// <summary>The kick clip's event: the skater flies off and gets up where he lands.</summary>
    public void KickNow()
    {
        CitySounds.Play(KickSound, Transform.Position);
        var player = GameManager.instance?.Player;
        var sub = player?.subController;
        if (player != null && sub != null)
        {
            sub.forceRespawnOnRagdoll = true;
            if (player.thisRigid != null) player.thisRigid.Velocity = -6f * Transform.Forward;
            sub.GoToRagdoll(-6f * player.Transform.Forward);
            kicks++;
        }
        Invoke(nameof(FeedAgain), 0.9f);
    }

    public void FeedAgain() => thisAnim?.CrossFade(EatClip, 0.3f);
}
