using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The helicopter on the helipad: when its grind quest completes, the pad's rails go out, its rotor starts and
/// it lifts off, and after its flight it is gone.
/// </summary>
public sealed class QUEST_Helikoptera : Component
{
    public const string TakeOff = "TakeOff";

    public ClipPlayer? animation;
    public AudioSource? rotorAudio;
    public int helicopterQuestId;

    public void CheckQuestCompleted(int qId)
    {
        if (qId != helicopterQuestId) return;
        var quest = QuestManager.instance?.FindQuest(qId);
        if (quest != null)
            foreach (var rail in quest.GrindingObjects)
                rail?.Object.SetActive(false);
        QuestCompleted();
    }

    public void QuestCompleted()
    {
        Invoke(nameof(PlayAnimation), 1f);
        rotorAudio?.Play();
        Invoke(nameof(DisableSelf), 15f);
        GameManager.instance?.Player?.StopGrindingSuccess();
    }

    void PlayAnimation() => animation?.Play(TakeOff);

    void DisableSelf() => Object.SetActive(false);
}
