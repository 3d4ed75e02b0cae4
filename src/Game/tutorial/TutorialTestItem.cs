using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A tutorial coin: the player collects it only while doing what the course teaches (see <see cref="Test"/>);
/// touched any other way it buzzes and sends him back. The demonstration skater collects it without a test. A
/// collected coin shrinks away and stays invisible until the course's gate or a replay reactivates it.
/// </summary>
public class TutorialTestItem : QuestItem
{
    /// <summary>Collected in this attempt.</summary>
    public bool SuccessfullyTaken;

    /// <summary>Whether <paramref name="pc"/> may collect the coin now; the plain coin takes anything.</summary>
    public virtual bool Test(PlayerController pc) => true;

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = SkaterContact.Of(other);
        if (pc == null || destroyThis || IsInvoking(nameof(DestroyNow))) return;
        if (SuccessfullyTaken && Transform.LocalScale == System.Numerics.Vector3.Zero) return;
        if (!pc.isTutorialPreview && !Test(pc))
        {
            TutorialManager.instance?.RespawnPlayer(true);
            return;
        }
        if (collectSound != null) CacheManager.Instance?.ActivateAudio(collectSound, Transform.Position);
        SuccessfullyTaken = true;
        for (int i = 0; i < OnPickup.Count; i++) OnPickup[i]();
        destroyThis = true;
    }

    /// <summary>A coin is never removed: it stays invisible, or comes back at full size with <see cref="QuestItem.DontDestroy"/>.</summary>
    public override void DestroyNow()
    {
        if (DontDestroy) Transform.LocalScale = initScale;
    }

    public override void Reactivate()
    {
        // A coin brought back must be collectable at once, not after its old removal call comes due.
        CancelInvoke(nameof(DestroyNow));
        Transform.LocalScale = initScale;
        SuccessfullyTaken = false;
        destroyThis = false;
    }

    /// <summary>Whether the skater's current trick is a catalogue entry of <paramref name="group"/>.</summary>
    protected static bool IsTrickOf(PlayerController pc, TrickGroup group)
    {
        var tricks = TrickCatalogue.Tricks;
        for (int i = 0; i < tricks.Length; i++)
            if (tricks[i].TrickGroup == group && tricks[i].Type == pc.CurrentTrick) return true;
        return false;
    }
}
