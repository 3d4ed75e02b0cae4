using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The level's quests, in the order the quest list shows them: the least the level manager needs until the registry lands.</summary>
[ExecutionOrder(-90)]
public sealed class QuestManager : Component
{
    public static QuestManager? instance;

    public List<Quest> Quests = new();
    /// <summary>Raised with the quest's id when a quest has just completed.</summary>
    public SimpleEvent QuestCompletedEvent = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
