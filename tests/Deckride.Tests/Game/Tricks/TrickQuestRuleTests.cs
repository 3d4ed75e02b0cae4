using Deckride.Game;

namespace Deckride.Tests.Game.Tricks;

/// <summary>How a combo's tricks meet a trick quest's groups, without a level.</summary>
public class TrickQuestRuleTests
{
    const TrickGroup S = TrickGroup.SimpleTrick, H = TrickGroup.HardTrick, G = TrickGroup.GrindingTrick, M = TrickGroup.Manual;

    static List<Trick> Combo(params TrickGroup[] groups) => groups.Select(g => new Trick(TrickType.NoTrick, g, 1f)).ToList();

    [Theory]
    [InlineData(new[] { S, H }, new[] { S, H }, 2)]
    [InlineData(new[] { H, G, S }, new[] { S, H }, 2)]
    // Repeats count each time; groups the quest does not ask for do not.
    [InlineData(new[] { S, S, H, M }, new[] { S, H }, 3)]
    [InlineData(new[] { G, M }, new[] { S, H }, 0)]
    public void Counting_finds_the_tricks_of_the_asked_groups_in_any_order(TrickGroup[] combo, TrickGroup[] needed, int count) =>
        Assert.Equal(count, TrickQuestRule.CountOfGroups(Combo(combo), needed));

    [Theory]
    [InlineData(new[] { S, H, G }, new[] { S, H, G }, true, 0)]
    [InlineData(new[] { M, S, H, G, M }, new[] { S, H, G }, true, 0)]
    // The order broken: the progress is how far the last start got.
    [InlineData(new[] { S, H, M }, new[] { S, H, G }, false, 2)]
    [InlineData(new[] { S, H, M, S }, new[] { S, H, G }, false, 1)]
    [InlineData(new[] { H, G }, new[] { S, H, G }, false, 0)]
    // A start that fails, then a full run later on.
    [InlineData(new[] { S, M, S, H, G }, new[] { S, H, G }, true, 1)]
    public void In_order_needs_the_groups_one_after_another(TrickGroup[] combo, TrickGroup[] needed, bool done, int progress)
    {
        Assert.Equal(done, TrickQuestRule.InOrder(Combo(combo), needed, out int lastRun));
        Assert.Equal(progress, lastRun);
    }
}
