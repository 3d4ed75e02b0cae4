using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

// The opening tour of the level's open quests: each quest's camera shots in turn, its title as the caption, a black
// blink between quests; the skip buttons, Escape and N cut it short. The shots and skips serve the cutscenes too.
public sealed partial class GameManager
{
    const float ShotDelay = 0.9f;
    const float LaterShotFactor = 0.8f;
    const float QuestFade = 2f;

    /// <summary>Set by the host for bots and tests: every level's preview ends on its first frame.</summary>
    public static bool SkipPreviews;

    /// <summary>Preview shots started since the level loaded.</summary>
    public int previewShotsPlayed;
    /// <summary>Completion-cutscene shots started since the level loaded.</summary>
    public int cutsceneShotsPlayed;

    /// <summary>What a shot's spline walker is made from: the scene's own template, or a bare follower.</summary>
    internal SceneObject SplineControllerTemplate
    {
        get
        {
            if (splineControllerPrefab != null) return splineControllerPrefab;
            splineControllerPrefab = new SceneObject("SplineController");
            splineControllerPrefab.AddComponent<SplineFollower>();
            return splineControllerPrefab;
        }
    }

    /// <summary>The preview shots the open quests carry: what a full preview plays.</summary>
    public int OpenQuestPreviewShots()
    {
        int n = 0;
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return 0;
        foreach (var q in quests)
            if (!q.Completed) n += q.CameraPreviews.Count;
        return n;
    }

    void PreviewStep()
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null || itQuest >= quests.Count || disableQuestAnim || SkipPreviews || KeyBindings.PauseDown() || skipAllQuests)
        {
            EndPreview();
            return;
        }
        iteratedQuest = quests[itQuest];
        if (iteratedQuest.CameraPreviews.Count == 0 || iteratedQuest.Completed)
        {
            curAnimationIt = 0;
            itQuest++;
            return;
        }
        // N moves on to the next shot, as the skip button does; that shot is scheduled on the next step.
        if (Input.GetKeyDown(KeyCode.N))
        {
            SkipQuest();
            return;
        }
        var shot = iteratedQuest.CameraPreviews[curAnimationIt];
        if ((shot.isPlaying || IsInvoking(nameof(CurAnimationPlayNow))) && !skipQuest) return;

        float delay = skipQuest || (itQuest == 0 && curAnimationIt == 0) ? 0f : ShotDelay;
        skipQuest = false;
        if (curAnimationIt == 0) alphaFader?.StartFade(QuestFade);
        else delay *= LaterShotFactor;
        if (previewQuestText != null && previewQuestText.Text != iteratedQuest.CustomText) previewQuestText.Text = "";
        Invoke(nameof(CurAnimationPlayNow), delay);
    }

    void EndPreview()
    {
        // The shot on screen ends with the tour: a camera riding on a moving object comes back for play.
        var shot = CurrentShot();
        isPreviewingQuests = false;
        if (shot is { isPlaying: true }) shot.StopNow();
        if (Camera != null) Camera.Enabled = false;
        if (itQuest != 0) alphaFader?.StartFade(QuestFade);
        Invoke(nameof(GameReady), 1f);
        HudPanels.Hide(UIQuestPreview);
        HudPanels.Hide(skipAllQuestsButton);
        HudPanels.Hide(skipQuestsButton);
        Raise(afterQuestPreviewEvents);
        skipAllQuests = skipQuest = false;
        if (TutorialManager.instance != null) Invoke(nameof(ShowTutorialInitialDialog), 4f);
    }

    public void CurAnimationPlayNow()
    {
        var quest = iteratedQuest;
        if (quest == null || curAnimationIt >= quest.CameraPreviews.Count) return;
        var shot = quest.CameraPreviews[curAnimationIt];
        previewShotsPlayed++;
        AimAt(shot, cutscene: false);
        if (previewQuestText != null) previewQuestText.Text = quest.CustomText;
        shot.PlayNow();
    }

    /// <summary>Points the follow camera at a shot's pivot and target and cuts there.</summary>
    void AimAt(CameraTrickPreview shot, bool cutscene)
    {
        var follow = Camera;
        if (follow == null) return;
        switch (shot.AnimationType)
        {
            case CameraPreviewAnimation.MoveAlongSpline or CameraPreviewAnimation.LerpBetweenPoints:
                follow.CameraPositionPivot = shot.offsetTransform;
                follow.CameraLookAtTarget = shot.pointB ?? shot.Transform;
                break;
            case CameraPreviewAnimation.Static:
                follow.CameraPositionPivot = shot.pointA;
                // A cutscene's fixed shot looks at the shot itself; the preview's at its target.
                follow.CameraLookAtTarget = cutscene ? shot.Transform : shot.lookAtTarget;
                break;
        }
        if (shot.useLookAtTarget && shot.lookAtTarget != null) follow.CameraLookAtTarget = shot.lookAtTarget;
        CutTo(follow);
    }

    /// <summary>A hard cut: the follow camera (and the main camera) at its pivot, facing its target.</summary>
    internal static void CutTo(CameraFollowPlayer? follow)
    {
        var pivot = follow?.CameraPositionPivot;
        if (follow == null || pivot == null) return;
        var rotation = follow.Transform.Rotation;
        var target = follow.CameraLookAtTarget;
        if (target != null)
        {
            var look = target.Position - pivot.Position;
            if (look.LengthSquared() > 1e-8f) rotation = RotationUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }
        follow.Transform.SetPositionAndRotation(pivot.Position, rotation);
        var main = follow.Scene?.MainCamera?.Transform;
        if (main != null && main != follow.Transform && !main.IsChildOf(follow.Transform)) main.SetPositionAndRotation(pivot.Position, rotation);
    }

    /// <summary>A shot stopped: on to the next shot, and past a quest's last shot to the next quest.</summary>
    public void CameraPreviewFinished()
    {
        if (isShowingCutscene)
        {
            curAnimationIt++;
            return;
        }
        if (!isPreviewingQuests || iteratedQuest == null) return;
        curAnimationIt++;
        if (curAnimationIt >= iteratedQuest.CameraPreviews.Count)
        {
            curAnimationIt = 0;
            itQuest++;
        }
    }

    /// <summary>The skip button: on to the next shot at once.</summary>
    public void SkipQuest()
    {
        CancelInvoke(nameof(CurAnimationPlayNow));
        CancelInvoke(nameof(CurCutsceneAnimationPlayNow));
        var shot = CurrentShot();
        skipQuest = true;
        shot?.StopNow();
    }

    /// <summary>The skip-all button: the preview or the cutscene ends on the next step, behind a blink.</summary>
    public void SkipAllQuests()
    {
        skipAllQuests = true;
        skipQuest = true;
        alphaFader?.StartFade(QuestFade);
    }

    public void BlinkFadeScreen(float duration) => alphaFader?.StartFade(duration);

    CameraTrickPreview? CurrentShot()
    {
        var list = isShowingCutscene ? completedQuest?.CameraCompleteCutscenes : isPreviewingQuests ? iteratedQuest?.CameraPreviews : null;
        return list != null && curAnimationIt < list.Count ? list[curAnimationIt] : null;
    }
}
