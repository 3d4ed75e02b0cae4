using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One quest of a level, authored with the level. Its kind says what advances it; <see cref="Progress"/> counts
/// up towards <see cref="TotalProgressCount"/>, which the level's quest-progress objects add up as they bind.
/// </summary>
public sealed class Quest
{
    public Quest() => Texts = new QuestTexts(this);

    /// <summary>The row's count and the notices, made once the quest's steps are known.</summary>
    public QuestTexts Texts { get; }

    public QuestType type = QuestType.Grind;
    public bool completed;
    /// <summary>Camera shots for this quest in the level's opening preview, in order.</summary>
    public List<CameraTrickPreview> CameraPreviews = new();
    /// <summary>Camera shots played once the quest completes.</summary>
    public List<CameraTrickPreview> CameraCompleteCutscenes = new();
    /// <summary>Switched off when the quest is found completed at load; null entries are skipped.</summary>
    public List<SceneObject?> AssociatedObjects = new();
    /// <summary>The quest's title: its row in the quest panel, the preview caption and the completion notice.</summary>
    public string CustomText = "";
    /// <summary>Prefix of progress notices, shown as text + " (progress/total)"; blank shows none.</summary>
    public string ProgressText = "";
    /// <summary>A combo-score quest's threshold; 0 disables it.</summary>
    public int comboScore;
    /// <summary>The quest's id within its level: quest-progress objects and the saved list name it by this.</summary>
    public int QuestID;
    /// <summary>The trick groups a trick quest asks for, in order.</summary>
    public List<TrickGroup> Tricks = new();
    /// <summary>The rails of a grind quest.</summary>
    public List<GrindingTrigger> GrindingObjects = new();
    /// <summary>Checkpoints along a grind quest's rails, switched off when it completes.</summary>
    public List<SceneObject> GrindingCheckpoints = new();
    /// <summary>Spacing of the checkpoints along each rail, as a fraction of its length.</summary>
    public float GrindCheckpointOffset = 0.2f;
    /// <summary>Where the first checkpoint sits, as a fraction of the rail's length.</summary>
    public float GrindStartOffset = 0.1f;
    /// <summary>No progress notices from pick-ups and triggers, and no completion notice, sound or fireworks.</summary>
    public bool isSilent;
    public int progress;
    /// <summary>How many steps complete the quest; counted as the level's quest-progress objects bind, never authored.</summary>
    public int TotalProgressCount;
    /// <summary>The quest's row in the level's quest panel, once the rows exist.</summary>
    public QuestText? questTextReference;

    /// <summary>Setting it true refreshes the row, which strikes the title through.</summary>
    public bool Completed
    {
        get => completed;
        set
        {
            completed = value;
            if (value) questTextReference?.ProgressChangedCallback();
        }
    }

    /// <summary>Not bounded by <see cref="TotalProgressCount"/>; every write refreshes the row, changed or not.</summary>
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
