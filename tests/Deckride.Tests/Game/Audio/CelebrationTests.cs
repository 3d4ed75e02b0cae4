/*
 * Plays level celebrations and a trigger volume through a LevelFixture, which advances the game by
 * simulated seconds, and checks what is on screen and how often things fired. Each test builds its
 * fixture, calls ToPlay before acting, then alternates actions with Seconds. Notices are read as
 * the children of DialogToTopNotifier's ContentToFill, so the child count is the number still
 * showing.
 */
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
        // The counters are static, so they are cleared after ToPlay to keep start-up sounds out of
        // the totals checked below.
        CacheManager.ResetCounters();
        f.Level.CompleteQuest(f.Quests.Quests[0]);
        f.Seconds(0.5f);

        var area = DialogToTopNotifier.instance!.ContentToFill!;
        Assert.Equal(1, area.Transform.ChildCount);
        var line = area.Transform.Children[0].Object;
        Assert.Equal("Completed quest!! Quest 0", line.GetComponent<UiText>()!.Text);
        // The line may be faded through either alpha, so one of them being past half is enough.
        Assert.True(line.GetComponent<UiRect>()!.LayoutAlpha > 0.5f || line.GetComponent<UiRect>()!.Alpha > 0.5f);
        var fireworks = f.Player.fireworksSpawner!;
        Assert.True(fireworks.bursts >= 1);

        f.Seconds(2.5f);
        Assert.Equal(0, area.Transform.ChildCount);
        Assert.False(fireworks.isSpawning);
        Assert.True(fireworks.bursts >= 3);
        Assert.Equal(0, CacheManager.poolMisses);
        // Each burst needs a sound, but other celebration sounds share the counter, so it may run
        // higher.
        Assert.True(CacheManager.soundsPlayed >= fireworks.bursts);
    }

    [Fact]
    public void Notices_in_quick_succession_stand_together_and_each_leaves_after_its_time()
    {
        var f = new LevelFixture(extra: s => LevelEffects.Build(s, s.FindComponent<GameManager>()!));
        f.ToPlay();
        f.Level.ShowNotiffication("Tricks in the combo (1/5)", Color.White);
        f.Seconds(1f);
        f.Level.ShowNotiffication("Tricks in the combo (2/5)", Color.White);
        f.Seconds(0.5f);
        var area = DialogToTopNotifier.instance!.ContentToFill!.Transform;
        Assert.Equal(["Tricks in the combo (1/5)", "Tricks in the combo (2/5)"],
            area.Children.Select(c => c.Object.GetComponent<UiText>()!.Text).ToArray());
        // The notices start at 0 s and 1 s. At 2.5 s only one is left and at 3.5 s none, so each
        // lasts between 1.5 and 2.5 s.
        f.Seconds(1f);
        Assert.Equal(1, area.ChildCount);
        f.Seconds(1f);
        Assert.Equal(0, area.ChildCount);
    }

    [Fact]
    public void A_trigger_volume_fires_its_event_once_each_time_the_skater_rides_in()
    {
        InteractiveTrigger trigger = null!;
        var f = new LevelFixture(extra: s =>
        {
            var o = s.CreateObject("Gate");
            o.Layer = GameLayers.Trigger;
            o.Transform.Position = new System.Numerics.Vector3(0f, 0.8f, 4f);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new System.Numerics.Vector3(6f, 2f, 1f);
            trigger = o.AddComponent<InteractiveTrigger>();
        });
        int fired = 0;
        trigger.AddListener(() => fired++);
        f.ToPlay();
        Input.SetAxisDigital("Vertical", 1f);
        f.Seconds(4f);
        Input.SetAxisDigital("Vertical", 0f);
        Assert.True(f.Player.Transform.Position.Z > 6f, $"skater at {f.Player.Transform.Position}");
        // The skater spends many frames crossing the gate, yet both the listener and the trigger's
        // own counter must stop at one.
        Assert.Equal((1, 1), (fired, trigger.timesTriggered));
    }
}
