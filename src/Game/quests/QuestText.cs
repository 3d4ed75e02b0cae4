using Deckride.Engine;

namespace Deckride.Game;

/// <summary>One row of the level's quest list: the least the level manager needs until the quest rows land (it shows the title).</summary>
public sealed class QuestText : Component
{
    public Quest? quest;

    public void Init(Quest q)
    {
        quest = q;
        ProgressChangedCallback();
    }

    public void ProgressChangedCallback()
    {
        var text = GetComponentInChildren<UiText>(true);
        if (text != null && quest != null) text.Text = quest.CustomText;
    }
}
