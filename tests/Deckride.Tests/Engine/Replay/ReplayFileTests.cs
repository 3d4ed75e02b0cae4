/*
 * A short synthetic recording is built in memory and used to test the replay format from both
 * ends. The recorder packs equal neighbouring frames into runs and adds checkpoint hashes; the
 * reader must return the same frames, and the player must feed them to a game loop and report
 * where the hashes part. Damaged copies of the same bytes must give an error text and a null
 * result. Input and screen size are static engine state, which both recording and playing go
 * through.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this clears the static engine state before
    /// each one.
    /// </summary>
    public ReplayFileTests() => EngineState.Reset();

    static readonly ReplayHeader Header = new()
    {
        BuildId = "build-a", Scene = "Level1", Mode = "campaign", Seed = -3, CheckpointEvery = 2, Bot = "random", Save = [1, 2, 3],
    };

    // Ten frames: four alike, a key and a stick, a pointer press on a resized screen, then four alike again but for
    // a command before the eighth.
    static byte[] Recorded()
    {
        var rec = new ReplayRecorder(Header);
        for (int i = 0; i < 10; i++)
        {
            // Input is cleared every frame, so the keys of index 4 do not leak into index 5 and
            // break up the later runs.
            Input.Reset();
            UiScreen.Set(1920, 1080);
            if (i == 4)
            {
                Input.SetKey(KeyCode.Space, true);
                Input.SetKey(KeyCode.A, true);
                Input.SetAxisAnalog("Horizontal", -0.5f);
                Input.SetButton("Eggplant", true);
            }
            if (i == 5)
            {
                Input.SetPointer(new Vector2(640.5f, 12f), true);
                UiScreen.Set(1280, 720);
            }
            // The recorder is called after input and screen are set, since it takes that state as
            // this frame's content. A different frame time or a command also ends a run.
            rec.BeforeFrame(i == 5 ? 0.02f : 1f / 60f, i == 7 ? "load Sandbox free" : null);
            // With CheckpointEvery at 2, a checkpoint falls due after indexes 1, 3, 5 and so on,
            // giving hashes 1001, 1003, 1005.
            if (rec.CheckpointDue) rec.AddCheckpoint(1000UL + (ulong)i);
        }
        // The closing hash equals 1000 plus the last index, 9, in line with the other checkpoints.
        return rec.ToBytes(1009UL);
    }

    [Fact]
    public void A_recording_reads_back_frame_for_frame_with_runs_and_checkpoints()
    {
        var replay = ReplayReader.Parse(Recorded(), out var error);

        Assert.Null(error);
        Assert.NotNull(replay);
        // Record equality compares the Save array by reference, so the expected array is swapped
        // in here and its contents are compared on the next line.
        Assert.Equal(Header, replay.Header with { Save = Header.Save });
        Assert.Equal([1, 2, 3], replay.Header.Save);
        Assert.Equal(10, replay.FrameCount);
        // Indexes 0 to 3 form one run; 4, 5, 6 and 7 stand alone, 7 because of its command; 8 and
        // 9 form the last.
        Assert.Equal([4, 1, 1, 1, 1, 2], replay.Runs.Select(r => r.Count));
        Assert.Equal(["", "", "", "", "load Sandbox free", ""], replay.Runs.Select(r => r.Frame.Command));
        var keys = replay.Runs[1].Frame;
        Assert.Equal([KeyCode.Space, KeyCode.A], keys.Keys);
        Assert.Equal(-0.5f, keys.Analog[0]);
        Assert.Equal(["Eggplant"], keys.Buttons);
        var press = replay.Runs[2].Frame;
        Assert.True(press.PointerHeld);
        Assert.Equal(new Vector2(640.5f, 12f), press.Pointer);
        Assert.Equal((1280, 720, 0.02f), (press.ScreenWidth, press.ScreenHeight, press.FrameTime));
        // Every second frame, and the last one.
        Assert.Equal([2, 4, 6, 8, 10], replay.Checkpoints.Select(c => c.Frame));
        // The third checkpoint comes after six frames, at index 5, hence 1005.
        Assert.Equal(1005UL, replay.Checkpoints[2].Hash);
    }

    [Fact]
    public void Playing_writes_the_recorded_input_and_finds_the_first_checkpoint_that_differs()
    {
        var player = new ReplayPlayer(ReplayReader.Parse(Recorded(), out _)!);
        var loop = new GameLoop();
        var frameTimes = new List<float>();
        Scenes.LoadFixture("replay", _ => { });
        // Each pass has a fixed order: TryNextFrame writes the recorded input, the loop consumes
        // it, then AfterFrame compares the hash. Frame is already one-based here, so Frame 5 is
        // recorded index 4.
        while (player.TryNextFrame(out float dt))
        {
            frameTimes.Add(dt);
            loop.Frame(dt);
            if (player.Frame == 5) Assert.True(Input.GetKey(KeyCode.Space) && Input.GetButton("Eggplant") && Input.GetAxis("Horizontal") == -0.5f);
            if (player.Frame == 6) Assert.True(Input.PointerDown && UiScreen.Width == 1280);
            Assert.Equal(player.Frame == 8 ? "load Sandbox free" : "", player.Command);
            // The run goes its own way from frame 7 on.
            player.AfterFrame(1000UL + (ulong)(player.Frame - 1) + (player.Frame >= 7 ? 50UL : 0UL));
        }
        Assert.Equal(10, frameTimes.Count);
        Assert.Equal(0.02f, frameTimes[5]);
        // Hashes are off by 50 from frame 7, but 7 has no checkpoint, so 8 is the first to show
        // it. Checkpoints 2, 4 and 6 matched.
        Assert.Equal(8, player.FirstDifference?.Frame);
        Assert.Equal(6, player.LastMatchedFrame);
        Assert.Equal(3, player.Matched);
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "not a replay file" },
        { "other magic", "not a replay file" },
        { "cut after the magic", "cut short" },
        { "cut in the middle", "cut short" },
        { "one byte lost at the end", "cut short" },
        { "a flipped byte", "damaged" },
        { "a byte too many", "damaged" },
        { "a newer layout", "layout version 99" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_gives_a_clear_error_and_no_exception(string damage, string expected)
    {
        var good = Recorded();
        byte[] bad = damage switch
        {
            "empty" => [],
            "other magic" => [.. "PNG"u8, .. good[3..]],
            "cut after the magic" => good[..10],
            "cut in the middle" => good[..(good.Length / 2)],
            "one byte lost at the end" => good[..^1],
            "a flipped byte" => Flip(good, good.Length - 5),
            "a byte too many" => [.. good, 0],
            "a newer layout" => SetVersion(good, 99),
            _ => throw new ArgumentException(damage),
        };

        var replay = ReplayReader.Parse(bad, out var error);

        Assert.Null(replay);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_missing_file_says_so()
    {
        Assert.Null(ReplayReader.Load(Path.Combine(Path.GetTempPath(), "no-such-replay-" + Guid.NewGuid()), out var error));
        Assert.Contains("there is no replay file", error);
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Exclusive-or with a single set bit changes the byte whatever its value was.
        copy[at] ^= 0x40;
        return copy;
    }

    static byte[] SetVersion(byte[] bytes, ushort version)
    {
        var copy = (byte[])bytes.Clone();
        // The version occupies two bytes at offset 8. Its message must win over the damage
        // message, although these bytes changed too.
        BitConverter.TryWriteBytes(copy.AsSpan(8, 2), version);
        return copy;
    }
}
