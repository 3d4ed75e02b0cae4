using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Something solid to bump into: the skater's first contact raises its event and gives its quest one step.</summary>
public class QuestCollider : QuestableBehavior
{
    public List<Action> onColidedEvent = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Accepted || collision.Object.GetComponent<PlayerController>() == null) return;
        PlayerColided();
    }

    public virtual void PlayerColided()
    {
        for (int i = 0; i < onColidedEvent.Count; i++) onColidedEvent[i]();
        AcceptQuest(false);
    }
}
