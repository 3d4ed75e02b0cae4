using Deckride.Engine;

namespace Deckride.Game;

// Trick quests (tricks of given groups, or in a given order, within one combo) and combo-score quests.
public sealed partial class TricksComboManager
{
    static readonly Color ProgressColour = new(1f, 1f, 1f, 1f);

    /// <summary>Advances the level's trick quests from the tricks of the running combo.</summary>
    public void CheckQuestCompletion()
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return;
        for (int q = 0; q < quests.Count; q++)
        {
            var quest = quests[q];
            if (quest.Completed || quest.type is not (QuestType.DoTricks or QuestType.DoTricksInOrder)) continue;
            var needed = quest.Tricks;
            if (needed == null || needed.Count == 0)
            {
                Log.Warning($"Trick quest {quest.QuestID} asks for no tricks");
                continue;
            }

            if (quest.type == QuestType.DoTricks)
            {
                int n = TrickQuestRule.CountOfGroups(comboTricks, needed);
                if (n == needed.Count)
                {
                    GameManager.instance?.CompleteQuest(quest);
                    continue;
                }
                if (n >= 1 && n != quest.Progress) SetProgress(quest, n);
            }

            // A group quest done in order counts too, and shows how far the order got.
            if (TrickQuestRule.InOrder(comboTricks, needed, out int lastRun))
            {
                GameManager.instance?.CompleteQuest(quest);
                continue;
            }
            if (lastRun >= 1 && lastRun != quest.Progress) SetProgress(quest, lastRun);
        }
    }

    /// <summary>At a combo's end: completes the combo-score quests the combo's value beat.</summary>
    void CompleteComboScoreQuests(float value)
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return;
        for (int q = 0; q < quests.Count; q++)
        {
            var quest = quests[q];
            if (quest.type != QuestType.DoComboScore || quest.Completed || quest.comboScore == 0 || value <= quest.comboScore) continue;
            quest.Progress = quest.TotalProgressCount;
            GameManager.instance?.CompleteQuest(quest);
        }
    }

    static void SetProgress(Quest quest, int progress)
    {
        quest.Progress = progress;
        GameManager.instance?.ShowNotiffication(quest.Texts.TrickNotice(progress), ProgressColour);
    }
}
