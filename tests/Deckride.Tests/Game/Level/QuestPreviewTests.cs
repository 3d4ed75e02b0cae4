/*
 * Checks the camera tour of open quests that runs before play, the similar cutscene after a quest
 * is completed, and the fader that hides the cuts. The tests attach fixed shots of known length to
 * the quests, step the level and watch its shot counters, caption and phase. The tour takes the
 * shots quest by quest with a short delay between them, and can be left shot by shot or all at
 * once. After it ends the skater is released a second later and the touch controls half a second
 * after that.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>The opening tour of the quests and the completion cutscenes: their timing, skips and camera shots.</summary>
public class QuestPreviewTests
{
    static Transform Point(Scene s, Vector3 at)
    {
        var o = s.CreateObject("Point");
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>
    /// A static shot holds its view for AnimationSpeed seconds, so the length passed here decides
    /// the timing in the tests. It looks at the world's origin from pointA.
    /// </summary>
    static CameraTrickPreview StaticShot(Scene s, float seconds, Vector3? from = null)
    {
        var shot = s.CreateObject("Shot").AddComponent<CameraTrickPreview>();
        shot.AnimationType = CameraPreviewAnimation.Static;
        shot.AnimationSpeed = seconds;
        shot.pointA = Point(s, from ?? new Vector3(0f, 5f, -10f));
        shot.lookAtTarget = Point(s, Vector3.Zero);
        return shot;
    }

    /// <summary>A level whose quests each carry <paramref name="shots"/> fixed shots of <paramref name="seconds"/>.</summary>
    static LevelFixture WithShots(int quests, int shots, float seconds) => new(quests, extra: s =>
    {
        // The shots are added while the scene is being built, so they are there before the tour's
        // first frame.
        foreach (var q in s.FindComponent<QuestManager>()!.Quests)
            for (int i = 0; i < shots; i++) q.CameraPreviews.Add(StaticShot(s, seconds));
    });

    [Fact]
    public void Three_quests_of_two_shots_start_them_0_72_and_0_9_apart_after_each_shot_with_a_fade_per_quest_and_the_caption_switching()
    {
        var f = WithShots(3, 2, 1f);
        var level = f.Level;
        var starts = new List<float>();
        var captions = new List<string>();
        var fading = new List<bool>();
        int seen = 0;
        // The 20 s limit keeps a tour that never ends from hanging the test; the count of starts
        // below then fails instead.
        for (int frame = 0; frame < 20 * 60 && level.isPreviewingQuests; frame++)
        {
            f.Step(1);
            // A sample is taken only in the frame where the counter moves, so time, caption and
            // fade all belong to the start of a shot.
            if (level.previewShotsPlayed == seen) continue;
            seen = level.previewShotsPlayed;
            starts.Add(Time.GameTime);
            captions.Add(level.previewQuestText!.Text);
            fading.Add(level.alphaFader!.isPlaying);
        }
        // The wait is 0.72 s between two shots of the same quest and 0.9 s before the next quest's
        // first shot, which gives the alternating delays for three quests of two.
        Assert.Equal(6, starts.Count);
        // Each gap is the one-second shot and the delay before the next one, plus the frames that notice each.
        float[] delays = [0.72f, 0.9f, 0.72f, 0.9f, 0.72f];
        for (int i = 0; i < delays.Length; i++) Assert.InRange(starts[i + 1] - starts[i] - 1f - delays[i], -0.001f, 3.5f / 60f);
        Assert.Equal(["Quest 0", "Quest 0", "Quest 1", "Quest 1", "Quest 2", "Quest 2"], captions);
        // A quest's first shot opens behind the 2 s blink that began 0.9 s before it; its second shot comes after it.
        Assert.Equal([true, true, false, true, false], fading.GetRange(1, 5));
        // This counts the shots of the open quests, 3 * 2, not those left to play, so it is still
        // 6 after the tour.
        Assert.Equal(6, level.OpenQuestPreviewShots());
    }

    [Fact]
    public void The_caption_is_cleared_while_the_next_quests_first_shot_waits()
    {
        var f = WithShots(2, 1, 1f);
        // The first shot ends after about a second and the next is due 0.9 s later. 1.3 s
        // therefore falls in the gap, and 0.8 s more lands just past it.
        f.Seconds(1.3f);
        Assert.Equal(1, f.Level.previewShotsPlayed);
        Assert.Equal("", f.Level.previewQuestText!.Text);
        f.Seconds(0.8f);
        Assert.Equal("Quest 1", f.Level.previewQuestText.Text);
    }

    /// <summary>
    /// Each quest without shots costs one frame and noticing the end costs one more: 3 quests take
    /// 4 frames, none take 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(3, 4, true)]
    public void Quests_without_shots_take_a_frame_each_and_only_a_tour_that_moved_on_fades_out(int quests, int frames, bool fade)
    {
        var f = new LevelFixture(quests);
        f.Step(frames - 1);
        Assert.True(f.Level.isPreviewingQuests);
        f.Step(1);
        Assert.False(f.Level.isPreviewingQuests);
        Assert.Equal(fade, f.Level.alphaFader!.isPlaying);
        Assert.Equal(0, f.Level.previewShotsPlayed);
    }

    [Fact]
    public void Completed_quests_are_left_out_of_the_tour()
    {
        SaveSettingsManager.ResetForTests();
        var f = new LevelFixture(3, extra: s =>
        {
            var quests = s.FindComponent<QuestManager>()!.Quests;
            foreach (var q in quests) q.CameraPreviews.Add(StaticShot(s, 0.5f));
            quests[1].completed = true;
        });
        Assert.Equal(2, f.Level.OpenQuestPreviewShots());
        // The two remaining half-second shots, the wait between them and the hand-over need about
        // three and a half seconds, so 6 s leaves room.
        f.Seconds(6f);
        Assert.Equal("play", f.Level.Phase);
        Assert.Equal(2, f.Level.previewShotsPlayed);
    }

    [Fact]
    public void Escape_ends_the_tour_at_once_and_the_controls_come_a_second_and_a_half_later()
    {
        var f = WithShots(2, 2, 5f);
        f.Seconds(1f);
        // The key is set by hand because Tap steps a second frame after releasing it, and the tour
        // must be over after exactly one.
        Input.SetKey(KeyCode.Escape, true);
        f.Step(1);
        Input.SetKey(KeyCode.Escape, false);
        Assert.False(f.Level.isPreviewingQuests);
        Assert.False(f.Level.UIQuestPreview!.ActiveSelf);
        Assert.Equal(1, f.Level.previewShotsPlayed);
        // The tour's end is not a pause: play opens, the pause menu stays shut.
        f.Seconds(1.45f);
        // At 1.45 s the skater already rides but the touch controls are still due; the next 0.1 s
        // crosses their mark.
        Assert.False(f.Level.ControllerUI!.ActiveSelf);
        Assert.True(f.Player.ControlsLocked is false);
        f.Seconds(0.1f);
        Assert.True(f.Level.ControllerUI.ActiveSelf);
        Assert.Equal("play", f.Level.Phase);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void N_and_the_skip_button_move_on_to_the_next_shot_at_once(string how)
    {
        var f = WithShots(2, 2, 5f);
        f.Seconds(1f);
        var first = QuestManager.instance!.Quests[0].CameraPreviews[0];
        Assert.True(first.isPlaying);
        if (how == "key")
        {
            Input.SetKey(KeyCode.N, true);
            f.Step(1);
            Input.SetKey(KeyCode.N, false);
        }
        else f.Level.SkipQuest();
        // Two frames are far shorter than the usual 0.72 s delay, so a skip has to drop the wait
        // as well as the rest of the 5 s shot.
        f.Step(2);
        Assert.False(first.isPlaying);
        Assert.Equal(2, f.Level.previewShotsPlayed);
        Assert.True(QuestManager.instance.Quests[0].CameraPreviews[1].isPlaying);
    }

    [Fact]
    public void Skip_all_ends_the_tour_on_the_next_step_behind_a_blink()
    {
        var f = WithShots(2, 2, 5f);
        f.Seconds(1f);
        // The blink starts inside the call, while the tour itself ends when the level next steps.
        f.Level.SkipAllQuests();
        Assert.True(f.Level.alphaFader!.isPlaying);
        f.Step(1);
        Assert.False(f.Level.isPreviewingQuests);
        f.Seconds(1.6f);
        Assert.Equal("play", f.Level.Phase);
        // Shots that were skipped over are not counted as played.
        Assert.Equal(1, f.Level.previewShotsPlayed);
    }

    [Fact]
    public void A_completion_cutscene_plays_its_shots_with_a_blink_then_gives_play_back()
    {
        var f = new LevelFixture(2);
        f.ToPlay();
        var quest = f.Quests.Quests[0];
        quest.CameraCompleteCutscenes.Add(StaticShot(f.Level.Scene!, 1f));
        quest.CameraCompleteCutscenes.Add(StaticShot(f.Level.Scene!, 1f));
        f.Level.CompleteQuest(quest);
        f.Step(1);
        Assert.Equal(1, f.Level.cutsceneShotsPlayed);
        Assert.True(quest.CameraCompleteCutscenes[0].isPlaying);
        // Black for a frame or two hides the cut from the rider to the first shot.
        Assert.Equal(0f, f.Level.alphaFader!.duration);
        // The second shot is due after the one-second shot and the same 0.72 s delay as in the
        // tour; 1.7 s falls just short of it and 0.1 s more is past it.
        f.Seconds(1.7f);
        Assert.Equal(1, f.Level.cutsceneShotsPlayed);
        f.Seconds(0.1f);
        Assert.Equal(2, f.Level.cutsceneShotsPlayed);
        f.Seconds(1.1f);
        Assert.False(f.Level.isShowingCutscene);
        // Unlike the opening, the touch controls return as soon as the cutscene ends, while the
        // skater stays locked for another second.
        Assert.True(f.Level.ControllerUI!.ActiveSelf);
        Assert.True(f.Player.ControlsLocked);
        f.Seconds(1.05f);
        Assert.Equal("play", f.Level.Phase);
        Assert.False(f.Player.ControlsLocked);
        // Cutscene shots have their own counter and leave the tour's at zero.
        Assert.Equal(0, f.Level.previewShotsPlayed);
    }

    [Theory]
    [InlineData(2f, new[] { 0.5f, 1f, 1.5f, 2.1f }, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(0f, new[] { 1f / 60f, 2f / 60f }, new[] { 1f, 0f })]
    public void The_fader_goes_to_black_in_half_its_time_and_back_in_the_other_half(float duration, float[] at, float[] alpha)
    {
        var f = new LevelFixture();
        f.ToPlay();
        var fader = f.Level.alphaFader!;
        // A 2 s fade is half black at 0.5 s, fully black at 1 s and half black again at 1.5 s.
        // With zero duration it still shows one black frame and clears on the next.
        fader.StartFade(duration);
        float t0 = Time.GameTime;
        for (int i = 0; i < at.Length; i++)
        {
            while (Time.GameTime - t0 < at[i] - 1e-4f) f.Step(1);
            Assert.Equal(alpha[i], fader.curAlpha, 1);
        }
        Assert.False(fader.isPlaying);
        // The image is switched off when the fade ends, not merely left transparent.
        Assert.False(fader.thisImage!.Enabled);
    }
}
