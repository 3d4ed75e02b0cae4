using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Audio;

public class CelebrationTests
{
    [Fact]
    public void A_completed_quest_puts_its_notice_on_screen_sets_off_fireworks_and_plays_from_the_pools()
    {
        var f = new LevelFixture(quests: 2, extra: s => LevelEffects.Build(s, GameManager.instance ?? s.FindComponent<GameManager>()!));
        f.ToPlay();
        CacheManager.ResetCounters();
        f.Level.CompleteQuest(f.Quests.Quests[0]);
        f.Seconds(0.5f);

        var area = DialogToTopNotifier.instance!.ContentToFill!;
        Assert.Equal(1, area.Transform.ChildCount);
        var line = area.Transform.Children[0].Object;
        Assert.Equal("Completed quest!! Quest 0", line.GetComponent<UiText>()!.Text);
        Assert.True(line.GetComponent<UiRect>()!.LayoutAlpha > 0.5f || line.GetComponent<UiRect>()!.Alpha > 0.5f);
        var fireworks = f.Player.fireworksSpawner!;
        Assert.True(fireworks.bursts >= 1);

        f.Seconds(2.5f);
        Assert.Equal(0, area.Transform.ChildCount);
        Assert.False(fireworks.isSpawning);
        Assert.True(fireworks.bursts >= 3);
        Assert.Equal(0, CacheManager.poolMisses);
        Assert.True(CacheManager.soundsPlayed >= fireworks.bursts);
    }
}
