using System.Globalization;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The run in four figures on an end screen, written each time the screen comes up.</summary>
public sealed class EndScreenSummary : Component
{
    /// <summary>Counts the level's completion reward into the money (the level-completed screen).</summary>
    public bool withReward;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        var text = Object.GetComponent<UiText>();
        var level = GameManager.instance;
        if (text == null || level == null) return;
        var quests = QuestManager.instance?.Quests;
        int done = 0, all = quests?.Count ?? 0;
        if (quests != null) foreach (var q in quests) if (q != null && q.Completed) done++;
        var tricks = TricksComboManager.instance;
        float score = tricks?.Score ?? 0f;
        int money = GameManager.ScoreMoney(score) + (withReward ? GameManager.LevelReward : 0);
        text.Text = Line(score, tricks?.bestCombo ?? 0f, done, all, money);
    }

    /// <summary>The four figures on two lines.</summary>
    public static string Line(float score, float bestCombo, int questsDone, int quests, int money) =>
        string.Create(CultureInfo.InvariantCulture,
            $"SCORE  {Math.Round(score):N0}      BEST COMBO  {Math.Round(bestCombo):N0}\nQUESTS  {questsDone} / {quests}      MONEY  +{money:N0}");
}
