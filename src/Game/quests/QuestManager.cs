using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The level's quest registry: the quests in the order the quest panel and the opening preview show them.
/// Created after the level manager and before any quest-progress object, so the rows exist and the saved
/// quests are already marked when the pick-ups and triggers bind and count.
/// </summary>
[ExecutionOrder(QuestOrder.Registry)]
public sealed class QuestManager : Component
{
    /// <summary>The registry of the loaded level.</summary>
    public static QuestManager? instance;

    /// <summary>The level's quests; their contents do not change during play.</summary>
    public List<Quest> Quests = new();
    /// <summary>Raised with the quest's id when a quest has just completed.</summary>
    public SimpleEvent QuestCompletedEvent = new();

    Action? _collectStats;
    readonly List<int> _completedAtLoad = new();

    protected override void OnCreate()
    {
        instance = this;
        _collectStats = CollectStats;
        var level = GameManager.instance;
        if (level == null) Log.Warning("QuestManager: no level manager in the scene; the quests have no rows");
        level?.CreateQuestInPanelContent();
        LoadFinishedQuests();
    }

    protected override void OnEnabled() => RunStats.Collecting += _collectStats;
    protected override void OnDisabled() => RunStats.Collecting -= _collectStats;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstFrame()
    {
        GameManager.instance?.InitGrindCheckPoints();
        foreach (var quest in Quests) quest.questTextReference?.ProgressChangedCallback();
    }

    /// <summary>The first quest with <paramref name="questId"/>, in list order; null when there is none.</summary>
    public Quest? FindQuest(int questId)
    {
        for (int i = 0; i < Quests.Count; i++)
            if (Quests[i] != null && Quests[i].QuestID == questId) return Quests[i];
        return null;
    }

    /// <summary>Marks the quests saved as completed for this level; in free skate, every quest.</summary>
    public void LoadFinishedQuests()
    {
        if (!SaveSettingsManager.isCampaignActive)
        {
            foreach (var quest in Quests) MarkCompleted(quest);
            return;
        }
        foreach (int id in SaveSettingsManager.LoadFinishedQuests(Scenes.ActiveName))
        {
            var quest = FindQuest(id);
            if (quest == null) continue;
            MarkCompleted(quest);
            if (!_completedAtLoad.Contains(id)) _completedAtLoad.Add(id);
        }
    }

    void MarkCompleted(Quest quest)
    {
        if (quest == null) return;
        quest.Completed = true;
        quest.Progress = quest.TotalProgressCount;
        DisableQuestObjects(quest);
    }

    /// <summary>Switches off the objects that belong to <paramref name="q"/>.</summary>
    public void DisableQuestObjects(Quest q)
    {
        if (q == null) return;
        foreach (var o in q.AssociatedObjects)
            if (o != null) o.SetActive(false);
    }

    /// <summary>
    /// Marks <paramref name="quest"/> completed with none of the completion rewards; when it was the last open
    /// one the level finishes. For scene-wired events.
    /// </summary>
    public void SetQuestCompleted(Quest quest)
    {
        if (quest == null || !Quests.Contains(quest)) return;
        quest.Completed = true;
        foreach (var q in Quests)
            if (!q.completed) return;
        GameManager.instance?.LevelCompleted();
    }

    /// <summary>Appends a new trick quest whose id is its place in the list.</summary>
    public Quest AddQuest()
    {
        var quest = new Quest { type = QuestType.DoTricks, QuestID = Quests.Count };
        Quests.Add(quest);
        return quest;
    }

    public void RemoveQuestAt(int index)
    {
        if (index < 0 || index >= Quests.Count)
        {
            Log.Warning($"QuestManager.RemoveQuestAt: no quest at {index} of {Quests.Count}");
            return;
        }
        Quests.RemoveAt(index);
    }

    void CollectStats()
    {
        var ids = new List<int>();
        foreach (var quest in Quests)
            if (quest.Completed) ids.Add(quest.QuestID);
        RunStats.SetList("completedQuests", ids);
        RunStats.SetList("completedAtLoad", _completedAtLoad);
    }
}
