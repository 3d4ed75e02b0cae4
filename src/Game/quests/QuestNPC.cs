using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A pedestrian who gives a quest: he walks his own loop of waypoints for ever, and knocking him down gives his
/// quest its step (he then stays down). Counts one step towards the quest's total from his first frame.
/// </summary>
public class QuestNPC : Human, IQuestableBehavior
{
    Quest? _quest;
    int _questId = -1;
    bool _accepted;

    /// <summary>The loop he walks, in order, back to the first after the last.</summary>
    public List<Waypoint> cycleWaypoints = new();

    public virtual Quest? associatedQuest
    {
        get => _quest;
        set => _quest = value;
    }

    public virtual int QuestID
    {
        get => _questId;
        set => _questId = value;
    }

    public virtual bool Accepted
    {
        get => _accepted;
        set => _accepted = value;
    }

    protected override void StartUp()
    {
        var quest = QuestManager.instance?.FindQuest(QuestID);
        if (quest != null)
        {
            associatedQuest = quest;
            quest.TotalProgressCount++;
            quest.questTextReference?.ProgressChangedCallback();
        }
        path.Clear();
        path.AddRange(cycleWaypoints);
        waypointIt = 0;
        if (path.Count == 0) Log.Warning($"QuestNPC '{Name}' has no loop to walk");
        SetRagdollEnable(false, System.Numerics.Vector3.Zero);
        CreateHelpTransform();
        actualWalkSpeed = WalkSpeed;
    }

    protected override void WaypointReached(Waypoint point)
    {
        if (cycleWaypoints.Count == 0) return;
        waypointIt = (waypointIt + 1) % cycleWaypoints.Count;
        if (helpTransform != null) helpTransform.Position = Transform.Position;
    }

    /// <summary>Knocked down: his quest's step instead of getting up again.</summary>
    protected override void OnRagdollEnabled() => AcceptQuest(false);

    /// <summary>
    /// The step: the notice (shown even for a silent quest) and, when it completes the quest, the level's completion
    /// with its notice, bonus and save, so the quest counts like any other; <paramref name="noFireworks"/> stops the show.
    /// </summary>
    public virtual void AcceptQuest(bool noFireworks)
    {
        var quest = associatedQuest;
        if (Accepted || quest == null) return;
        Accepted = true;
        quest.Progress = quest.progress + 1;
        var level = GameManager.instance;
        if (!string.IsNullOrWhiteSpace(quest.ProgressText))
        {
            bool last = quest.progress == quest.TotalProgressCount;
            level?.ShowNotiffication(quest.Texts.Notice(quest.progress),
                last ? QuestableBehavior.LastStepColour : Color.White);
        }
        if (quest.TotalProgressCount != quest.progress || level == null) return;
        level.CompleteQuest(quest);
        if (noFireworks && level.Player?.fireworksSpawner is { } fireworks) fireworks.isSpawning = false;
    }

    /// <summary>Switches his object off.</summary>
    public void DisableThis() => Object.SetActive(false);
}
