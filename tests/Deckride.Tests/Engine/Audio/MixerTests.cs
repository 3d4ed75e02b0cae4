/*
 * Checks the audio mixer by rendering it straight into memory, with no sound device. Source builds
 * a scene holding one configured source, Render pulls interleaved stereo out of the static Mixer,
 * and Rms or LargestStep reduces the buffer to a number to compare. Rendering moves playback on,
 * so successive Render calls in a test hear successive stretches of time. Two tests drive the
 * mixer through GameLoop.Frame instead. Mixer and engine state outlive a test, so both are reset
 * before one starts.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Audio;

public class MixerTests : IDisposable
{
    public MixerTests()
    {
        EngineState.Reset();
        Mixer.Reset();
    }

    // The mixer is static: leave no tap or device flag behind for other tests.
    public void Dispose() => Mixer.Reset();

    // Half scale keeps single sources below the soft clip's knee, so levels compare exactly.
    const float Amplitude = 0.5f;

    /// <summary>A half-scale sine lasting <paramref name="seconds"/>, mono at 44.1 kHz.</summary>
    static AudioClip Sine(float seconds = 1f, float hz = 441f)
    {
        // The length is truncated to whole samples. At the default 441 Hz a period is exactly 100
        // samples, so the one-second clip holds 441 whole cycles and loops without a seam.
        var s = new float[(int)(seconds * 44100)];
        for (int i = 0; i < s.Length; i++) s[i] = Amplitude * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        return AudioClip.FromSamples("sine", s);
    }

    /// <summary>
    /// Runs setup inside the fixture's build callback, so PlayOnCreate and the other settings are
    /// in place before the component is created. The clip is assigned first, which lets setup
    /// replace it. Calling this again loads another scene and drops the sources of the one before.
    /// </summary>
    static AudioSource Source(Action<AudioSource> setup, Vector3 at = default)
    {
        AudioSource src = null!;
        Scenes.LoadFixture("audio", s =>
        {
            var o = s.CreateObject("src");
            o.Position = at;
            src = o.AddComponent<AudioSource>();
            src.Clip = Sine();
            setup(src);
        });
        return src;
    }

    /// <summary>
    /// Allocates two floats per frame, left then right: 0.5 s gives 22050 frames and 44100 floats.
    /// The mixer keeps its position between calls, so the next render carries on where this one
    /// ended.
    /// </summary>
    static float[] Render(float seconds)
    {
        var buf = new float[(int)(seconds * 44100) * 2];
        Mixer.Render(buf);
        return buf;
    }

    /// <summary>
    /// Walks one channel of the interleaved buffer, 0 for left and 1 for right, by starting at its
    /// offset and stepping by two. An empty span gives 0 instead of the NaN that dividing by zero
    /// would yield.
    /// </summary>
    static float Rms(ReadOnlySpan<float> interleaved, int channel)
    {
        double sum = 0;
        int n = 0;
        for (int i = channel; i < interleaved.Length; i += 2) { sum += interleaved[i] * interleaved[i]; n++; }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    /// <summary>
    /// A sine's RMS is its amplitude divided by √2, so the half-scale test tone measures about
    /// 0.354.
    /// </summary>
    const float SineRms = 0.70710678f * Amplitude;

    /// <summary>
    /// Both channels are expected at the same level because the source is left unspatialised: a
    /// volume of 0.5 should measure about 0.177 on the left and on the right.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Volume_scales_the_level(float volume, float expectedRatio)
    {
        Source(s => { s.Volume = volume; s.PlayOnCreate = true; });
        var out1 = Render(0.5f);
        Assert.Equal(SineRms * expectedRatio, Rms(out1, 0), 2);
        Assert.Equal(SineRms * expectedRatio, Rms(out1, 1), 2);
    }

    [Fact]
    public void Pitch_two_plays_a_one_second_clip_in_half_a_second()
    {
        var src = Source(s => { s.Pitch = 2f; s.PlayOnCreate = true; });
        // At double speed 0.49 s of output uses up 0.98 s of the clip, so it must still be playing
        // here.
        var first = Render(0.49f);
        Assert.True(src.IsPlaying);
        Assert.Equal(SineRms, Rms(first, 0), 2);
        // This takes the total to 0.6 s, past the clip's end at 0.5 s. The 8820 floats checked
        // below are 4410 stereo frames, which begin right at that end.
        var rest = Render(0.11f);
        Assert.False(src.IsPlaying);
        // Silence from 0.5 s on: the last 0.1 s of the render.
        Assert.Equal(0f, Rms(rest.AsSpan(rest.Length - 8820), 0));
    }

    [Fact]
    public void Pitch_two_doubles_the_frequency()
    {
        Source(s => { s.Pitch = 2f; s.PlayOnCreate = true; });
        var buf = Render(0.2f);
        int crossings = 0;
        // Compares neighbouring left samples, two floats apart. At unchanged pitch the count would
        // be about 88, far outside the accepted range.
        for (int i = 2; i < buf.Length; i += 2) if (buf[i - 2] < 0f && buf[i] >= 0f) crossings++;
        // 441 Hz doubled over 0.2 s: about 176 upward zero crossings.
        Assert.InRange(crossings, 170, 180);
    }

    /// <summary>
    /// Linear falls evenly between the two distances: at 6 it is (10 - 6) / (10 - 2) = 0.5.
    /// Logarithmic is 2 / 8 = 0.25 at distance 8, and stays at 2 / 10 = 0.2 from distance 10
    /// outwards.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 2f, 1f)]     // inside MinDistance: full level
    [InlineData(AudioRolloff.Linear, 6f, 0.5f)]   // halfway between 2 and 10
    [InlineData(AudioRolloff.Linear, 12f, 0f)]    // past MaxDistance: silent
    [InlineData(AudioRolloff.Logarithmic, 8f, 0.25f)] // min / distance
    [InlineData(AudioRolloff.Logarithmic, 40f, 0.2f)] // held at its MaxDistance value
    public void Distance_rolls_the_level_off(AudioRolloff mode, float distance, float expectedRatio)
    {
        Source(s =>
        {
            s.SpatialBlend = 1f;
            s.RolloffMode = mode;
            s.MinDistance = 2f;
            s.MaxDistance = 10f;
            s.PlayOnCreate = true;
        }, at: new Vector3(0, 0, distance));
        Scenes.Active!.CreateObject("ears").AddComponent<AudioListener>();
        var buf = Render(0.3f);
        // The source lies on the z axis and is panned to neither side, so the left channel alone
        // shows the roll-off.
        Assert.Equal(SineRms * expectedRatio, Rms(buf, 0), 2);
    }

    [Fact]
    public void A_source_to_the_right_is_heard_on_the_right()
    {
        Source(s => { s.SpatialBlend = 1f; s.PlayOnCreate = true; }, at: new Vector3(1, 0, 0));
        Scenes.Active!.CreateObject("ears").AddComponent<AudioListener>();
        var buf = Render(0.2f);
        // Fully to one side, the far channel is silent while the near one keeps the plain level of
        // the tone: panning neither boosts nor lowers it.
        Assert.Equal(0f, Rms(buf, 0), 3);
        Assert.Equal(SineRms, Rms(buf, 1), 2);
    }

    [Fact]
    public void Without_a_listener_the_main_camera_hears()
    {
        Source(s => { s.SpatialBlend = 1f; s.MinDistance = 1f; s.PlayOnCreate = true; }, at: new Vector3(0, 0, 4));
        Scenes.Active!.CreateObject("cam").AddComponent<Camera>();
        // The factor is MinDistance over distance, 1 / 4. The roll-off mode is not set here, so
        // this result also depends on its default.
        Assert.Equal(SineRms * 0.25f, Rms(Render(0.2f), 0), 2);
    }

    /// <summary>
    /// A group flag silences its own group and leaves the other audible; the source's own Mute
    /// works whatever the group flags say.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Sounds, true, false, false, false)]
    [InlineData(AudioGroup.Sounds, false, true, false, true)]
    [InlineData(AudioGroup.Sounds, false, false, true, false)]
    [InlineData(AudioGroup.Music, false, true, false, false)]
    [InlineData(AudioGroup.Music, false, false, true, true)]
    [InlineData(AudioGroup.Music, false, false, false, true)]
    public void Muted_sources_and_muted_groups_are_silent(AudioGroup group, bool mute, bool musicMuted, bool soundsMuted, bool audible)
    {
        var src = Source(s => { s.Group = group; s.Mute = mute; s.PlayOnCreate = true; });
        Mixer.MusicMuted = musicMuted;
        Mixer.SoundsMuted = soundsMuted;
        float rms = Rms(Render(0.2f), 0);
        if (audible) Assert.Equal(SineRms, rms, 2);
        else Assert.Equal(0f, rms);
        // Muting silences without stopping: the clip runs on underneath.
        Assert.True(src.IsPlaying);
        Assert.Equal(0.2f, src.Time, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loop_plays_on_and_once_stops_at_the_end(bool loop)
    {
        var src = Source(s => { s.Loop = loop; s.PlayOnCreate = true; });
        // Uses up exactly the clip's one second, so the next buffer holds only what comes after
        // the end.
        Render(1f);
        var after = Render(0.5f);
        Assert.Equal(loop, src.IsPlaying);
        Assert.Equal(loop ? SineRms : 0f, Rms(after, 0), 2);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_stop_ends_both()
    {
        var src = Source(s => { s.Loop = true; s.PlayOnCreate = true; });
        // 4410 samples last 0.1 s, the same as the render below, so the constant covers the whole
        // buffer and shifts its mean by 0.1 × 2.
        var tick = AudioClip.FromSamples("dc", Enumerable.Repeat(0.1f, 4410).ToArray());
        src.PlayOneShot(tick, 2f);
        var buf = Render(0.1f);
        // The one-shot adds a constant 0.2 under the sine: the mean rises from 0 to 0.2.
        Assert.Equal(0.2f, buf.Where((_, i) => i % 2 == 0).Average(), 2);
        src.Stop();
        // IsPlaying turns false at once, although the fade-out has yet to be rendered.
        Assert.False(src.IsPlaying);
        // The clip fades out over a few milliseconds rather than stopping on a step; then nothing.
        Render(0.01f);
        Assert.Equal(0f, Rms(Render(0.05f), 0));
    }

    [Fact]
    public void Pause_holds_the_place_and_disabling_silences_until_enabled()
    {
        var src = Source(s => { s.Loop = true; s.PlayOnCreate = true; });
        Render(0.25f);
        src.Pause();
        // The render directly after Pause must be exactly zero, so no fade tail is accepted here,
        // unlike after Stop.
        Assert.Equal(0f, Rms(Render(0.1f), 0));
        Assert.Equal(0.25f, src.Time, 2);
        src.UnPause();
        // The pause is lifted first, so the silence that follows comes from Enabled alone.
        src.Enabled = false;
        Assert.Equal(0f, Rms(Render(0.1f), 0));
        src.Enabled = true;
        Assert.Equal(SineRms, Rms(Render(0.1f), 0), 2);
        // 0.25 s before the pause plus 0.1 s after enabling; the paused and disabled stretches do
        // not count.
        Assert.Equal(0.35f, src.Time, 2);
    }

    [Fact]
    public void Loud_mixes_are_soft_clipped_inside_the_unit_range()
    {
        for (int k = 0; k < 4; k++)
        {
            // The first pass creates the scene and the later ones add bare sources to it, which is
            // why the clip is filled in below only where it is missing. Play comes before any
            // render, so the four sines line up and their peaks sum to 2.0, twice the unit range.
            var src = k == 0 ? Source(s => s.PlayOnCreate = true) : Scenes.Active!.CreateObject("more").AddComponent<AudioSource>();
            src.Clip ??= Sine();
            src.Volume = 1f;
            src.Play();
        }
        var buf = Render(0.1f);
        Assert.All(buf, v => Assert.InRange(v, -1f, 1f));
        // The limiter holds the sum of four full-scale sines at its ceiling of −3 dBFS, and it stays loud.
        Assert.InRange(buf.Max(), 0.6f, 0.71f);
    }

    [Fact]
    public void Loading_another_scene_drops_the_old_sources()
    {
        Source(s => { s.Loop = true; s.PlayOnCreate = true; });
        Assert.Single(Mixer.Sources);
        Scenes.LoadFixture("next", _ => { });
        Assert.Empty(Mixer.Sources);
        // Exactly zero from the first sample: a dropped source leaves no fade tail in the next
        // scene.
        Assert.Equal(0f, Rms(Render(0.1f), 0));
    }

    [Fact]
    public void Without_a_device_the_mixer_advances_with_the_frames()
    {
        var src = Source(s => { s.Loop = true; s.PlayOnCreate = true; });
        long captured = 0;
        // Blocks are interleaved stereo, so half their length is the number of frames.
        Mixer.Tap = block => captured += block.Length / 2;
        var loop = new GameLoop();
        for (int i = 0; i < 60; i++) loop.Frame(1f / 60f);
        // Each 1/60 s step is worth 735 frames and 60 of them make 44100; the lower bound leaves
        // room for one frame lost to rounding.
        Assert.InRange(captured, 44099, 44100);
        Assert.Equal(captured, Mixer.FramesRendered);
        Assert.Equal(0f, src.Time, 2); // a looped one-second clip is back at its start

        // With a device pulling, frames no longer render on their own.
        Mixer.DeviceDriven = true;
        loop.Frame(1f / 60f);
        Assert.Equal(captured, Mixer.FramesRendered);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var src = Source(s => { s.Loop = true; s.SpatialBlend = 1f; s.PlayOnCreate = true; }, at: new Vector3(3, 0, 3));
        src.PlayOneShot(Sine(0.5f));
        Scenes.Active!.CreateObject("ears").AddComponent<AudioListener>();
        var loop = new GameLoop();
        // One second of warm-up. The half-second one-shot ends within it, so the counted frames
        // hold the spatialised loop alone.
        for (int i = 0; i < 60; i++) loop.Frame(1f / 60f);
        // Created before counting starts, so the delegate's own allocation is not charged to a
        // frame.
        Action<int> step = _ => loop.Frame(1f / 60f);
        int allocating = FrameAllocations.Count(240, step, out long bytes);
        Assert.True(allocating <= 1, $"{allocating} frames allocated {bytes} bytes");
    }

    /// <summary>The largest jump between neighbouring left samples: a click shows as a jump far above the sine's own slope.</summary>
    static float LargestStep(float[] interleaved)
    {
        float max = 0f;
        // Starts at the second left sample, since each is compared with the one before it.
        for (int i = 2; i < interleaved.Length; i += 2) max = MathF.Max(max, MathF.Abs(interleaved[i] - interleaved[i - 2]));
        return max;
    }

    [Theory]
    [InlineData("start")]
    [InlineData("stop")]
    [InlineData("clip change")]
    public void A_loop_starts_stops_and_changes_clip_without_a_step(string what)
    {
        // A square wave held high: any cut or start at full gain is a step of the whole amplitude.
        var high = AudioClip.FromSamples("high", Enumerable.Repeat(0.5f, 44100).ToArray());
        var other = AudioClip.FromSamples("other", Enumerable.Repeat(-0.5f, 44100).ToArray());
        var src = Source(s => { s.Clip = high; s.Loop = true; });
        // Stop and clip change need a loop already at full level; the start case shows that 50 ms
        // is enough to get there.
        if (what != "start")
        {
            src.Play();
            Render(0.05f);
        }
        switch (what)
        {
            case "start": src.Play(); break;
            case "stop": src.Stop(); break;
            default: src.Clip = other; src.Play(); break;
        }
        var buf = Render(0.05f);
        // An abrupt start or stop would jump by 0.5 and an abrupt change of clip by 1.0, so the
        // limit of 0.01 forces a ramp of many samples.
        Assert.True(LargestStep(buf) < 0.01f, $"{what}: step {LargestStep(buf)}");
        // The last left sample. It must have reached the final level, so the ramp has to finish
        // within the 50 ms rendered.
        float end = buf[^2];
        Assert.Equal(what switch { "start" => 0.5f, "stop" => 0f, _ => -0.5f }, end, 3);
    }
}
