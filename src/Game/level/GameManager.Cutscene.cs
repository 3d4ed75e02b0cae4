/*
 * Plays the shots of completedQuest one at a time, with curAnimationIt as the index of the current
 * one. CutsceneStep waits while a shot runs, otherwise it schedules CurCutsceneAnimationPlayNow,
 * which aims and starts the shot. Once the index passes the last shot, or skipAllQuests is set,
 * EndCutscene hands over to GameReady.
 */
using Deckride.Engine;

namespace Deckride.Game;

// A completed quest's closing shots: the rider frozen, a one-frame blink, each shot in turn, then play again.
public sealed partial class GameManager
{
    public void CurCutsceneAnimationPlayNow()
    {
        var quest = completedQuest;
        if (quest == null || curAnimationIt >= quest.CameraCompleteCutscenes.Count) return;
        var shot = quest.CameraCompleteCutscenes[curAnimationIt];
        cutsceneShotsPlayed++;
        AimAt(shot, cutscene: true);
        shot.PlayNow();
    }

    void CutsceneStep()
    {
        var shots = completedQuest?.CameraCompleteCutscenes;
        if (shots != null && curAnimationIt < shots.Count && !skipAllQuests)
        {
            if (Input.GetKeyDown(KeyCode.N))
            {
                SkipQuest();
                return;
            }
            var shot = shots[curAnimationIt];
            // A scheduled shot is not playing yet, so the pending call is checked too; otherwise
            // each step during the delay would schedule it again.
            if ((shot.isPlaying || IsInvoking(nameof(CurCutsceneAnimationPlayNow))) && !skipQuest) return;
            float delay = skipQuest || curAnimationIt == 0 ? 0f : ShotDelay * LaterShotFactor;
            skipQuest = false;
            // A blink of a frame hides the cut from play to the first shot.
            if (curAnimationIt == 0) alphaFader?.StartFade(0f);
            Invoke(nameof(CurCutsceneAnimationPlayNow), delay);
            return;
        }
        // The current shot may still be running: StopNow halts its spline walker and gives back a
        // camera it had attached.
        if (skipAllQuests && shots != null && curAnimationIt < shots.Count) shots[curAnimationIt].StopNow();
        EndCutscene();
    }

    void EndCutscene()
    {
        isShowingCutscene = false;
        alphaFader?.StartFade(QuestFade);
        // The follow camera stays off until GameReady turns it on again a second later.
        if (Camera != null) Camera.Enabled = false;
        Invoke(nameof(GameReady), 1f);
        HudPanels.Hide(skipAllQuestsButton);
        HudPanels.Hide(skipQuestsButton);
        HudPanels.SetActive(ControllerUI, true);
        skipAllQuests = skipQuest = false;
    }
}
