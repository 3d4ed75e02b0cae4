/*
 * Adds quests to the fixture's registry and advances them by starting and ending tricks directly
 * at the trick manager. The fixture is built without clips, so nothing but the test ends a trick.
 * Trick quests are checked after every trick, the score quests only around the moment the combo is
 * banked.
 */
using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>Trick quests and combo-score quests, advanced by the tricks of the running combo.</summary>
public class TrickQuestTests
{
    const TrickGroup S = TrickGroup.SimpleTrick, H = TrickGroup.HardTrick, G = TrickGroup.GrindingTrick;

    /// <summary>
    /// Gives one sample trick per group; whatever is neither simple nor hard falls through to a
    /// grind.
    /// </summary>
    static TrickType KindOf(TrickGroup g) => g switch
    {
        S => TrickType.ShoveIt360,
        H => TrickType.SalRotate,
        _ => TrickType.Grind,
    };

    [Theory]
    // Any entries of listed groups count: two simple tricks complete a quest for a simple and a hard one.
    [InlineData(QuestType.DoTricks, new[] { S, H }, new[] { S, S }, 2, 1)]
    [InlineData(QuestType.DoTricks, new[] { S, H }, new[] { G, S }, 0, 1)]
    [InlineData(QuestType.DoTricksInOrder, new[] { S, S }, new[] { S, S }, 2, 1)]
    [InlineData(QuestType.DoTricksInOrder, new[] { S, H }, new[] { H, S }, 0, 1)]
    [InlineData(QuestType.DoTricksInOrder, new[] { S, H, S }, new[] { G, S, H, S }, 4, 2)]
    public void Trick_quests_complete_on_the_trick_that_satisfies_them(QuestType type, TrickGroup[] needed, TrickGroup[] done,
        int completesOn, int progressBefore)
    {
        using var f = new TrickFixture(clips: false);
        var quest = new Quest { type = type, Tricks = needed.ToList(), ProgressText = "Tricks", CustomText = "Do tricks" };
        f.Quests.Quests.Add(quest);
        for (int i = 1; i <= done.Length; i++)
        {
            f.Tricks.StartTrick(KindOf(done[i - 1]), false);
            f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
            // A completesOn of 0 means never. Otherwise i counts the tricks done: with G, S, H, S
            // against S, H, S the quest completes on the fourth, and after the third its progress
            // is 2.
            Assert.Equal(completesOn != 0 && i >= completesOn, quest.Completed);
            if (completesOn == 0 ? i == done.Length : i == completesOn - 1) Assert.Equal(progressBefore, quest.Progress);
        }
    }

    [Fact]
    public void A_combo_score_quest_completes_when_the_combo_is_banked_not_while_it_runs()
    {
        using var f = new TrickFixture(clips: false);
        var low = new Quest { type = QuestType.DoComboScore, comboScore = 300, TotalProgressCount = 1 };
        var off = new Quest { type = QuestType.DoComboScore, comboScore = 0, TotalProgressCount = 1 };
        f.Quests.Quests.AddRange([low, off]);
        f.Tricks.StartTrick(TrickType.Skateboard360Flip, false);
        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        f.Tricks.StartTrick(TrickType.SalRotate, false);
        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        f.Seconds(1f);
        Assert.False(low.Completed);
        // One second was too short for the combo to bank; 2.3 in total is past its two-second
        // wait.
        f.Seconds(1.3f);
        // (100 + 75) × 2 = 350 > 300; a threshold of 0 never completes.
        Assert.True(low.Completed);
        Assert.Equal(1, low.Progress);
        Assert.False(off.Completed);
        Assert.Equal(350f + 10000f, f.Tricks.Score);
    }
}
