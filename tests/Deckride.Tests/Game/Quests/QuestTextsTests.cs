using Deckride.Game;

namespace Deckride.Tests.Game.Quests;

public class QuestTextsTests
{
    [Fact]
    public void Row_counts_and_notices_follow_the_quest_and_are_made_once_per_step()
    {
        var quest = new Quest { CustomText = "Bottles", ProgressText = "Cans", TotalProgressCount = 3 };
        quest.Tricks.Add(TrickGroup.SimpleTrick);
        quest.Tricks.Add(TrickGroup.HardTrick);
        var texts = quest.Texts;

        Assert.Equal("0 / 3", texts.Count(0));
        Assert.Equal("Cans (2/3)", texts.Notice(2));
        Assert.Equal("Cans (1/2)", texts.TrickNotice(1));
        Assert.Equal("Completed quest!! Bottles", texts.Completed);
        // A step is the same text every time it is shown: play builds none.
        Assert.Same(texts.Notice(2), texts.Notice(2));
        // Past the total (progress is not bounded) it is still right, made on the spot.
        Assert.Equal("5 / 3", texts.Count(5));
        Assert.Equal("Cans (5/3)", texts.Notice(5));

        // Objects binding late raise the total, and a scripted quest may rename itself: the texts follow.
        quest.TotalProgressCount = 4;
        quest.ProgressText = "Tins";
        quest.CustomText = "Rubbish";
        Assert.Equal("1 / 4", texts.Count(1));
        Assert.Equal("Tins (4/4)", texts.Notice(4));
        Assert.Equal("Completed quest!! Rubbish", texts.Completed);

        quest.TotalProgressCount = 0;
        Assert.Equal("", texts.Count(0));
    }
}
