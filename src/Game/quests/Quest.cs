using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One quest of a level: the least the level manager and the trick manager need until the quest registry lands.</summary>
public sealed class Quest
{
    public QuestType type = QuestType.Grind;
    public bool completed;
    public List<CameraTrickPreview> CameraPreviews = new();
    public List<CameraTrickPreview> CameraCompleteCutscenes = new();
    /// <summary>The quest's title.</summary>
    public string CustomText = "";
    /// <summary>Prefix of progress notices, shown as text + " (progress/total)".</summary>
    public string ProgressText = "";
    /// <summary>A combo-score quest's threshold; 0 disables it.</summary>
    public int comboScore;
    public int QuestID;
    /// <summary>The trick groups a trick quest asks for, in order.</summary>
    public List<TrickGroup> Tricks = new();
    /// <summary>Checkpoints along a grind quest's rails, switched off when it completes.</summary>
    public List<SceneObject> GrindingCheckpoints = new();
    public bool isSilent;
    public int progress;
    public int TotalProgressCount;
    /// <summary>The quest's row in the level's quest list.</summary>
    public QuestText? questTextReference;

    public bool Completed
    {
        get => completed;
        set
        {
            completed = value;
            if (value) questTextReference?.ProgressChangedCallback();
        }
    }

    public int Progress
    {
        get => progress;
        set
        {
            progress = value;
            questTextReference?.ProgressChangedCallback();
        }
    }
}
