using System.Text.Json;
using Deckride.Desktop;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    readonly string _profile = Path.Combine(Path.GetTempPath(), "deckride-tests-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => EngineState.ResetForTests();

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run([.. args, "--profile", _profile], stdout, stderr, defaultProfile: null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    static JsonElement Summary(string stdout)
    {
        var last = stdout.TrimEnd().Split('\n')[^1];
        return JsonDocument.Parse(last).RootElement;
    }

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
        var first = Run("--headless", "--seconds", "3", "--seed", "42", "--bot", "random");
        var second = Run("--headless", "--seconds", "3", "--seed", "42", "--bot", "random");

        Assert.Equal(0, first.Code);
        Assert.Equal(first.Stdout, second.Stdout);
        var s = Summary(first.Stdout);
        Assert.Equal(42, s.GetProperty("seed").GetInt32());
        Assert.Equal("random", s.GetProperty("bot").GetString());
    }

    [Fact]
    public void The_profile_folder_is_created_and_holds_the_log()
    {
        var (code, _, _) = Run("--headless", "--seconds", "0.1");
        Log.CloseFile();

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(_profile, "deckride.log"));
        Assert.Contains("scene MainMenu", log);
    }
}
