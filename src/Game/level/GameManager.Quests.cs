/*
 * Marks quests as completed, pays the money a level earns and opens the game-over and
 * level-completed screens. CompleteQuest is the hub: it scores and saves a quest, may start its
 * cutscene, and on the last open quest pays the reward and schedules LevelCompleted. TimeRunOut is
 * the other ending. Both end screens pause through TargetTimeScale and set
 * isShowingCompletedDialog. CreateQuestInPanelContent has to link the rows before
 * RefreshQuestStates can reach them.
 */
using Deckride.Engine;

namespace Deckride.Game;

// Quests, rewards and the two end screens.
public sealed partial class GameManager
{
    const float LevelCompletedDelay = 4f;
    public const int LevelReward = 20000;
    const float QuestBonus = 10000f;
    static readonly Color QuestCompletedColor = new(0f, 1f, 0f);

    /// <summary>The money a score is worth: a hundredth of it, to the nearest whole number, halves to even.</summary>
    public static int ScoreMoney(float score) => MathUtil.RoundHalfToEven(score / 100f);

    float Score => TricksComboManager.instance?.Score ?? 0f;

    /// <summary>The countdown ran out: pays the score money once and shows the game-over screen.</summary>
    public void TimeRunOut()
    {
        // The flag set at the end makes repeat calls return here, so the score is paid once.
        if (timeRunnedOut) return;
        SaveSettingsManager.AddMoney(ScoreMoney(Score));
        HudPanels.Show(GameOverMenu);
        TargetTimeScale = Time.PausedScale;
        isShowingCompletedDialog = true;
        bool missing = AnyQuestOpen();
        HudPanels.SetActive(textFailGame, missing);
        HudPanels.SetActive(textSuccessGame, !missing);
        timeRunnedOut = true;
    }

    public void CompleteQuest(Quest quest)
    {
        if (quest == null || quest.Completed) return;
        // A silent quest skips only the notice, sound and fireworks; it still scores, saves and
        // counts towards the level.
        if (!quest.isSilent)
        {
            ShowNotiffication(quest.Texts.Completed, QuestCompletedColor);
            questCompletedSound?.Play();
            var fireworks = Player?.fireworksSpawner;
            if (fireworks != null)
            {
                fireworks.isSpawning = true;
                // A point in game time 2 s ahead, not a duration.
                fireworks.timerTotal = Time.GameTime + 2f;
            }
        }
        // Set before the event and the AnyQuestOpen check below: a repeat call for this quest
        // returns at the top, and the last quest no longer counts as open.
        quest.Completed = true;
        QuestManager.instance?.QuestCompletedEvent.Invoke(quest.QuestID);
        if (TricksComboManager.instance != null) TricksComboManager.instance.Score += QuestBonus;
        if (!isTutorialMap) SaveSettingsManager.SaveQuestCompleted(Scenes.ActiveName, quest.QuestID);
        if (quest.CameraCompleteCutscenes.Count > 0)
        {
            // CurrentShot reads its list from completedQuest while isShowingCutscene is set. The
            // shot index is shared with the preview, so it restarts at 0.
            completedQuest = quest;
            isShowingCutscene = true;
            curAnimationIt = 0;
            HudPanels.SetActive(ControllerUI, false);
            HudPanels.Show(skipAllQuestsButton);
            HudPanels.Show(skipQuestsButton);
            FreezePlayer();
        }
        if (quest.type == QuestType.Grind)
            foreach (var checkpoint in quest.GrindingCheckpoints) HudPanels.SetActive(checkpoint, false);
        if (!AnyQuestOpen() && !isTutorialMap)
        {
            // Reached once the last quest is done. With 5000 points before it, the bonus makes
            // 15000, which pays 150 + 20000 = 20150.
            SaveSettingsManager.UnlockLevel(LevelINDEX + 1);
            // Score already carries this quest's bonus.
            SaveSettingsManager.AddMoney(ScoreMoney(Score) + LevelReward);
            Invoke(nameof(LevelCompleted), LevelCompletedDelay);
        }
    }

    bool AnyQuestOpen()
    {
        var quests = QuestManager.instance?.Quests;
        // Without a quest registry nothing counts as open, so TimeRunOut shows the success text.
        if (quests == null) return false;
        foreach (var q in quests)
            if (!q.Completed) return true;
        return false;
    }

    public void LevelCompleted()
    {
        SaveSettingsManager.UnlockLevel(LevelINDEX + 1);
        LevelCompleteDialogOpen();
    }

    /// <summary>Opens the level-completed screen, or asks again in 4 s while a cutscene still runs.</summary>
    public void LevelCompleteDialogOpen()
    {
        if (isShowingCutscene)
        {
            // Re-invokes this method rather than LevelCompleted, so waiting does not repeat the
            // unlock.
            Invoke(nameof(LevelCompleteDialogOpen), LevelCompletedDelay);
            return;
        }
        TargetTimeScale = Time.PausedScale;
        isShowingCompletedDialog = true;
        if (LevelINDEX != 5 && newLevelScreenImage != null)
        {
            int next = LevelINDEX + 1;
            // Level 2 shows levelScreens[3]; an index outside the list keeps the current picture
            // and logs a warning.
            if (next >= 0 && next < levelScreens.Count) levelScreens[next].ShowOn(newLevelScreenImage);
            else Log.Warning($"GameManager: no picture of level {next} for the level-completed screen");
        }
        HudPanels.Show(newLevelScreenImage?.Transform.Parent?.Object);
    }

    /// <summary>
    /// Pays nothing, since CompleteQuest already did; it lifts the pause before loading the menu.
    /// </summary>
    public void LevelCompletedClose()
    {
        isShowingCompletedDialog = false;
        HudPanels.Hide(newLevelScreenImage?.Transform.Parent?.Object);
        TargetTimeScale = InitTimeScale;
        Scenes.Load(MainMenuScene);
    }

    /// <summary>One quest-list row per quest, in registry order, each linked to its quest.</summary>
    public void CreateQuestInPanelContent()
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null || questTextPrefab == null || Scene == null) return;
        foreach (var quest in quests)
        {
            var row = Scene.Instantiate(questTextPrefab, questPanelContentScroll);
            var text = row.GetComponent<QuestText>();
            // A row without a QuestText stays unlinked, and RefreshQuestStates passes over its
            // quest.
            if (text == null) continue;
            text.Init(quest);
            quest.questTextReference = text;
        }
    }

    public void RefreshQuestStates()
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return;
        foreach (var quest in quests) quest.questTextReference?.ProgressChangedCallback();
    }
}
