using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Something in the level that counts towards the quest named by <see cref="QuestID"/>: at creation it binds to
/// that quest and adds one step to its total; satisfied once, it adds one step of progress, and the step that
/// reaches the total completes the quest. Base of the pick-ups and the other quest-progress objects.
/// </summary>
[ExecutionOrder(QuestOrder.ProgressObjects)]
public class QuestableBehavior : Component, IQuestableBehavior
{
    /// <summary>The colour of the notice for the step that completes the quest.</summary>
    public static readonly Color LastStepColour = new(0.635f, 0.87f, 0.239f, 1f);

    Quest? _quest;
    /// <summary>The quest this object serves; -1 matches none.</summary>
    public int questID = -1;
    bool _accepted;
    /// <summary>Whether this object counts towards its quest's total.</summary>
    public bool addTotalProgress = true;

    public virtual Quest? associatedQuest
    {
        get => _quest;
        set => _quest = value;
    }

    public virtual int QuestID
    {
        get => questID;
        set => questID = value;
    }

    public virtual bool Accepted
    {
        get => _accepted;
        set => _accepted = value;
    }

    public bool AddTotalProgress
    {
        get => addTotalProgress;
        set => addTotalProgress = value;
    }

    protected override void OnCreate() => Bind();

    /// <summary>Binds to the first quest with this object's id and counts towards its total.</summary>
    protected virtual void Bind()
    {
        var quest = QuestManager.instance?.FindQuest(QuestID);
        if (quest == null) return;
        associatedQuest = quest;
        if (addTotalProgress) quest.TotalProgressCount++;
        quest.questTextReference?.ProgressChangedCallback();
    }

    /// <summary>The progress step, given once. <paramref name="silently"/> suppresses the notice only.</summary>
    public virtual void AcceptQuest(bool silently)
    {
        var quest = associatedQuest;
        if (quest == null)
        {
            // The registry was not there when this object was created: bind now. The step below is this
            // satisfaction's one step; counting the late bind as another would give two per pick-up.
            quest = QuestManager.instance?.FindQuest(QuestID);
            if (quest != null) associatedQuest = quest;
        }
        if (Accepted || quest == null) return;
        Accepted = true;
        quest.Progress = quest.progress + 1;
        if (!string.IsNullOrWhiteSpace(quest.ProgressText) && !quest.isSilent && !silently)
        {
            bool last = quest.progress == quest.TotalProgressCount;
            GameManager.instance?.ShowNotiffication(quest.Texts.Notice(quest.progress),
                last ? LastStepColour : Color.White);
        }
        if (quest.TotalProgressCount == quest.progress) GameManager.instance?.CompleteQuest(quest);
    }
}
