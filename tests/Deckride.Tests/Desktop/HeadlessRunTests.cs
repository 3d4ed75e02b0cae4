/*
 * Runs the whole program in-process through Program.Run, without a window, and judges it by exit
 * code, standard error and the JSON summary on the last line of standard output. The Run helper
 * captures both streams and points the run at a temporary profile folder belonging to the test
 * instance; Summary and GameFigures then read the result. Game state, the log and the scene list
 * are static and outlive a run, so the constructor resets the game, Dispose closes the log, and
 * tests that silence the console echo restore it in a finally block.
 */
using Deckride.Game;
using System.Text.Json;
using Deckride.Desktop;
using Deckride.Desktop.Hosting;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. Tests that need files in it create it first, and
    /// the last test relies on it being absent until a run creates it.
    /// </summary>
    readonly string _profile = Path.Combine(Path.GetTempPath(), "deckride-tests-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => GameState.Reset();

    public void Dispose()
    {
        // The log lives inside the profile folder, and an open file can block the delete on
        // Windows, so it is closed first.
        Log.CloseFile();
        // A test that never created the folder ends up here too: DirectoryNotFoundException is an
        // IOException, so it is swallowed.
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The profile is added after the test's own arguments, so a test that needs another
        // folder, or none, must call Program.Run directly.
        int code = Program.Run([.. args, "--profile", _profile], stdout, stderr, defaultProfile: null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    static JsonElement Summary(string stdout)
    {
        // TrimEnd drops the final line break; without it the last piece of the split would be
        // empty and the parse would throw.
        var last = stdout.TrimEnd().Split('\n')[^1];
        return JsonDocument.Parse(last).RootElement;
    }

    // The summary without the figures that belong to the machine (memory), as one comparable line.
    static string GameFigures(string stdout)
    {
        // Properties come in document order with their raw values, so comparing two of these
        // strings also compares the order of the keys.
        var parts = new List<string>();
        foreach (var p in Summary(stdout).EnumerateObject())
            if (!MemoryWatch.Keys.Contains(p.Name)) parts.Add(p.ToString());
        return string.Join(",", parts);
    }

    /// <summary>
    /// Frames are seconds × 60 and steps are seconds × 50: 2.5 s gives 150 frames and 125 steps.
    /// </summary>
    [Theory]
    [InlineData("10", 600, 500)]
    [InlineData("2.5", 150, 125)]
    [InlineData("0.5", 30, 25)]
    public void Sandbox_runs_frames_of_a_sixtieth_and_steps_of_a_fiftieth(string seconds, int frames, int steps)
    {
        var (code, stdout, _) = Run("--headless", "--scene", "Sandbox", "--seconds", seconds);

        Assert.Equal(0, code);
        var s = Summary(stdout);
        Assert.Equal("Sandbox", s.GetProperty("scene").GetString());
        Assert.Equal(frames, s.GetProperty("frames").GetInt32());
        Assert.Equal(steps, s.GetProperty("physicsSteps").GetInt32());
        Assert.Equal(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), s.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal(0, s.GetProperty("errors").GetInt32());
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void Headless_without_seconds_runs_ten_game_seconds_and_the_summary_is_the_only_output()
    {
        var (code, stdout, _) = Run("--headless");

        Assert.Equal(0, code);
        Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(600, Summary(stdout).GetProperty("frames").GetInt32());
    }

    [Fact]
    public void However_short_the_run_it_builds_the_first_scene_and_names_it()
    {
        // A billionth of a second is far less than one frame of 1/60 s, so the length has to round
        // up to one frame, not down to none.
        var (code, stdout, _) = Run("--headless", "--scene", "Sandbox", "--seconds", "1e-9");

        Assert.Equal(0, code);
        Assert.Equal("Sandbox", Summary(stdout).GetProperty("scene").GetString());
        Assert.Equal(1, Summary(stdout).GetProperty("frames").GetInt32());
    }

    [Fact]
    public void An_error_of_the_last_save_is_counted_in_the_summary_and_fails_the_run()
    {
        // A folder where the store's temporary file goes makes the save on the way out fail.
        Directory.CreateDirectory(Path.Combine(_profile, "store.json.tmp"));
        // The error is expected, so it is kept off the console; the switch is static, hence the
        // finally below.
        Log.EchoToConsole = false;
        try
        {
            // The level marks itself played at its start, so there is something to save.
            var (code, stdout, _) = Run("--headless", "--scene", "Level1", "--seconds", "0.1");

            // The failed save must be counted before the summary is written, or the exit code and
            // the error count would disagree.
            Assert.Equal(1, code);
            Assert.Equal(1, Summary(stdout).GetProperty("errors").GetInt32());
        }
        finally { Log.EchoToConsole = true; }
    }

    [Fact]
    public void The_crashing_save_from_the_field_loads_and_the_level_plays()
    {
        Directory.CreateDirectory(_profile);
        File.WriteAllBytes(Path.Combine(_profile, "store.json"),
            System.Text.Encoding.Latin1.GetBytes("{\"format\":1,\"values\":{\"Level1_qList\":{\"string\":\"1;2\u00ff\"},\"Money\":{\"float\":4000}}}"));
        Log.EchoToConsole = false;
        try
        {
            var (code, stdout, _) = Run("--headless", "--scene", "Level1", "--seconds", "1");

            Assert.Equal(0, code);
            var summary = Summary(stdout);
            // The money sits beside the damaged entry in the same file, so 4000 shows that one bad
            // value does not cost the player the rest of the save.
            Assert.Equal(4000, summary.GetProperty("money").GetInt32());
            Assert.Equal(0, summary.GetProperty("exceptions").GetInt32());
            Assert.Equal(1, summary.GetProperty("warnings").GetInt32());
        }
        finally { Log.EchoToConsole = true; }
    }

    [Theory]
    [InlineData("/proc/deckride-test", "'/proc' does not accept new folders")]
    [InlineData("FILE/sub", "is a file, not a folder")]
    public void A_profile_folder_that_cannot_be_created_says_why(string folder, string why)
    {
        // /proc exists only on Linux; elsewhere the case returns early and counts as passed.
        if (folder.StartsWith("/proc", StringComparison.Ordinal) && !OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_profile);
        string file = Path.Combine(_profile, "a-file");
        File.WriteAllText(file, "");
        var stderr = new StringWriter();
        // Program.Run is called directly because the helper would add a second --profile. FILE/sub
        // becomes a path below an ordinary file, where no folder can be made; the /proc case has
        // nothing to replace.
        int code = Program.Run(["--headless", "--profile", folder.Replace("FILE", file)], new StringWriter(), stderr, defaultProfile: null);

        // Code 2 marks a run that could not start, as against 1 for a run that played but logged
        // errors.
        Assert.Equal(2, code);
        Assert.Contains("the folder cannot be created", stderr.ToString());
        Assert.Contains(why, stderr.ToString());
    }

    [Fact]
    public void Unknown_scene_fails_and_names_the_known_scenes()
    {
        var (code, stdout, stderr) = Run("--headless", "--scene", "Nope");

        Assert.NotEqual(0, code);
        Assert.Contains("Nope", stderr);
        Assert.Contains("Sandbox", stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void A_logged_error_makes_the_run_fail_and_is_counted()
    {
        // The scene's builder throws, and the run must turn that into a logged error and exit code
        // 1 instead of letting the exception reach the test. The registration is static and stays
        // after the test, so the name must not clash with a real scene.
        Scenes.Register("BrokenForTest", _ => throw new InvalidOperationException("broken on purpose"));
        Log.EchoToConsole = false;
        try
        {
            var (code, stdout, _) = Run("--headless", "--scene", "BrokenForTest", "--seconds", "0.1");

            Assert.Equal(1, code);
            Assert.True(Summary(stdout).GetProperty("errors").GetInt32() >= 1);
        }
        finally { Log.EchoToConsole = true; }
    }

    [Fact]
    public void Same_seed_and_bot_give_the_same_summary()
    {
        // Both runs share one process and one profile with no reset between them, so anything the
        // first leaves behind that shows in the figures fails the comparison too.
        var first = Run("--headless", "--seconds", "3", "--seed", "42", "--bot", "random");
        var second = Run("--headless", "--seconds", "3", "--seed", "42", "--bot", "random");

        Assert.Equal(0, first.Code);
        Assert.Equal(GameFigures(first.Stdout), GameFigures(second.Stdout));
        var s = Summary(first.Stdout);
        Assert.Equal(42, s.GetProperty("seed").GetInt32());
        Assert.Equal("random", s.GetProperty("bot").GetString());
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("61", true)]
    public void The_summary_gives_the_working_set_and_after_a_minute_the_one_minute_figure(string seconds, bool minute)
    {
        // The 61-second case goes one second past the minute, so the one-minute figure must be
        // there; at 1 second the key must be missing altogether, not zero.
        var (code, stdout, _) = Run("--headless", "--seconds", seconds);

        Assert.Equal(0, code);
        var s = Summary(stdout);
        double peak = s.GetProperty(MemoryWatch.PeakKey).GetDouble();
        double end = s.GetProperty(MemoryWatch.EndKey).GetDouble();
        Assert.True(end > 0 && peak >= end, $"peak {peak} MB, end {end} MB");
        Assert.Equal(minute, s.TryGetProperty(MemoryWatch.MinuteKey, out var atMinute));
        // Without the key, atMinute is a default element and reading it would throw, hence the
        // condition.
        if (minute) Assert.True(atMinute.GetDouble() > 0 && atMinute.GetDouble() <= peak);
    }

    [Fact]
    public void A_run_paced_to_the_clock_plays_the_same_as_one_at_full_speed()
    {
        var full = Run("--headless", "--scene", "Sandbox", "--bot", "random", "--seconds", "1", "--seed", "3");
        var paced = Run("--headless", "--scene", "Sandbox", "--bot", "random", "--seconds", "1", "--seed", "3", "--real-time", "0.5");

        Assert.Equal(0, paced.Code);
        // Memory figures differ from run to run and are left out; everything else, state included,
        // must match.
        Assert.Equal(GameFigures(full.Stdout), GameFigures(paced.Stdout));
    }

    [Fact]
    public void Stamp_first_frame_writes_one_clock_line_to_standard_error_after_the_first_frame()
    {
        var (code, stdout, stderr) = Run("--headless", "--scene", "Sandbox", "--seconds", "0.5", "--stamp-first-frame");

        Assert.Equal(0, code);
        // Other lines may appear on standard error; exactly one may carry the prefix.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith(FirstFrameStamp.Prefix));
        // The trailing \s* takes up the carriage return that the split on \n leaves on Windows.
        Assert.Matches(@"^first-frame scene=Sandbox clock=\d+ frequency=\d+ sinceStartMs=\d+(\.\d)?\s*$", line);
        // 0.5 s × 60 = 30: stamping must not add or drop a frame.
        Assert.Equal(30, Summary(stdout).GetProperty("frames").GetInt32());
    }

    [Fact]
    public void The_profile_folder_is_created_and_holds_the_log()
    {
        var (code, _, _) = Run("--headless", "--seconds", "0.1");
        // The log is closed before it is read, so that the file is complete and no longer held
        // open.
        Log.CloseFile();

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(_profile, "deckride.log"));
        Assert.Contains("scene MainMenu", log);
    }

    [Fact]
    public void A_headless_run_without_a_profile_leaves_the_players_save_alone()
    {
        var stdout = new StringWriter();
        // Here the folder is handed over as the default profile, the place of the player's own
        // data, and no --profile is given, so the run must not touch it.
        int code = Program.Run(["--headless", "--seconds", "0.1"], stdout, new StringWriter(), defaultProfile: _profile);
        Log.CloseFile();

        Assert.Equal(0, code);
        Assert.False(Directory.Exists(_profile), "a headless run opened the player's data folder");
    }
}
