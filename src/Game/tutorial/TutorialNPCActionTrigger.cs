using Deckride.Engine;

namespace Deckride.Game;

/// <summary>When the demonstration skater rides in, its clip player moves on to <see cref="nextAnimationToPlay"/>.</summary>
public sealed class TutorialNPCActionTrigger : Component
{
    public AnimationClip? nextAnimationToPlay;

    protected override void OnTriggerEnter(Collider other)
    {
        var pc = other.Object.GetComponentInParent<PlayerController>();
        if (pc == null || !pc.isTutorialPreview || nextAnimationToPlay == null) return;
        pc.GetComponent<ClipPlayer>()?.Play(nextAnimationToPlay.Name);
    }
}
