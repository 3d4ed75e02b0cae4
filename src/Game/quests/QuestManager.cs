using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The level's quests, in the order the quest list shows them.</summary>
[ExecutionOrder(-90)]
public sealed class QuestManager : Component
{
    public static QuestManager? instance;

    public List<Quest> Quests = new();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
