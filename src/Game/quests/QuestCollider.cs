using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A quest-progress object the skater bumps into: the first contact with the skater raises its event and gives
/// its quest one step.
/// </summary>
public class QuestCollider : QuestableBehavior
{
    /// <summary>Raised on the contact that gives the step, before the step.</summary>
    public List<Action> onColidedEvent = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        // The skater's body carries the controller; its colliders may hang below it on the same rigid body.
        if (Accepted || (collision.Object.GetComponent<PlayerController>() == null && collision.RigidBody?.Object.GetComponent<PlayerController>() == null)) return;
        PlayerColided();
    }

    public virtual void PlayerColided()
    {
        RaiseColided();
        AcceptQuest(false);
    }

    protected void RaiseColided()
    {
        for (int i = 0; i < onColidedEvent.Count; i++) onColidedEvent[i]();
    }
}
