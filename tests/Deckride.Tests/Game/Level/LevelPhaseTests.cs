/*
 * Drives a whole level through LevelFixture frame by frame and checks what the level manager does
 * to time: the locked opening, the eased pause, the countdown and its two-digit display. Most
 * tests call ToPlay first, because the skater is frozen and the touch controls are hidden until
 * about a second and a half in. Input and the time scale are static state shared with the running
 * level, so a test can set them directly and see the effect on the next step.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>The opening hand-over, the time scale the level owns, pausing and the countdown.</summary>
public class LevelPhaseTests
{
    [Fact]
    public void The_skater_waits_frozen_then_rides_a_second_after_the_preview_and_gets_the_touch_controls_half_a_second_later()
    {
        var f = new LevelFixture();
        f.Step(1);
        // With no quests the tour is over within this first frame, so the one-second wait for the
        // skater counts from here.
        Assert.False(f.Level.isPreviewingQuests);
        Assert.True(f.Player.ControlsLocked);
        Assert.True(f.Player.thisRigid!.IsKinematic);
        Assert.False(f.Level.ControllerUI!.ActiveSelf);

        // 0.9 s and then 0.2 s more bracket the one-second mark: still locked just before it,
        // riding just after.
        f.Seconds(0.9f);
        Assert.True(f.Player.ControlsLocked);
        f.Seconds(0.2f);
        Assert.False(f.Player.ControlsLocked);
        Assert.False(f.Player.thisRigid.IsKinematic);
        Assert.True(f.Camera.Enabled);
        Assert.False(f.Level.ControllerUI.ActiveSelf);
        f.Seconds(0.5f);
        Assert.True(f.Level.ControllerUI.ActiveSelf);
        Assert.Equal("play", f.Level.Phase);
        Assert.Contains("\"phase\":\"play\"", RunStats.ToJson());
    }

    [Fact]
    public void Pausing_eases_the_time_scale_to_about_0_04_in_a_second_and_resuming_takes_about_half_a_second()
    {
        var f = new LevelFixture();
        f.ToPlay();
        f.Tap(KeyCode.Escape);
        Assert.Equal("paused", f.Level.Phase);
        Assert.Equal(Time.PausedScale, f.Level.TargetTimeScale);
        f.Seconds(1f);
        Assert.InRange(Time.TimeScale, 0.03f, 0.045f);

        // From the paused value itself the way back is slow at first, then quick.
        Time.TimeScale = Time.PausedScale;
        // The second Escape closes the menu. The early sample at 0.25 s has a wide upper bound
        // because the easing is still climbing, and the one at 0.6 s must be practically at full
        // speed.
        f.Tap(KeyCode.Escape);
        Assert.Equal("play", f.Level.Phase);
        f.Seconds(0.25f);
        Assert.InRange(Time.TimeScale, 0f, 0.9f);
        f.Seconds(0.35f);
        Assert.InRange(Time.TimeScale, 0.99f, 1f);
    }

    [Fact]
    public void The_pause_menu_stops_the_world_and_its_buttons_resume_it()
    {
        var f = new LevelFixture();
        f.ToPlay();
        Input.SetAxisDigital("Vertical", 1f);
        f.Seconds(2f);
        var start = f.Player.Transform.Position;
        f.Seconds(1f);
        // The distance ridden in one second at full speed becomes the yardstick, so the paused
        // limit below is 5% of it rather than a fixed length that depends on the skater's speed.
        float ridden = System.Numerics.Vector3.Distance(start, f.Player.Transform.Position);
        f.Level.EscapeMenuPressed();
        // The time scale takes about a second to ease down, so the resting position is read only
        // after that.
        f.Seconds(1f);
        var at = f.Player.Transform.Position;
        f.Seconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(at, f.Player.Transform.Position) < 0.05f * ridden);

        Assert.Equal("PAUSED", f.Level.EscapeMenu!.Find("Pause Page/Title")!.GetComponent<UiText>()!.Text);
        f.Level.EscapeMenu.Find("Pause Page/Resume Button")!.GetComponent<UiButton>()!.Click();
        Assert.Equal(f.Level.InitTimeScale, f.Level.TargetTimeScale);
        f.Seconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(at, f.Player.Transform.Position) > 0.3f);
    }

    [Theory]
    [InlineData(1f, 60, 1f)]
    [InlineData(0.5f, 60, 0.25f)]
    [InlineData(0.0005f, 6000, 100f * 0.0005f * 0.0005f)]
    public void The_countdown_slows_with_the_square_of_the_time_scale(float scale, int frames, float expectedDrop)
    {
        // Target and current scale are set to the same value so no easing disturbs the
        // measurement. The scale counts twice, once in the frame time and once in the tick: at
        // 0.5, 60 frames take 60 * (0.5 / 60) * 0.5 = 0.25 s. At 0.0005 a single frame takes about
        // 4e-9 s, far less than a float near 2 can register, so the drop shows up only if the
        // countdown carries the small remainders between ticks.
        var f = new LevelFixture();
        f.ToPlay();
        f.Level.TargetTimeScale = scale;
        Time.TimeScale = scale;
        // Near 2 s a float still resolves the paused drop of a few millionths.
        f.Level.LevelTime = 2f;
        f.Step(frames);
        Assert.Equal(expectedDrop, 2f - f.Level.LevelTime, expectedDrop * 0.02f);
    }

    [Theory]
    [InlineData(1200.5f, "20", "00")]
    [InlineData(65.9f, "01", "05")]
    [InlineData(9.99f, "00", "09")]
    [InlineData(0.5f, "00", "00")]
    [InlineData(6000.5f, "100", "00")]
    [InlineData(-3f, "00", "00")]
    public void The_timer_shows_whole_minutes_and_seconds_with_two_digits(float levelTime, string minutes, string seconds)
    {
        var f = new LevelFixture();
        f.ToPlay();
        // The test values sit well inside a second because the step that redraws the text also
        // ticks: 65.9 falls to about 65.88 and still reads 01:05.
        f.Level.LevelTime = levelTime;
        f.Step(1);
        Assert.Equal((minutes, ":", seconds), (f.Level.LevelTimer_Minutes!.Text, f.Level.dvojtecka!.Text, f.Level.LevelTimer_Seconds!.Text));
    }

    [Fact]
    public void Riding_a_level_allocates_nothing_per_frame()
    {
        var f = new LevelFixture();
        f.ToPlay();
        Input.SetAxisDigital("Vertical", 1f);
        f.Seconds(3f);
        string seconds = f.Level.LevelTimer_Seconds!.Text;
        // The three seconds of riding before this let first-use allocations happen outside the
        // measurement; one allocating frame in 300 is tolerated.
        int allocating = Deckride.Tests.Engine.Audio.FrameAllocations.Count(300, _ => f.Step(1), out long bytes);
        Assert.True(allocating <= 1, $"{allocating} of 300 frames allocated ({bytes} bytes)");
        // The countdown's digits changed during the measured frames.
        Assert.NotEqual(seconds, f.Level.LevelTimer_Seconds.Text);
    }
}
