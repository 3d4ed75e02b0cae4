/*
 * Records a headless game loop to a WAV file and reads it back: the recorder receives what the
 * mixer renders through Mixer.Tap, and must release the tap when it closes or fails to open.
 */
using Deckride.Desktop;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Audio;

public class WavRecorderTests : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("deckride-rec");

    public WavRecorderTests()
    {
        EngineState.Reset();
        Mixer.Reset();
    }

    public void Dispose()
    {
        Mixer.Reset();
        _dir.Delete(true);
    }

    [Fact]
    public void Headless_frames_are_recorded_as_they_are_mixed()
    {
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.25f * MathF.Sin(i * 0.1f);
        Scenes.LoadFixture("rec", s =>
        {
            var src = s.CreateObject("beep").AddComponent<AudioSource>();
            src.Clip = AudioClip.FromSamples("beep", samples);
            src.PlayOnCreate = true;
        });
        // The "sub" folder does not exist yet, so Open has to create it.
        string path = Path.Combine(_dir.FullName, "sub", "run.wav");
        var rec = WavRecorder.Open(path);
        Assert.NotNull(rec);
        var loop = new GameLoop();
        for (int i = 0; i < 30; i++) loop.Frame(1f / 60f);
        rec!.Close();
        Assert.Null(Mixer.Tap);

        var clip = AudioClip.LoadWav(path)!;
        // 30 frames of 1/60 s at 44.1 kHz make 30 × 735 = 22050.
        Assert.Equal(22050, clip.Frames);
        Assert.Equal(rec.FramesWritten, clip.Frames);
        // The 0.1 s beep is at the start, then silence.
        Assert.Equal(samples[100], clip.Samples[200], 3);
        // The file is stereo, so this is the left sample of frame 10000, about 0.23 s in and past
        // the beep.
        Assert.Equal(0f, clip.Samples[2 * 10000]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_bad_path_is_an_error_not_a_crash(string path)
    {
        Assert.Null(WavRecorder.Open(path));
        Assert.Null(WavRecorder.Open(_dir.FullName)); // a folder, not a file
        // One logged error for each of the two failed opens.
        Assert.Equal(2, Log.ErrorCount);
        Assert.Null(Mixer.Tap);
    }
}
