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
                int n = 0;
                foreach (var t in comboTricks) if (needed.Contains(t.TrickGroup)) n++;
                if (n == needed.Count)
                {
                    GameManager.instance?.CompleteQuest(quest);
                    continue;
                }
                if (n >= 1 && n != quest.Progress) SetProgress(quest, n);
            }

            int lastRun = 0;
            bool done = false;
            for (int i = 0; i < comboTricks.Count; i++)
            {
                if (comboTricks[i].TrickGroup != needed[0]) continue;
                int run = 1;
                while (run < needed.Count && i + run < comboTricks.Count && comboTricks[i + run].TrickGroup == needed[run]) run++;
                if (run == needed.Count)
                {
                    done = true;
                    break;
                }
                lastRun = run;
            }
            if (done)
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
        GameManager.instance?.ShowNotiffication($"{quest.ProgressText} ({progress}/{quest.Tricks.Count})", ProgressColour);
    }
}
