/*
 * Checks when a level pays out, what it saves and which end screen it opens. A run ends in one of
 * three ways: the countdown runs out, the last quest is completed, or the player leaves free
 * skate, and each pays the trick score divided by 100 into the saved money. Tests set the score by
 * hand, trigger the ending and compare the balance with StartMoney. Several steps are delayed
 * calls inside the level, so frames have to be stepped before their results appear.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>Time-out, quest completion, the level reward and the two end screens; what each pays and saves.</summary>
public class LevelRewardTests
{
    /// <summary>
    /// The balance before anything is paid; the assertions on money are written as this plus the
    /// expected payment.
    /// </summary>
    const int StartMoney = SaveSettingsManager.AddMoneyStartMoney;

    /// <summary>
    /// The payment is score / 100 rounded to a whole number, with halves landing on the even one:
    /// 123.45 pays 123, 2.5 pays 2, 3.5 pays 4 and 99.99 pays 100. The fail text depends on whether
    /// open quests remain, so a level with none shows the success text even on a time-out.
    /// </summary>
    [Theory]
    [InlineData(12345f, 1, 123, true)]
    [InlineData(250f, 1, 2, true)]
    [InlineData(350f, 1, 4, true)]
    [InlineData(9999f, 0, 100, false)]
    public void Running_out_of_time_pays_the_score_money_once_and_says_whether_quests_were_left(float score, int quests, int paid, bool failText)
    {
        var f = new LevelFixture(quests);
        f.ToPlay();
        f.Tricks.Score = score;
        // 0.05 s is three frames at 60 a second, so five steps carry the countdown past zero.
        f.Level.LevelTime = 0.05f;
        f.Step(5);
        Assert.True(f.Level.timeRunnedOut);
        Assert.True(f.Level.isShowingCompletedDialog);
        Assert.Equal("completed", f.Level.Phase);
        Assert.Equal(Time.PausedScale, f.Level.TargetTimeScale);
        Assert.True(f.Level.GameOverMenu!.ActiveSelf);
        Assert.Equal((failText, !failText), (f.Level.textFailGame!.ActiveSelf, f.Level.textSuccessGame!.ActiveSelf));

        // A repeated time-out call, and further frames with the time already gone, must not pay
        // again.
        f.Level.TimeRunOut();
        f.Step(30);
        Assert.Equal(StartMoney + paid, LevelFixture.Money);
    }

    [Fact]
    public void A_completed_quest_scores_saves_and_announces_itself_once()
    {
        var f = new LevelFixture(quests: 2);
        f.ToPlay();
        var heard = new List<int>();
        f.Quests.QuestCompletedEvent.Listeners.Add(heard.Add);
        var quest = f.Quests.Quests[1];

        f.Level.CompleteQuest(quest);
        Assert.True(quest.Completed);
        // The bonus is 10000 points, and the score started at zero. It goes to the score and not
        // to the money, which stays at StartMoney until the level itself ends.
        Assert.Equal(10000f, f.Tricks.Score);
        Assert.Equal([1], SaveSettingsManager.LoadFinishedQuests(Scenes.ActiveName));
        Assert.Equal([1], heard);
        Assert.Equal("Completed quest!! Quest 1", f.Level.lastNotification);
        // Quest 0 is still open, so the end of the level must not be scheduled yet.
        Assert.False(f.Level.IsInvoking(nameof(GameManager.LevelCompleted)));

        // Cleared so that a second announcement would be visible; the quest is already complete,
        // and completing it again must leave score, save, event and text untouched.
        f.Level.lastNotification = "";
        f.Level.CompleteQuest(quest);
        f.Step(10);
        Assert.Equal(10000f, f.Tricks.Score);
        Assert.Equal([1], SaveSettingsManager.LoadFinishedQuests(Scenes.ActiveName));
        Assert.Equal([1], heard);
        Assert.Equal("", f.Level.lastNotification);
        Assert.False(f.Level.isShowingCutscene);
        Assert.Equal(StartMoney, LevelFixture.Money);
    }

    [Fact]
    public void The_last_quest_unlocks_the_next_level_pays_the_reward_and_opens_the_completed_screen_4_s_later()
    {
        var f = new LevelFixture(quests: 2);
        f.ToPlay();
        f.Tricks.Score = 5000f;
        f.Level.CompleteQuest(f.Quests.Quests[0]);
        // Index 1 is the second level, counted from zero like levelScreens; one finished quest of
        // two must neither unlock it nor pay.
        Assert.False(SaveSettingsManager.IsLevelUnlocked(1));
        Assert.Equal(StartMoney, LevelFixture.Money);

        f.Level.CompleteQuest(f.Quests.Quests[1]);
        Assert.True(SaveSettingsManager.IsLevelUnlocked(1));
        // Both quest bonuses are in the score before it is paid: (5000 + 20000) / 100 + 20000.
        Assert.Equal(StartMoney + 250 + 20000, LevelFixture.Money);

        // The image is a child of the completed screen, so its parent is the object whose
        // visibility matters. Reward and unlock happen at once, while this screen waits: 3.9 s and
        // then 0.2 s more bracket the four-second delay.
        var screen = f.Level.newLevelScreenImage!.Transform.Parent!.Object;
        f.Seconds(3.9f);
        Assert.False(screen.ActiveSelf);
        Assert.False(f.Level.isShowingCompletedDialog);
        f.Seconds(0.2f);
        Assert.True(screen.ActiveSelf);
        Assert.True(f.Level.isShowingCompletedDialog);
        Assert.Equal(Time.PausedScale, f.Level.TargetTimeScale);
        Assert.Equal(f.Level.levelScreens[1].Colour, f.Level.newLevelScreenImage.Color);
        Assert.Equal("LEVEL 2", f.Level.newLevelScreenImage.Object.Find(LevelScreen.CaptionName)!.GetComponent<UiText>()!.Text);

        // Escape on the completed screen leaves for the main menu, and nothing more is paid.
        Scenes.Register(GameManager.MainMenuScene, _ => { });
        f.Tap(KeyCode.Escape);
        Assert.False(f.Level.isShowingCompletedDialog);
        Assert.Equal(GameManager.MainMenuScene, Scenes.ActiveName);
        Assert.Equal(StartMoney + 250 + 20000, LevelFixture.Money);
    }

    [Fact]
    public void The_completed_screen_waits_in_4_s_steps_while_a_cutscene_runs()
    {
        var f = new LevelFixture(quests: 1);
        f.ToPlay();
        // The flag is set by hand with no shot running, so nothing clears it behind the test's
        // back. The call finds it set, opens nothing and schedules itself again.
        f.Level.isShowingCutscene = true;
        f.Level.LevelCompleteDialogOpen();
        Assert.False(f.Level.isShowingCompletedDialog);
        Assert.True(f.Level.IsInvoking(nameof(GameManager.LevelCompleteDialogOpen)));

        // Clearing the flag does not open the screen by itself; the retry already scheduled does,
        // four seconds after the refused call.
        f.Level.isShowingCutscene = false;
        f.Seconds(3.9f);
        Assert.False(f.Level.isShowingCompletedDialog);
        f.Seconds(0.2f);
        Assert.True(f.Level.isShowingCompletedDialog);
    }

    [Fact]
    public void A_quest_with_a_completion_shot_freezes_the_skater_and_takes_the_controls_away_until_it_ends()
    {
        var f = new LevelFixture(quests: 2);
        f.ToPlay();
        var quest = f.Quests.Quests[0];
        var shot = f.Level.Scene!.CreateObject("Shot").AddComponent<CameraTrickPreview>();
        shot.AnimationType = CameraPreviewAnimation.Static;
        // For a static shot AnimationSpeed is its length in seconds, so this one lasts a second.
        shot.AnimationSpeed = 1f;
        shot.pointA = f.Level.Scene.CreateObject("From").Transform;
        quest.CameraCompleteCutscenes.Add(shot);
        f.Level.CompleteQuest(quest);
        Assert.True(f.Level.isShowingCutscene);
        Assert.Same(quest, f.Level.completedQuest);
        // The lock and the hidden touch controls take effect inside CompleteQuest, before another
        // frame is stepped.
        Assert.True(f.Player.ControlsLocked);
        Assert.False(f.Level.ControllerUI!.ActiveSelf);

        // The one-second shot plays at once; the cutscene ends after it and play resumes a second later.
        f.Seconds(0.5f);
        Assert.True(shot.isPlaying);
        Assert.True(f.Level.isShowingCutscene);
        f.Seconds(0.6f);
        Assert.False(f.Level.isShowingCutscene);
        // The cutscene flag drops before the skater is released; the lock lasts about one second
        // more.
        Assert.True(f.Player.ControlsLocked);
        f.Seconds(1.1f);
        Assert.False(f.Player.ControlsLocked);
        Assert.Equal("play", f.Level.Phase);
    }

    [Theory]
    [InlineData(false, 43)]
    [InlineData(true, 0)]
    public void Free_skate_hides_the_timer_never_times_out_and_pays_when_leaving(bool campaign, int paidOnExit)
    {
        var f = new LevelFixture(quests: 1, campaign: campaign);
        Scenes.Register(GameManager.MainMenuScene, _ => { });
        f.ToPlay();
        Assert.Equal(campaign, f.Level.LevelTimer_Minutes!.Object.ActiveSelf);
        Assert.Equal(campaign, f.Level.LevelTimer_Seconds!.Object.ActiveSelf);
        Assert.Equal(campaign, f.Level.dvojtecka!.Object.ActiveSelf);
        Assert.Equal(campaign, f.Level.questPanel!.ActiveSelf);
        Assert.Equal(campaign, f.Level.SUPERparent!.ActiveSelf);

        // Leaving free skate pays 43.21 rounded to 43. Leaving a campaign level early pays
        // nothing.
        f.Tricks.Score = 4321f;
        if (!campaign)
        {
            // In a campaign this would time out within three frames; here a full second passes and
            // play goes on.
            f.Level.LevelTime = 0.05f;
            f.Seconds(1f);
            Assert.False(f.Level.timeRunnedOut);
            Assert.Equal("play", f.Level.Phase);
        }
        f.Level.EscapeMenuPressed();
        f.Seconds(0.5f);
        f.Level.ExitGame();
        Assert.True(f.Level.isLoadingLevel);
        // The game was paused just before, so the scale must jump straight back to 1 on leaving,
        // or the next scene would start nearly frozen.
        Assert.Equal(1f, Time.TimeScale);
        // The load is still pending because no frame has been stepped since ExitGame.
        Assert.Equal(GameManager.MainMenuScene, Scenes.PendingLoad);
        Assert.Equal(StartMoney + paidOnExit, LevelFixture.Money);
    }
}
