using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>The countdown's arithmetic on its own: ticks, the time scale, outside changes and the clock face.</summary>
public class LevelCountdownTests
{
    [Theory]
    // Twenty minutes of 60 frames a second end at zero, not seconds off.
    [InlineData(1200f, 72000, 1f, 0f)]
    [InlineData(1200f, 3600, 1f, 1140f)]
    // Frame time is already scaled, so half speed takes a quarter off per frame.
    [InlineData(10f, 60, 0.5f, 9.75f)]
    // Below zero it runs on; the level decides what running out means.
    [InlineData(0.5f, 60, 1f, -0.5f)]
    public void Ticks_of_frames_take_their_scaled_time_off(float start, int frames, float scale, float left)
    {
        var countdown = new LevelCountdown();
        float t = start;
        for (int i = 0; i < frames; i++) t = countdown.Tick(t, scale / 60f, scale);
        Assert.Equal(left, t, 3);
    }

    [Fact]
    public void A_time_set_from_outside_between_ticks_is_taken_as_it_is()
    {
        var countdown = new LevelCountdown();
        float t = countdown.Tick(100f, 1f, 1f);
        Assert.Equal(99f, t);
        Assert.Equal(4f, countdown.Tick(5f, 1f, 1f));
        Assert.Equal(3f, countdown.Tick(4f, 1f, 1f));
    }

    [Theory]
    [InlineData(1200f, 20, 0)]
    [InlineData(1199.99f, 19, 59)]
    [InlineData(61f, 1, 1)]
    [InlineData(0.4f, 0, 0)]
    [InlineData(-3f, 0, 0)]
    public void The_face_shows_whole_minutes_and_seconds_and_00_00_from_zero_down(float left, int minutes, int seconds) =>
        Assert.Equal((minutes, seconds), LevelCountdown.Face(left));
}
