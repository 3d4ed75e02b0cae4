using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Once, as the demonstration skater reaches the ramp: the faked ramp air that shows a vertical-ramp jump.</summary>
public sealed class TutorialStartVertJump : Component
{
    public bool used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used) return;
        var parent = other.Object.Transform.Parent?.Object ?? other.Object;
        var pc = parent.GetComponentInChildren<PlayerController>();
        if (pc == null || !pc.isTutorialPreview) return;
        pc.TutorialFakeVertRamp();
        pc.Invoke(nameof(PlayerController.TutorialFakeJumpStartingVertRamp), 0.145f);
        pc.Invoke(nameof(PlayerController.TutorialFakeVertRampLanding), 1.75f);
        var stabiliser = pc.vehicleScript?.stabilizatorScript;
        if (stabiliser != null) stabiliser.Enabled = true;
        used = true;
        Object.SetActive(false);
    }
}
