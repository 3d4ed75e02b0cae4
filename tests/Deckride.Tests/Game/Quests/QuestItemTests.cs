/*
 * Tests pick-ups on a plain street holding two quests, where the skater rides forward along z
 * through whatever was placed there. Street builds the level and lets the test add items through a
 * callback while the scene is being made, so the quests' totals are already counted when it
 * returns. After ToPlay, RideUntil holds the stick forward until a condition is met or the time
 * runs out. Most tests give quest 1 its items; an item far down the road is out of reach and keeps
 * a quest open.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Quests;

/// <summary>Pick-ups on a flat street: the skater rides straight through them and each gives its quest one step.</summary>
public class QuestItemTests
{
    /// <summary>A pick-up ahead of the spawn (the skater starts facing +z), sized like the level's.</summary>
    internal static QuestItem Item(Scene s, int questId, float z, bool counts = true)
    {
        // At 0.9 m up with a radius of 1.2 m, the volume spans from 0.3 m below the road to 2.1 m
        // above it, so a skater on the ground can't pass under it.
        var o = s.CreateObject("Item");
        o.Layer = GameLayers.Trigger;
        o.Transform.Position = new Vector3(0f, 0.9f, z);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 1.2f;
        sphere.IsTrigger = true;
        var item = o.AddComponent<QuestItem>();
        // Set while the scene is still being built, because the quest's total is counted from
        // these two values before the tests read it.
        item.QuestID = questId;
        item.addTotalProgress = counts;
        return item;
    }

    static LevelFixture Street(Action<Scene, QuestManager> place, bool silent = false)
    {
        // Two quests with IDs 0 and 1, matching their places in the list: quest 1 gets the items,
        // while quest 0 serves to show that nothing spills over.
        return new LevelFixture(quests: 2, extra: s =>
        {
            var registry = s.FindComponent<QuestManager>()!;
            foreach (var q in registry.Quests)
            {
                q.ProgressText = "Wheels";
                q.isSilent = silent;
            }
            place(s, registry);
        });
    }

    /// <summary>
    /// Gives up after 480 frames by default without failing, so the caller has to assert the
    /// result. Letting go of the stick doesn't stop the skater, who may roll on.
    /// </summary>
    static void RideUntil(LevelFixture f, Func<bool> done, float seconds = 8f)
    {
        Input.SetAxisDigital("Vertical", 1f);
        for (int i = 0; i < seconds * 60 && !done(); i++) f.Step(1);
        Input.SetAxisDigital("Vertical", 0f);
    }

    [Fact]
    public void Three_items_make_a_total_of_three_and_the_third_pickup_completes_the_quest()
    {
        var items = new List<QuestItem>();
        var f = Street((s, _) =>
        {
            // Five metres apart, the 1.2 m volumes leave gaps of 2.6 m, so the items are taken one
            // after another.
            foreach (float z in new[] { 5f, 10f, 15f }) items.Add(Item(s, 1, z));
        });
        var quest = f.Quests.Quests[1];
        Assert.Equal(3, quest.TotalProgressCount);
        Assert.Equal("0 / 3", quest.questTextReference!.progressTextReference!.Text);
        f.ToPlay();

        // Waiting for the second item means that the first has been taken too, hence the progress
        // of 2.
        RideUntil(f, () => items[1].Accepted);
        Assert.Equal(2, quest.Progress);
        Assert.False(quest.Completed);
        Assert.Equal("Wheels (2/3)", f.Level.lastNotification);
        Assert.Equal(Color.White, DialogToTopNotifier.lastColor);
        Assert.Equal("2 / 3", quest.questTextReference.progressTextReference.Text);

        RideUntil(f, () => quest.Completed);
        Assert.True(quest.Completed);
        Assert.Equal(3, quest.Progress);
        Assert.Equal("Completed quest!! Quest 1", f.Level.lastNotification);
        Assert.Equal([1], SaveSettingsManager.LoadFinishedQuests(Scenes.ActiveName));
        // The other quest on the street must be untouched by items that carry quest 1's ID.
        Assert.False(f.Quests.Quests[0].Completed);
    }

    [Fact]
    public void A_pickup_counts_once_however_many_of_the_skaters_colliders_enter_and_the_item_shrinks_away()
    {
        QuestItem item = null!, other = null!;
        var f = Street((s, _) =>
        {
            item = Item(s, 1, 6f);
            // A second item for the same quest keeps it open, so a repeated step would show.
            other = Item(s, 1, 200f);
        });
        var quest = f.Quests.Quests[1];
        Assert.Equal(2, quest.TotalProgressCount);
        f.ToPlay();

        RideUntil(f, () => item.Accepted);
        Assert.True(item.destroyThis);
        // Still inside the volume for a while as the board, body and wheels pass through: nothing more.
        f.Seconds(0.5f);
        Assert.Equal(1, quest.Progress);
        Assert.False(quest.Completed);
        // Half a second after the pick-up the item is still part way through its shrink.
        Assert.True(item.Transform.LocalScale.X is > 0f and < 1f);

        f.Seconds(0.4f);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.False(item.destroyThis);
        Assert.False(item.Object.IsDestroyed);
        // The shrink is over 0.9 s after the pick-up, but the object lives on at zero size and is
        // gone by 3 s.
        f.Seconds(2.1f);
        Assert.True(item.Object.IsDestroyed);
        Assert.Equal(1, quest.Progress);
        Assert.False(other.Accepted);
    }

    [Fact]
    public void An_item_that_adds_no_total_can_complete_its_quest_early()
    {
        var items = new List<QuestItem>();
        var f = Street((s, _) =>
        {
            items.Add(Item(s, 1, 5f, counts: false));
            items.Add(Item(s, 1, 300f));
        });
        var quest = f.Quests.Quests[1];
        // Two items, but only the far one counts towards the total. The near one still gives a
        // step when taken, so 1 of 1 is reached with the other untouched.
        Assert.Equal(1, quest.TotalProgressCount);
        f.ToPlay();
        RideUntil(f, () => items[0].Accepted);
        Assert.True(quest.Completed);
        Assert.False(items[1].Accepted);
    }

    [Fact]
    public void A_silent_quest_shows_no_progress_notice_but_still_completes()
    {
        var items = new List<QuestItem>();
        var f = Street((s, _) =>
        {
            items.Add(Item(s, 1, 5f));
            items.Add(Item(s, 1, 10f));
        }, silent: true);
        var quest = f.Quests.Quests[1];
        f.ToPlay();
        // Cleared after the start, so a notice shown while the level opened isn't taken for one
        // from the quest.
        f.Level.lastNotification = "";
        RideUntil(f, () => quest.Completed);
        Assert.True(quest.Completed);
        Assert.Equal("", f.Level.lastNotification);
        // Silence affects the notices alone: the completed quest is saved like any other.
        Assert.Equal([1], SaveSettingsManager.LoadFinishedQuests(Scenes.ActiveName));
    }

    [Fact]
    public void An_item_for_no_quest_stays_unbound_gives_nothing_and_still_shrinks()
    {
        QuestItem item = null!;
        // The street has quests 0 and 1, so ID 7 matches neither.
        var f = Street((s, _) => item = Item(s, 7, 5f));
        Assert.Null(item.associatedQuest);
        f.ToPlay();
        // Waits on destroyThis because Accepted stays false for an item without a quest, and
        // waiting for that would run out the time.
        RideUntil(f, () => item.destroyThis);
        Assert.True(item.destroyThis);
        Assert.False(item.Accepted);
        Assert.All(f.Quests.Quests, q => Assert.Equal((0, 0, false), (q.Progress, q.TotalProgressCount, q.Completed)));
    }

    [Fact]
    public void A_kept_item_comes_back_after_its_shrink_and_a_second_pickup_gives_no_second_step()
    {
        QuestItem item = null!;
        var f = Street((s, _) =>
        {
            item = Item(s, 1, 5f);
            item.DontDestroy = true;
            // Raises the total to 2, so the quest stays open and a wrongly repeated step would
            // show in its progress.
            Item(s, 1, 300f);
        });
        var quest = f.Quests.Quests[1];
        f.ToPlay();
        RideUntil(f, () => item.Accepted);
        // Out of its reach, so only what the test does touches it.
        f.Player.Transform.Position = new Vector3(20f, 0.05f, 0f);
        f.Player.thisRigid!.Velocity = Vector3.Zero;
        // Reactivated mid-shrink: full size at once, the shrink stopped.
        f.Seconds(0.3f);
        item.Reactivate();
        Assert.False(item.destroyThis);
        Assert.Equal(item.initScale, item.Transform.LocalScale);
        // Checked again later, since a shrink that was merely reset and not stopped would have
        // made the item smaller by now.
        f.Seconds(0.5f);
        Assert.Equal(item.initScale, item.Transform.LocalScale);

        // Collected again: it shrinks and, kept, comes back whole 2 s after; its quest got one step in all.
        item.Transform.Position = f.Player.Transform.Position + new Vector3(0f, 0.9f, 0f);
        f.Step(3);
        Assert.True(item.destroyThis);
        // Moved away before it returns: back at full size beside the skater, it could be collected
        // once more and be shrinking again when checked.
        item.Transform.Position += new Vector3(0f, 0f, 30f);
        // Long enough for the shrink, under a second, and the 2 s before a kept item comes back.
        f.Seconds(3f);
        Assert.False(item.Object.IsDestroyed);
        Assert.Equal(item.initScale, item.Transform.LocalScale);
        Assert.Equal(1, quest.Progress);
    }
}
