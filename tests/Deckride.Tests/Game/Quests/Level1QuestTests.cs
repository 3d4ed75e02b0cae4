/*
 * Checks how the first level's quests are authored and what completing them does to the save, the
 * money and the waiting dialogs. LoadLevel1 registers and loads the scene, gathers the wheels,
 * skips the preview and lets the game run for two seconds, so tests start past the opening. A save
 * must be open, and filled in where a test needs earlier progress, before that call, because
 * completed quests are restored from it. Frames are stepped through one shared GameLoop at 60 a
 * second. Quests are reached by ID through Quest or by position in the registry, and the two
 * orders aren't assumed equal.
 */
using System.Numerics;
using System.Text.Json;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Game.Frontend;

namespace Deckride.Tests.Game.Quests;

/// <summary>The first level's authored quests and wheels, and what finishing them saves, pays and queues.</summary>
public class Level1QuestTests
{
    /// <summary>
    /// Also passed to ReadMoney as its default, so the expected sums below are this amount plus
    /// what was earned.
    /// </summary>
    const int StartMoney = SaveSettingsManager.AddMoneyStartMoney;
    static readonly GameLoop Loop = new();

    /// <summary>
    /// Steps whole frames of a sixtieth: 2 s is 120 frames, and a part of a frame counts as one
    /// more.
    /// </summary>
    static void Seconds(float s)
    {
        for (int i = 0; i < s * 60f; i++) Loop.Frame(1f / 60f);
    }

    /// <summary>Loads the level as the game does, after the opening, with its quests' pick-ups.</summary>
    static (QuestManager Registry, List<QuestItem> Wheels) LoadLevel1()
    {
        Log.EchoToConsole = false;
        Scenes.Register(Level1Scene.Name, Level1Scene.Build);
        Scenes.LoadNow(Level1Scene.Name);
        var wheels = new List<QuestItem>();
        // Wheels of a quest already done are inactive after loading. Without includeInactive the
        // list would lack them, and the restart test's check that they are off would pass on an
        // empty list.
        Scenes.Active!.FindComponents(wheels, includeInactive: true);
        // Straight past the quest preview, as a player keen to ride does.
        Input.SetKey(KeyCode.Escape, true);
        // The key is down for a single frame and then released, so it isn't still held when the
        // test begins.
        Loop.Frame(1f / 60f);
        Input.SetKey(KeyCode.Escape, false);
        Seconds(2f);
        return (QuestManager.instance!, wheels);
    }

    static Quest Quest(int id) => QuestManager.instance!.FindQuest(id)!;

    static void Collect(List<QuestItem> wheels)
    {
        // Hands in each wheel directly, without riding or collisions. With a whole set this takes
        // the quest to its total and completes it within the call.
        foreach (var w in wheels) w.AcceptQuest(false);
    }

    [Fact]
    public void Every_quest_reads_clearly_and_every_wheel_sits_on_the_road_in_the_clear()
    {
        using var save = new SaveFixture();
        var (registry, wheels) = LoadLevel1();

        var kinds = new List<QuestType>();
        var ids = new HashSet<int>();
        foreach (var q in registry.Quests)
        {
            Assert.False(string.IsNullOrWhiteSpace(q.CustomText));
            // Add returns false for an ID already in the set. IDs must be unique because both
            // FindQuest and the saved list go by them.
            Assert.True(ids.Add(q.QuestID), $"quest id {q.QuestID} twice");
            if (q.type is QuestType.DoTricks or QuestType.DoTricksInOrder) Assert.NotEmpty(q.Tricks);
            if (q.type is QuestType.DoTricks or QuestType.DoTricksInOrder or QuestType.Collect) Assert.False(string.IsNullOrWhiteSpace(q.ProgressText));
            Assert.Same(q, q.questTextReference!.associatedQuest);
            kinds.Add(q.type);
        }
        // The order counts as well as the kinds: other tests here read registry.Quests by index,
        // with the wheels' Collect quest at 3.
        Assert.Equal([QuestType.DoTricks, QuestType.DoTricksInOrder, QuestType.DoComboScore, QuestType.Collect, QuestType.Grind,
            QuestType.VisitPlace, QuestType.QuestableScript, QuestType.QuestableScript, QuestType.QuestableScript], kinds);

        var lost = Quest(Level1Quests.LostWheels);
        Assert.Equal(Level1Quests.WheelSpots.Length, wheels.Count);
        Assert.Equal(wheels.Count, lost.TotalProgressCount);
        // The wording names the number of wheels, so adding a wheel without changing the text
        // fails here.
        Assert.Contains(wheels.Count.ToString(), lost.CustomText);
        Assert.Equal($"0 / {wheels.Count}", lost.questTextReference!.progressTextReference!.Text);

        const int blocking = (1 << GameLayers.Building) | (1 << GameLayers.Prop) | (1 << GameLayers.Rail) | (1 << GameLayers.Ramp);
        var inside = new List<Collider>();
        foreach (var w in wheels)
        {
            var at = w.Transform.Position;
            Assert.Same(lost, w.associatedQuest);
            // The ray sees the ground layer alone and reaches 2 m down. A wheel 0.9 m up passes;
            // one at 1.5 m hits the road but fails the height range on the next line.
            Assert.True(Physics.Raycast(at, -Vector3.UnitY, out var hit, 2f, 1 << GameLayers.Ground), $"{w.Name} at {at} is over no road");
            Assert.InRange(hit.Distance, 0.5f, 1.2f);
            // The sphere is half a metre wider than the wheel's reach, so a rider who can touch
            // the wheel has some room around it.
            Assert.Equal(0, Physics.OverlapSphere(at, Level1Quests.WheelReach + 0.5f, inside, blocking));
        }
    }

    [Fact]
    public void A_wheel_on_the_road_is_collected_by_riding_into_it()
    {
        using var save = new SaveFixture();
        var (_, wheels) = LoadLevel1();
        var level = GameManager.instance!;
        var wheel = wheels[0];
        // The first wheel is on the road north of the plaza, which runs east-west: set the skater down on it a
        // few metres west of the wheel, facing east, and ride on.
        var start = wheel.Transform.Position with { Y = 0.05f } - Vector3.UnitX * 6f;
        level.Player!.Transform.SetPositionAndRotation(start, ContentMath.Yaw(90f));
        // Clears any speed left from the opening, so the ride starts from rest and goes the way he
        // faces.
        level.Player.thisRigid!.Velocity = Vector3.Zero;
        Input.SetAxisDigital("Vertical", 1f);
        // Stops at the pick-up or after 360 frames (6 s). Running out of time isn't an error in
        // itself; the assert on Accepted reports it.
        for (int i = 0; i < 6 * 60 && !wheel.Accepted; i++) Loop.Frame(1f / 60f);
        Input.SetAxisDigital("Vertical", 0f);
        Assert.True(wheel.Accepted);
        Assert.Equal(1, Quest(Level1Quests.LostWheels).Progress);
        Assert.Equal("Lost wheels (1/6)", level.lastNotification);
    }

    [Fact]
    public void Finishing_the_last_quest_of_the_campaign_level_unlocks_level_2_pays_and_queues_the_dialogs()
    {
        using var save = new SaveFixture();
        // Every ID from 0 to 8 except 3, the lost wheels, so collecting them finishes the level.
        // It has to be written before the load that reads it.
        save.Store.SetString(SaveSettingsManager.QuestListKey(Level1Scene.Name), "0;1;2;4;5;6;7;8");
        // A returning player: the opening dialog was shown on an earlier visit.
        save.Store.SetInt(SaveSettingsManager.Level1DialogKey, 1);
        var (registry, wheels) = LoadLevel1();
        var level = GameManager.instance!;
        Assert.Equal((true, true, true, false), (registry.Quests[0].Completed, registry.Quests[1].Completed, registry.Quests[2].Completed, registry.Quests[3].Completed));
        Assert.All(registry.Quests, q => Assert.True(q.Completed || q.QuestID == Level1Quests.LostWheels));
        // Gives the payout a known base. The 150 paid below is a hundredth of 15000, so these 5000
        // are joined by a quest bonus of 10000.
        TricksComboManager.instance!.Score = 5000f;

        Collect(wheels);
        Assert.True(Quest(Level1Quests.LostWheels).Completed);
        // Level 1 is card 1 of the menu (card 0 is the tutorial), so level 2 is card 2.
        Assert.True(SaveSettingsManager.IsLevelUnlocked(2));
        // The score with this quest's bonus, a hundredth of it, and the level reward: 150 + 20000.
        Assert.Equal(StartMoney + 150 + 20000, SaveSettingsManager.ReadMoney(StartMoney));
        // The 2 matches the card just unlocked, and 20150 is the whole payout, 150 + 20000. The
        // order of the two entries is part of the check.
        Assert.Equal("1@2;0@20150", save.OnDisk().GetString(SaveSettingsManager.WaitedDialogsKey, ""));
        // The new ID goes on the end, so the list keeps the order of completion. The summary
        // further down gives the same IDs in ascending order.
        Assert.Equal("0;1;2;4;5;6;7;8;3", save.OnDisk().GetString(SaveSettingsManager.QuestListKey(Level1Scene.Name), ""));

        // The level doesn't turn to its completed phase at the moment of the last quest, so it is
        // given a little over four seconds.
        Seconds(4.2f);
        Assert.Equal("completed", level.Phase);
        Assert.Equal("LEVEL 2", level.newLevelScreenImage!.Object.Find(LevelScreen.CaptionName)!.GetComponent<UiText>()!.Text);
        // Unlocking again when the screen opens finds level 2 unlocked already and queues nothing more.
        Assert.Equal("1@2;0@20150", save.OnDisk().GetString(SaveSettingsManager.WaitedDialogsKey, ""));

        // A headless run's summary tells which quests are done and what is in the bank.
        var summary = JsonDocument.Parse(RunStats.ToJson()).RootElement;
        Assert.Equal("[0,1,2,3,4,5,6,7,8]", summary.GetProperty("completedQuests").GetRawText());
        Assert.Equal(StartMoney + 20150, summary.GetProperty("money").GetInt32());
    }

    [Fact]
    public void Restarting_the_level_keeps_completed_quests_completed()
    {
        using var save = new SaveFixture();
        var (_, wheels) = LoadLevel1();
        var tricks = TricksComboManager.instance!;
        // The quest wants these tricks in order, so each is started and successfully ended before
        // the next begins.
        tricks.StartTrick(TrickType.Skateboard360Flip, false);
        tricks.EndTrickSuccesfully(TrickType.NoTrick);
        tricks.StartTrick(TrickType.SalRotate, false);
        tricks.EndTrickSuccesfully(TrickType.NoTrick);
        tricks.StartTrick(TrickType.Manual, false);
        tricks.EndTrickSuccesfully(TrickType.NoTrick);
        Assert.True(Quest(Level1Quests.FlipHardManual).Completed);
        Collect(wheels);
        Assert.True(Quest(Level1Quests.LostWheels).Completed);

        save.Restart();
        var (registry, again) = LoadLevel1();
        // By registry position: the trick sequence (1) and the wheels (3) come back done, while 0
        // and 2 stay open.
        Assert.Equal((false, true, false, true), (registry.Quests[0].Completed, registry.Quests[1].Completed, registry.Quests[2].Completed, registry.Quests[3].Completed));
        Assert.All(again, w => Assert.False(w.Object.ActiveSelf));
        Assert.True(Quest(Level1Quests.FlipHardManual).questTextReference!.checkReference!.Object.ActiveSelf);
        Seconds(5f);
        Assert.Equal("play", GameManager.instance!.Phase);
        // Restoring finished quests must not record them a second time: after loading and five
        // seconds of running, the list still holds each ID once.
        Assert.Equal("1;3", KeyValueStore.Current.GetString(SaveSettingsManager.QuestListKey(Level1Scene.Name), ""));
    }
}
