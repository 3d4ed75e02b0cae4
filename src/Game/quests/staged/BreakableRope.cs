using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A rope holding the chest up: the skater grinding through it snaps it, once, for a step of the chest's quest;
/// the rope that leaves only the chest's own step brings the chest down.
/// </summary>
public sealed class BreakableRope : QuestableBehavior
{
    public AudioClip? breakSound;
    public SceneObject? breakParticle;
    public bool broken;
    /// <summary>The rope's clips, with "Breaking".</summary>
    public ClipPlayer? animation;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = SkaterContact.Of(other);
        if (player == null || !player.isGrinding) return;
        Break();
    }

    /// <summary>Snaps the rope, once.</summary>
    public void Break()
    {
        if (broken) return;
        AcceptQuest(false);
        CacheManager.Instance?.ActivateAudio(breakSound, Transform.Position);
        CacheManager.Instance?.ActivateItem(breakParticle, Transform.Position, Transform.Rotation, 2f);
        animation?.Play(Content.SceneClips.Breaking);
        broken = true;
        var quest = associatedQuest;
        if (quest != null && quest.TotalProgressCount - quest.progress == 1) QUEST_Ropes.instance?.ChestFall();
    }
}
