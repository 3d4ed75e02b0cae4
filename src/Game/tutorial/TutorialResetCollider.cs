using Deckride.Engine;

namespace Deckride.Game;

/// <summary>A solid edge of a course: the player who hits it is put back at the respawn point.</summary>
public sealed class TutorialResetCollider : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var pc = collision.Object.GetComponentInParent<PlayerController>();
        if (pc == null || pc.isTutorialPreview) return;
        TutorialManager.instance?.RespawnPlayer(true);
    }
}
