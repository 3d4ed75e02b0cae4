using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// One row of the level's quest list: a bullet and the title while the quest is open, with its progress as
/// "progress / total" when it counts steps; once completed, the title struck through and a check mark.
/// </summary>
public sealed class QuestText : Component
{
    public UiText? textReference;
    public UiText? progressTextReference;
    public UiText? checkReference;
    public UiText? dotReference;
    /// <summary>Completes the quest at once; shown only with the level's debug switch.</summary>
    public UiButton? debugButton;
    public Quest? associatedQuest;

    Action? _debugComplete;

    public void Init(Quest quest)
    {
        associatedQuest = quest;
        if (textReference != null) textReference.Text = quest?.CustomText ?? "";
        HudPanels.SetActive(checkReference?.Object, false);
        HudPanels.SetActive(dotReference?.Object, true);
        ProgressChangedCallback();
        bool debug = GameManager.instance?.showDebug ?? false;
        HudPanels.SetActive(debugButton?.Object, debug);
        if (debug && debugButton != null && _debugComplete == null)
        {
            _debugComplete = debug_CompleteQuest;
            debugButton.OnClick.Add(_debugComplete);
        }
    }

    public void ProgressChangedCallback()
    {
        var quest = associatedQuest;
        if (quest == null) return;
        if (progressTextReference != null)
            progressTextReference.Text = quest.Texts.Count(quest.progress);
        if (quest.completed) QuestFinished();
    }

    public void QuestFinished()
    {
        textReference?.Object.GetComponent<StrikeThroughText>()?.StrikeNow();
        HudPanels.SetActive(progressTextReference?.Object, false);
        HudPanels.SetActive(checkReference?.Object, true);
        HudPanels.SetActive(dotReference?.Object, false);
    }

    public void debug_CompleteQuest()
    {
        var quest = associatedQuest;
        if (quest == null || quest.completed) return;
        Log.Info("COMPLETED " + quest.CustomText);
        quest.Progress = quest.TotalProgressCount;
        GameManager.instance?.CompleteQuest(quest);
    }
}
