/*
 * Checks how quests become completed and what follows from each way: read from the saved list at
 * load, marked by free skate, or set directly during play. WithSaved stores a list while the scene
 * is being built, so it is there when the registry reads it. The tests then compare quest flags,
 * attached objects and HUD rows with the level's phase, the money, the score and the stored
 * values. The later tests cover the best combo, the order in which objects bind, and how a row
 * follows its quest's values.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Engine.Storage;
using Deckride.Tests.Game.Level;

namespace Deckride.Tests.Game.Quests;

/// <summary>The registry on a small level: what it marks at load, in which order it is created, and how a quest ends the level.</summary>
public class QuestRegistryTests
{
    const string Fixture = "level-fixture";
    const int StartMoney = SaveSettingsManager.AddMoneyStartMoney;

    static string Stored(string key) => KeyValueStore.Current.GetString(key, "");

    /// <summary>Three quests, each with an object of its own; <paramref name="saved"/> is the level's stored list.</summary>
    static LevelFixture WithSaved(string saved, bool campaign = true) => new(quests: 3, campaign: campaign, extra: s =>
    {
        // Both the list and the attached objects must be in place before the registry marks its
        // quests, or nothing would be loaded or switched off.
        KeyValueStore.Current.SetString(SaveSettingsManager.QuestListKey(Fixture), saved);
        foreach (var q in s.FindComponent<QuestManager>()!.Quests) q.AssociatedObjects.Add(s.CreateObject("Prop of " + q.QuestID));
        // A null entry is allowed and skipped.
        s.FindComponent<QuestManager>()!.Quests[0].AssociatedObjects.Add(null);
    });

    [Fact]
    public void Saved_quests_load_completed_with_their_objects_off_and_the_rest_open()
    {
        using var log = new LogCapture();
        // The list mixes good and bad entries: 2 and 0 are real quests, x is not a number, 9 names
        // no quest among 0 to 2, and the second 2 is a repeat. A bad entry must not stop the ones
        // after it, so 0 still loads.
        var f = WithSaved("2; x;9;2;0");
        var q = f.Quests.Quests;
        Assert.Equal((true, false, true), (q[0].Completed, q[1].Completed, q[2].Completed));
        Assert.Equal((false, true, false), (q[0].AssociatedObjects[0]!.ActiveSelf, q[1].AssociatedObjects[0]!.ActiveSelf, q[2].AssociatedObjects[0]!.ActiveSelf));
        Assert.Contains(log.Of(LogLevel.Warning), w => w.Contains("_qList") && w.Contains("x\""));

        // The rows: completed ones struck through with a check mark, the open one with its bullet.
        var done = q[0].questTextReference!;
        Assert.Equal(StrikeThroughText.StrikeThrough("Quest 0"), done.textReference!.Text);
        Assert.True(done.checkReference!.Object.ActiveSelf);
        Assert.False(done.dotReference!.Object.ActiveSelf);
        var open = q[1].questTextReference!;
        Assert.Equal("Quest 1", open.textReference!.Text);
        Assert.False(open.checkReference!.Object.ActiveSelf);
        Assert.True(open.dotReference!.Object.ActiveSelf);

        // Marking at load pays, scores and saves nothing, and the level plays on.
        f.ToPlay();
        Assert.Equal(0f, f.Tricks.Score);
        // The stored text is unchanged, bad entries included: loading does not write a tidied list
        // back.
        Assert.Equal("2; x;9;2;0", Stored(SaveSettingsManager.QuestListKey(Fixture)));
        Assert.Equal("play", f.Level.Phase);
    }

    [Fact]
    public void A_level_saved_with_every_quest_done_loads_completed_and_does_not_finish_again()
    {
        var f = WithSaved("0;1;2");
        Assert.All(f.Quests.Quests, q => Assert.True(q.Completed));
        f.ToPlay();
        // Completing a quest that is already done must not set off the finish, even though no
        // quest is left open.
        f.Level.CompleteQuest(f.Quests.Quests[1]);
        f.Seconds(5f);
        Assert.Equal("play", f.Level.Phase);
        Assert.False(SaveSettingsManager.IsLevelUnlocked(1));
        Assert.Equal(StartMoney, LevelFixture.Money);
        Assert.Equal("", Stored(SaveSettingsManager.WaitedDialogsKey));
    }

    [Fact]
    public void Free_skate_marks_every_quest_done_and_nothing_completes_during_play()
    {
        QuestItem item = null!;
        var heard = new List<int>();
        var f = new LevelFixture(quests: 2, campaign: false, extra: s =>
        {
            var registry = s.FindComponent<QuestManager>()!;
            registry.Quests[1].AssociatedObjects.Add(s.CreateObject("Wheels"));
            registry.QuestCompletedEvent.AddListener(heard.Add);
            item = QuestItemTests.Item(s, 0, 5f);
        });
        Assert.All(f.Quests.Quests, q => Assert.True(q.Completed));
        Assert.False(f.Quests.Quests[1].AssociatedObjects[0]!.ActiveSelf);

        f.ToPlay();
        Input.SetAxisDigital("Vertical", 1f);
        // Up to 8 s of riding, cut short once the item is taken. The item can still be picked up
        // although its quest is already done.
        for (int i = 0; i < 480 && !item.Accepted; i++) f.Step(1);
        Assert.True(item.Accepted);
        // Tries the direct route too, so both a pick-up and a plain call are shown to raise no
        // event, pay no score and save nothing.
        f.Level.CompleteQuest(f.Quests.Quests[1]);
        f.Seconds(5f);
        Assert.Empty(heard);
        Assert.Equal(0f, f.Tricks.Score);
        Assert.Equal("", Stored(SaveSettingsManager.QuestListKey(Fixture)));
        Assert.Equal("play", f.Level.Phase);
    }

    [Theory]
    // A combo of a flip and a hard trick is worth (100 + 75) × 2 = 350.
    [InlineData(false, "", "350", "2@350")]
    [InlineData(false, "300", "350", "2@350")]
    [InlineData(false, "350", "350", "")]
    [InlineData(false, "900", "900", "")]
    [InlineData(true, "", "", "")]
    public void Free_skate_keeps_the_best_combo_of_the_map_only_when_it_is_beaten(bool campaign, string before, string after, string dialogs)
    {
        var f = new LevelFixture(campaign: campaign, extra: _ =>
        {
            // The old record has to be stored before play, as the new combo is compared with it.
            // An equal score does not beat it: 350 against 350 queues no dialog.
            if (before.Length > 0) KeyValueStore.Current.SetString(SaveSettingsManager.ComboScoreKey(Fixture), before);
        });
        f.ToPlay();
        // The second trick follows with no frame between, so the two form one combo: 175 points
        // times 2 tricks.
        f.Tricks.StartTrick(TrickType.Skateboard360Flip, false);
        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        f.Tricks.StartTrick(TrickType.SalRotate, false);
        f.Tricks.EndTrickSuccesfully(TrickType.NoTrick);
        f.Seconds(2.5f);
        Assert.Equal(350f, f.Tricks.Score);
        Assert.Equal(after, Stored(SaveSettingsManager.ComboScoreKey(Fixture)));
        Assert.Equal(dialogs, Stored(SaveSettingsManager.WaitedDialogsKey));
    }

    [Fact]
    public void Setting_the_last_open_quest_done_finishes_the_level_without_any_reward()
    {
        var f = new LevelFixture(quests: 2);
        f.ToPlay();
        var heard = new List<int>();
        f.Quests.QuestCompletedEvent.AddListener(heard.Add);
        // A quest outside the registry must not count. With two quests in the level, counting this
        // one and Quests[0] would already finish it.
        f.Quests.SetQuestCompleted(new Quest());
        f.Quests.SetQuestCompleted(f.Quests.Quests[0]);
        Assert.Equal("play", f.Level.Phase);

        // The level finishes inside this call; no frame is stepped before the phase is read.
        f.Quests.SetQuestCompleted(f.Quests.Quests[1]);
        Assert.Equal("completed", f.Level.Phase);
        Assert.True(SaveSettingsManager.IsLevelUnlocked(1));
        Assert.Equal(StartMoney, LevelFixture.Money);
        Assert.Equal(0f, f.Tricks.Score);
        // Unlike a quest completed through play, one set done here raises no event and is not
        // added to the saved list.
        Assert.Empty(heard);
        Assert.Equal("", Stored(SaveSettingsManager.QuestListKey(Fixture)));
    }

    [Fact]
    public void Pick_ups_bind_after_the_registry_and_the_rows_even_when_the_scene_builds_them_first()
    {
        // This test builds its scene without LevelFixture, so it has to reset the game state and
        // register the layers itself before loading.
        GameState.Reset();
        Log.EchoToConsole = false;
        GameLayers.Register();
        QuestItem item = null!;
        // The ID is 4 while the quest sits at index 0, so the item can only find it by ID, not by
        // position.
        var quest = new Quest { QuestID = 4, type = QuestType.Collect, CustomText = "Find it" };
        Scenes.LoadFixture("built-backwards", s =>
        {
            item = QuestItemTests.Item(s, 4, 5f);
            var registry = s.CreateObject("QuestManager").AddComponent<QuestManager>();
            registry.Quests.Add(quest);
            var level = s.CreateObject("GameManager").AddComponent<GameManager>();
            LevelHudBuilder.Build(s, level);
        });
        Assert.Same(quest, item.associatedQuest);
        Assert.Equal(1, quest.TotalProgressCount);
        Assert.Equal("0 / 1", quest.questTextReference!.progressTextReference!.Text);
    }

    [Fact]
    public void Rows_show_progress_only_for_quests_that_count_steps_and_strike_a_title_once()
    {
        var f = new LevelFixture(quests: 2);
        var counted = f.Quests.Quests[0];
        var row = counted.questTextReference!;
        Assert.Equal("", row.progressTextReference!.Text);
        // The fixture's quest has no steps, so its row starts blank; giving it a total is what
        // makes the count appear.
        counted.TotalProgressCount = 4;
        counted.Progress = 3;
        Assert.Equal("3 / 4", row.progressTextReference.Text);

        counted.Completed = true;
        // A progress change after completion updates the row again, and must neither bring the
        // count back nor strike the title a second time.
        counted.Progress = 4;
        Assert.False(row.progressTextReference.Object.ActiveSelf);
        Assert.Equal("Q\u0336u\u0336e\u0336s\u0336t\u0336 \u03360", row.textReference!.Text);

        // Without a row the quest only stores its values.
        var bare = new Quest { Progress = 2, Completed = true };
        Assert.Equal((2, true), (bare.Progress, bare.Completed));
    }
}
