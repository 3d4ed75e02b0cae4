using Deckride.Engine;

namespace Deckride.Game;

// The quest preview and the completion cutscenes. Until the camera shots exist both end on their first step,
// exactly as a level without preview shots does.
public sealed partial class GameManager
{
    void PreviewStep() => EndPreview();

    void EndPreview()
    {
        isPreviewingQuests = false;
        if (Camera != null) Camera.Enabled = false;
        if (itQuest != 0) alphaFader?.StartFade(2f);
        Invoke(nameof(GameReady), 1f);
        HudPanels.Hide(UIQuestPreview);
        HudPanels.Hide(skipAllQuestsButton);
        HudPanels.Hide(skipQuestsButton);
        Raise(afterQuestPreviewEvents);
        skipAllQuests = skipQuest = false;
        if (TutorialManager.instance != null) Invoke(nameof(ShowTutorialInitialDialog), 4f);
    }

    void CutsceneStep() => EndCutscene();

    void EndCutscene()
    {
        isShowingCutscene = false;
        alphaFader?.StartFade(2f);
        if (Camera != null) Camera.Enabled = false;
        Invoke(nameof(GameReady), 1f);
        HudPanels.Hide(skipAllQuestsButton);
        HudPanels.Hide(skipQuestsButton);
        HudPanels.SetActive(ControllerUI, true);
        skipAllQuests = skipQuest = false;
    }
}
