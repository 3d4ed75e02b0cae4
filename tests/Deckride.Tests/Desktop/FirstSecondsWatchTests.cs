/*
 * Feeds a FirstSecondsWatch made-up frame lengths and checks the worst frame and the slow-frame
 * count it reports. Each row of Runs is one run: the theory replays it frame by frame, calls
 * Finish, then reads the watch, the RunStats summary and the text lines written. RunStats is
 * static, so both tests clear it before the watch starts.
 */
using Deckride.Desktop.Hosting;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

/// <summary>The watch over the first seconds of play after each load: what it counts and what it leaves out.</summary>
public class FirstSecondsWatchTests
{
    /// <summary>
    /// Repeat(17, 300) is 300 × 17 ms = 5.1 s, just past the five-second window, so the 200 ms
    /// frame in the fourth row falls outside it. In the last row only 84 ms follow the second load,
    /// yet its 50 ms frame sets the worst figure, 1000 / 50 = 20 fps.
    /// </summary>
    public static TheoryData<string, double[], double, int> Runs => new()
    {
        // Frame lengths in milliseconds; Load marks a frame that built a scene (0.9 s long, and the loading screen's).
        { "steady 60 fps", [Load, ..Repeat(17, 300)], 1000.0 / 17, 0 },
        { "frames before the first load are not counted", [500, Load, ..Repeat(17, 300)], 1000.0 / 17, 0 },
        { "one slow frame early on", [Load, 17, 120, ..Repeat(17, 300)], 1000.0 / 120, 1 },
        { "a slow frame after the first five seconds is play, not load", [Load, ..Repeat(17, 300), 200], 1000.0 / 17, 0 },
        { "each load is watched, the last one to the end of the run", [Load, ..Repeat(17, 300), Load, 17, 50, 17], 1000.0 / 50, 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Worst_frame_and_slow_frames_of_the_first_seconds(string what, double[] frames, double worstFps, int slow)
    {
        _ = what;
        RunStats.Clear();
        var lines = new StringWriter();
        var watch = new FirstSecondsWatch(lines);
        foreach (double ms in frames)
        {
            // Load is a negative marker, never a length, so it is swapped for 0.9 s; other values
            // go from milliseconds to seconds.
            if (ms == Load) watch.Frame("Level1", loaded: true, 0.9);
            else watch.Frame("Level1", loaded: false, ms / 1000);
        }
        watch.Finish();

        Assert.Equal(Math.Round(worstFps, 1), Math.Round(1 / watch.WorstSeconds, 1));
        Assert.Equal(slow, watch.SlowFrames);
        Assert.Contains("\"firstFiveSecondsWorstFps\":" + Math.Round(worstFps, 1).ToString(System.Globalization.CultureInfo.InvariantCulture), RunStats.ToJson());
        Assert.StartsWith("Level1 0 0.000 ", lines.ToString());
    }

    [Fact]
    public void Frames_before_the_first_load_and_a_run_without_play_give_no_figure()
    {
        RunStats.Clear();
        var watch = new FirstSecondsWatch();
        watch.Frame("", loaded: false, 0.5);
        watch.Frame("MainMenu", loaded: true, 0.9);
        watch.Finish();
        Assert.False(RunStats.Contains("firstFiveSecondsWorstFps"));
    }

    const double Load = -1;

    static double[] Repeat(double ms, int n) => Enumerable.Repeat(ms, n).ToArray();
}
