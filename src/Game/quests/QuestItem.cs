using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A pick-up on the map: the skater riding into its trigger volume collects it once, which gives its quest one
/// step; the item then shrinks to nothing in under a second and is removed two seconds later.
/// </summary>
public class QuestItem : QuestableBehavior
{
    const float ShrinkRate = 1.3f;
    const float RemoveDelay = 2f;

    /// <summary>Played at the item on pickup.</summary>
    public AudioClip? collectSound;
    /// <summary>Raised after each pickup.</summary>
    public List<Action> OnPickup = new();
    /// <summary>The local scale at the first frame, which the shrink starts from.</summary>
    public Vector3 initScale = Vector3.One;
    /// <summary>Restore the item after its shrink instead of removing it.</summary>
    public bool DontDestroy;
    /// <summary>The item is shrinking.</summary>
    public bool destroyThis;
    /// <summary>Shrink factor, from 1 down to 0.</summary>
    public float scaleDownTimer = 1f;

    protected override void OnFirstFrame()
    {
        initScale = Transform.LocalScale;
        // The removal after a pick-up, looked up now rather than at the first pick-up.
        Operations.Prepare(GetType(), nameof(DestroyNow));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = SkaterContact.Of(other);
        // Board, body and each bone enter one after another; the first one collects and the shrink shuts the rest out.
        if (player == null || destroyThis || IsInvoking(nameof(DestroyNow)) || player.isTutorialPreview) return;
        if (collectSound != null) CacheManager.Instance?.ActivateAudio(collectSound, Transform.Position);
        AcceptQuest(false);
        for (int i = 0; i < OnPickup.Count; i++) OnPickup[i]();
        destroyThis = true;
    }

    protected override void OnUpdate()
    {
        if (!destroyThis) return;
        scaleDownTimer -= ShrinkRate * Time.DeltaTime;
        if (scaleDownTimer > 0f)
        {
            Transform.LocalScale = initScale * scaleDownTimer;
            return;
        }
        Transform.LocalScale = Vector3.Zero;
        destroyThis = false;
        Invoke(nameof(DestroyNow), RemoveDelay);
    }

    /// <summary>Back to full size with any running shrink stopped; used by scripted quests that reuse an item.</summary>
    public virtual void Reactivate()
    {
        Transform.LocalScale = initScale;
        destroyThis = false;
    }

    /// <summary>Removes the item, or with <see cref="DontDestroy"/> restores its size.</summary>
    public virtual void DestroyNow()
    {
        if (DontDestroy) Transform.LocalScale = initScale;
        else Scene?.Destroy(Object);
    }
}
