using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One of the five SUPER letters: riding into it lights its letter on the HUD tray (the fifth sets off the
/// full fireworks), gives its quest a step, and it shrinks away like any pick-up. The tutorial's demonstration
/// skater collects it too.
/// </summary>
public sealed class SUPERLetter : QuestItem
{
    public SuperLetterEnum Letter;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = SkaterContact.Of(other);
        if (player == null || destroyThis || IsInvoking(nameof(DestroyNow))) return;
        var level = GameManager.instance;
        level?.ShowPickupEffect(Transform.Position);
        level?.SuperLetterTaken(this);
        if (collectSound != null) CacheManager.Instance?.ActivateAudio(collectSound, Transform.Position);
        AcceptQuest(false);
        for (int i = 0; i < OnPickup.Count; i++) OnPickup[i]();
        destroyThis = true;
    }
}
