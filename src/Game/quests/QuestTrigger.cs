using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A place to visit: the skater riding into its trigger volume gives its quest one step, once. With an enter event
/// the event is raised; without one the visit plays its sound and effect at the spot.
/// </summary>
public class QuestTrigger : QuestableBehavior
{
    /// <summary>Raised on the first visit; null means the trigger has no enter event.</summary>
    public List<Action>? OnPlayerEnter;
    public AudioClip? enterSound;
    public SceneObject? enterParticlePrefab;

    protected override void OnTriggerEnter(Collider other)
    {
        if (SkaterContact.Of(other) == null) return;
        if (OnPlayerEnter != null)
        {
            if (Accepted) return;
            AcceptQuest(false);
            for (int i = 0; i < OnPlayerEnter.Count; i++) OnPlayerEnter[i]();
            return;
        }
        if (Accepted) return;
        var cache = CacheManager.Instance;
        if (enterSound != null) cache?.ActivateAudio(enterSound, Transform.Position);
        if (enterParticlePrefab != null) cache?.ActivateItem(enterParticlePrefab, Transform.Position, System.Numerics.Quaternion.Identity, 3f);
        base.AcceptQuest(false);
    }
}
