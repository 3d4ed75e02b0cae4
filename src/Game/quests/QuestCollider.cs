using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Something solid to bump into: the skater's first contact raises its event and gives its quest one step.</summary>
public class QuestCollider : QuestableBehavior
{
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
