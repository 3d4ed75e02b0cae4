namespace Deckride.Game;

/// <summary>One quest of a level: its kind, its title and progress texts, and its progress towards its total.</summary>
public sealed class Quest
{
    public QuestType type = QuestType.Grind;
    public bool completed;
    /// <summary>The quest's title.</summary>
    public string CustomText = "";
    /// <summary>Prefix of progress notices, shown as text + " (progress/total)".</summary>
    public string ProgressText = "";
    /// <summary>A combo-score quest's threshold; 0 disables it.</summary>
    public int comboScore;
    public int QuestID;
    /// <summary>The trick groups a trick quest asks for, in order.</summary>
    public List<TrickGroup> Tricks = new();
    public bool isSilent;
    public int progress;
    public int TotalProgressCount;

    public bool Completed
    {
        get => completed;
        set => completed = value;
    }

    public int Progress
    {
        get => progress;
        set => progress = value;
    }
}
