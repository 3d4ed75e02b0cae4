/*
 * Records a bot run to a replay file, plays it back through Program.Run, and checks that the
 * playback reaches the same state; a second test checks that unsuitable files are refused. Run
 * captures the output and parses the summary if there is one. The engine's state is static, so it
 * is reset before each test and again between recording and playback.
 */
using System.Text.Json;
using Deckride.Desktop;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Desktop;

public sealed class ReplayRunTests : IDisposable
{
    readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "deckride-replay-" + Guid.NewGuid().ToString("N"))).FullName;

    public ReplayRunTests() => EngineState.Reset();

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static (int Code, JsonElement? Summary, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, defaultProfile: null);
        var lines = stdout.ToString().TrimEnd().Split('\n');
        // A refused run prints no summary. Splitting empty output still gives one empty string, so
        // the index holds and the result is null.
        JsonElement? summary = lines[^1].StartsWith('{') ? JsonDocument.Parse(lines[^1]).RootElement : null;
        return (code, summary, stderr.ToString());
    }

    [Fact]
    public void A_recorded_bot_run_plays_back_to_the_same_state_at_every_checkpoint()
    {
        string file = Path.Combine(_dir, "run.replay");
        var (code, recorded, _) = Run("--headless", "--scene", "Sandbox", "--bot", "random", "--seconds", "4", "--seed", "9",
            "--record-replay", file, "--hash-every", "60");
        Assert.Equal(0, code);

        EngineState.Reset();
        // No scene, seed or bot is given: playback has to take what it needs from the file.
        var (playCode, played, stderr) = Run("--headless", "--replay", file, "--hash-every", "60");

        Assert.Equal(0, playCode);
        Assert.Equal("yes", played!.Value.GetProperty("replayMatches").GetString());
        // 4 s × 60 = 240 frames. The 24 checkpoints come to one per 10 frames and are separate
        // from --hash-every 60, which prints 240 / 60 = 4 lines.
        Assert.Equal(240, played.Value.GetProperty("replayFrames").GetInt32());
        Assert.Equal(24, played.Value.GetProperty("replayCheckpoints").GetInt32());
        Assert.Equal(recorded!.Value.GetProperty("stateHash").GetString(), played.Value.GetProperty("stateHash").GetString());
        Assert.Equal(4, stderr.Split('\n').Count(l => l.StartsWith("frame ", StringComparison.Ordinal) && l.Contains(" stateHash ")));
    }

    [Fact]
    public void A_replay_from_another_build_or_a_damaged_one_is_refused_with_a_reason()
    {
        string foreign = Path.Combine(_dir, "foreign.replay");
        // Putting a prefix on the current build id guarantees a mismatch, while the rest of the
        // header is valid.
        var rec = new ReplayRecorder(new ReplayHeader { BuildId = "not-" + ReplayBuild.Id, Scene = "Sandbox", Mode = ReplayBuild.CampaignMode, Seed = 1 });
        rec.BeforeFrame(1f / 60f);
        Assert.True(rec.Save(foreign, 1));
        string cut = Path.Combine(_dir, "cut.replay");
        // The cut file also comes from the foreign build, yet the message expected below is about
        // its length, so the damage must be noticed before the build is compared.
        File.WriteAllBytes(cut, File.ReadAllBytes(foreign)[..20]);

        var (code, summary, stderr) = Run("--headless", "--replay", foreign);
        Assert.Equal(2, code);
        Assert.Null(summary);
        Assert.Contains("made by another build", stderr);

        (code, _, stderr) = Run("--headless", "--replay", cut);
        Assert.Equal(2, code);
        Assert.Contains("cut short", stderr);
    }
}
