using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The volume around a pedestrian: a skater rushing into it may get yelled at, one roll per entry however many
/// of his colliders come in. Another walking pedestrian that minds others and walks into it stops for a moment.
/// </summary>
public sealed class TooCloseTrigger : Component
{
    public IProximityOwner? owner;
    // Skater colliders inside now: the roll is made when the first one enters.
    int _skaterInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var pc = other.Object.GetComponentInParent<PlayerController>();
        if (pc == null)
        {
            var walker = other.Object.GetComponent<HumanBody>()?.human;
            if (walker != null && !ReferenceEquals(walker, owner) && walker.npcActive && walker.PrecolisionDetection && walker.IsWalking)
                walker.PauseForOther();
            return;
        }
        if (_skaterInside++ > 0 || owner == null) return;
        float speed = pc.vehicleScript?.speed ?? 0f;
        if (speed > owner.MinPlayerSpeedForYell && owner.CanAnimate && GameRandom.Shared.Range(0, 100) < owner.ChanceForYell)
            owner.YellNow(pc.Transform.Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other?.Object.GetComponentInParent<PlayerController>() != null && _skaterInside > 0) _skaterInside--;
    }
}
