/*
 * Checks how launch arguments become LaunchOptions and what the program does with arguments it
 * refuses. Most tests give a line to Split and pass the pieces to CommandLineParser.Parse, which
 * reports either Options or an Error. The tests of exit codes and output streams go through
 * Program.Run with string writers instead. Describe flattens only part of the options, so the
 * window size and the render benchmark are checked by tests of their own.
 */
using System.Globalization;
using Deckride.Desktop;
using Deckride.Desktop.CommandLine;

namespace Deckride.Tests.Desktop;

public class CommandLineTests
{
    // Options as one comparable line; "-" for an absent value.
    static string Describe(LaunchOptions o) => string.Join(";",
        $"scene={o.Scene}", $"headless={o.Headless}",
        $"stop={(o.StopAfter is { } s ? s.ToString(CultureInfo.InvariantCulture) : "-")}",
        $"seed={(o.Seed?.ToString(CultureInfo.InvariantCulture) ?? "-")}", $"bot={o.Bot ?? "-"}",
        $"shot={o.Screenshot ?? "-"}", $"profile={o.Profile ?? "-"}", $"help={o.Help}", $"png={o.CheckPng ?? "-"}");

    /// <summary>
    /// The rows also pin values that depend on other flags: without --seconds, a headless run stops
    /// after 10 and a screenshot run after 3, while a plain launch has no limit. An explicit
    /// --seconds wins over both. Bot names are lowered (RANDOM gives random), but a screenshot path
    /// keeps its case, and .PNG is accepted as an extension.
    /// </summary>
    [Theory]
    [InlineData("", "scene=MainMenu;headless=False;stop=-;seed=-;bot=-;shot=-;profile=-;help=False;png=-")]
    [InlineData("--headless", "scene=MainMenu;headless=True;stop=10;seed=-;bot=-;shot=-;profile=-;help=False;png=-")]
    [InlineData("--scene Level1 --headless --seconds 2.5 --seed -7 --bot RANDOM",
        "scene=Level1;headless=True;stop=2.5;seed=-7;bot=random;shot=-;profile=-;help=False;png=-")]
    [InlineData("--screenshot out/shot.PNG", "scene=MainMenu;headless=False;stop=3;seed=-;bot=-;shot=out/shot.PNG;profile=-;help=False;png=-")]
    [InlineData("--screenshot a.png --seconds 5 --profile p", "scene=MainMenu;headless=False;stop=5;seed=-;bot=-;shot=a.png;profile=p;help=False;png=-")]
    [InlineData("--seconds 0.25", "scene=MainMenu;headless=False;stop=0.25;seed=-;bot=-;shot=-;profile=-;help=False;png=-")]
    [InlineData("--bot idle --seed 2147483647", "scene=MainMenu;headless=False;stop=-;seed=2147483647;bot=idle;shot=-;profile=-;help=False;png=-")]
    [InlineData("--help", "scene=MainMenu;headless=False;stop=-;seed=-;bot=-;shot=-;profile=-;help=True;png=-")]
    [InlineData("-h --headless", "scene=MainMenu;headless=True;stop=10;seed=-;bot=-;shot=-;profile=-;help=True;png=-")]
    [InlineData("--check-png smoke.png", "scene=MainMenu;headless=False;stop=-;seed=-;bot=-;shot=-;profile=-;help=False;png=smoke.png")]
    public void Good_command_lines_give_these_options(string line, string expected)
    {
        var result = CommandLineParser.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// The rows fall into kinds: unknown or bare words, a missing value (another flag does not
    /// count as one), numbers that are malformed or out of range, flags given twice, and flags that
    /// clash. "1,5" must fail whatever the machine's culture, and 99999999999 does not fit an int
    /// seed. Each row should break one rule only, or it can pass for the wrong reason.
    /// </summary>
    [Theory]
    [InlineData("--foo")]
    [InlineData("Sandbox")]
    [InlineData("--scene")]
    [InlineData("--scene --headless")]
    [InlineData("--seconds 0")]
    [InlineData("--seconds -1")]
    [InlineData("--seconds abc")]
    [InlineData("--seconds NaN")]
    [InlineData("--seconds Infinity")]
    [InlineData("--seconds 1e9")]
    [InlineData("--seconds 1,5")]
    [InlineData("--seed 1.5")]
    [InlineData("--seed 99999999999")]
    [InlineData("--seed")]
    [InlineData("--bot flyer")]
    [InlineData("--screenshot shot.jpg")]
    [InlineData("--headless --screenshot shot.png")]
    [InlineData("--headless --headless")]
    [InlineData("--seed 1 --seed 2")]
    [InlineData("--check-png a.png --headless")]
    [InlineData("--bench-render 0")]
    [InlineData("--bench-render -5")]
    [InlineData("--bench-render 2000000")]
    [InlineData("--bench-render many")]
    [InlineData("--bench-render 100 --headless")]
    [InlineData("--bench-render 100 --screenshot a.png")]
    [InlineData("--real-time 60")]
    [InlineData("--headless --real-time 0")]
    [InlineData("--hash-every 0")]
    [InlineData("--hash-every ten")]
    [InlineData("--replay a.replay --bot random")]
    [InlineData("--replay a.replay --scene Level1")]
    [InlineData("--replay a.replay --record-replay b.replay")]
    [InlineData("--replay a.replay --bench-render 10")]
    [InlineData("--window 800")]
    [InlineData("--window 100x100")]
    [InlineData("--window 800x600x2")]
    [InlineData("--window 800x600 --headless")]
    [InlineData("--frame-log f.txt --headless")]
    public void Bad_command_lines_exit_2_with_one_usage_line(string line)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(Split(line), stdout, stderr, defaultProfile: null);

        Assert.Equal(2, code);
        Assert.Equal("", stdout.ToString());
        // Empty entries are dropped so that the newline ending the message does not count as a
        // second line. The error and the usage text must therefore share one line.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("usage: Deckride", lines[0]);
    }

    [Theory]
    [InlineData("", 1280, 720)]
    [InlineData("--window 800x600", 800, 600)]
    [InlineData("--window 2560x1080 --screenshot a.png", 2560, 1080)]
    public void The_window_opens_at_the_size_asked_for(string line, int width, int height)
    {
        var result = CommandLineParser.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.Equal((width, height), result.Options!.Window);
    }

    /// <summary>
    /// The benchmark changes the defaults from MainMenu and no bot to Level1 and ride. Each can be
    /// overridden separately and in any flag order. The last row accepts 1000000 frames, while
    /// 2000000 is among the refused lines above.
    /// </summary>
    [Theory]
    [InlineData("--bench-render 300", "Level1", "ride", 300)]
    [InlineData("--bench-render 1 --scene Sandbox --bot idle", "Sandbox", "idle", 1)]
    [InlineData("--bot random --bench-render 1000000", "Level1", "random", 1000000)]
    public void A_render_benchmark_rides_through_the_first_city_unless_told_otherwise(string line, string scene, string bot, int frames)
    {
        var o = CommandLineParser.Parse(Split(line)).Options!;
        Assert.Equal((scene, bot, frames, false), (o.Scene, o.Bot, o.BenchRender!.Value, o.Headless));
    }

    /// <summary>
    /// Flag and value are passed as a ready array because Split would drop an empty or blank value,
    /// turning these cases into a missing one. The third name ends in .png, so its extension is not
    /// what gets it refused.
    /// </summary>
    [Theory]
    [InlineData("--scene", "")]
    [InlineData("--profile", " ")]
    [InlineData("--screenshot", "bad\0name.png")]
    public void Empty_or_unusable_values_are_refused(string flag, string value)
    {
        Assert.NotNull(CommandLineParser.Parse([flag, value]).Error);
    }

    [Fact]
    public void Help_goes_to_standard_output_and_lists_every_flag()
    {
        var stdout = new StringWriter();
        int code = Program.Run(["--help"], stdout, new StringWriter(), defaultProfile: null);

        Assert.Equal(0, code);
        foreach (var flag in new[] { "--scene", "--headless", "--seconds", "--seed", "--bot", "--screenshot", "--profile", "--record-audio",
                     "--check-png", "--bench-render", "--stamp-first-frame", "--help" })
        {
            // The leading newline and indent and the trailing space demand a help entry of the
            // flag's own; a mention inside another flag's description does not match. Only flags
            // named in the array above are checked, so a new flag has to be added there.
            Assert.Contains($"\n  {flag} ", stdout.ToString());
            Assert.Contains($"[{flag}", CommandLineParser.Usage);
        }
    }

    /// <summary>
    /// Splits on spaces alone, with no quoting, so a value containing a space cannot be written in
    /// a test line. An empty line gives an empty array, the same as a launch without arguments.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
