/*
 * Checks the rules that pick clip, pitch and volume for rolling, grinding, struck props, slow
 * motion and music. The clips are silent arrays told apart by name, so nothing depends on how they
 * sound. Each test starts from Fresh, directly or through Board, because the engine and pool state
 * is static; it then loads a small scene and steps _loop at 1/60 s. Pooled sounds are found
 * through CacheManager, where an audio entry with a used item counts as playing, while loops and
 * music are read from their AudioSource.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Audio;

public class SoundRuleTests
{
    readonly GameLoop _loop = new();
    static readonly AudioClip Roll = AudioClip.FromSamples("roll", new float[44100]);
    static readonly AudioClip Grind = AudioClip.FromSamples("grind", new float[44100]);
    static readonly AudioClip Steel = AudioClip.FromSamples("steel", new float[44100]);

    static void Fresh()
    {
        EngineState.Reset();
        SaveSettingsManager.ResetForTests();
        Log.EchoToConsole = false;
        CacheManager.ResetCounters();
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _loop.Frame(1f / 60f);
    }

    /// <summary>A board with the defaults of a new <see cref="SkateboardSound"/>, its vehicle and its loop source.</summary>
    (SkateboardSound Sound, WheelVehicle Vehicle, PlayerController Player) Board()
    {
        Fresh();
        SkateboardSound sound = null!;
        WheelVehicle vehicle = null!;
        PlayerController player = null!;
        Scenes.LoadFixture("board", s =>
        {
            var o = s.CreateObject("Board");
            player = o.AddComponent<PlayerController>();
            vehicle = o.AddComponent<WheelVehicle>();
            // The tests write speed and IsRayGrounded by hand, and a disabled vehicle does not
            // update them itself before the sound reads them.
            vehicle.Enabled = false;
            o.AddComponent<AudioSource>();
            sound = o.AddComponent<SkateboardSound>();
            sound.rollClip = Roll;
            sound.grindClip = Grind;
            sound.grindSteelClip = Steel;
        });
        vehicle.pControler = player;
        Frames(1);
        return (sound, vehicle, player);
    }

    /// <summary>
    /// The volumes fit 0.003 × |speed| held at 0.25: 36 gives 0.108, and 100 would give 0.3 but
    /// stops at the cap. Off the ground it is 0 unless the board is grinding. The rolling pitches
    /// fit 0.03 × |speed| held between 1.05 and 1.1, so 36 gives 1.08.
    /// </summary>
    [Theory]
    // speed km/h, ground ray hits, grinding, time scale → pitch, volume
    [InlineData(0f, true, false, 1f, 1.05f, 0f)]
    [InlineData(20f, true, false, 1f, 1.05f, 0.06f)]
    [InlineData(36f, true, false, 1f, 1.08f, 0.108f)]
    [InlineData(-60f, true, false, 1f, 1.1f, 0.18f)]
    [InlineData(100f, true, false, 1f, 1.1f, 0.25f)]
    [InlineData(40f, false, false, 1f, 1.1f, 0f)]
    [InlineData(30f, true, true, 1f, 1.2f, 0.09f)]
    [InlineData(50f, false, true, 1f, 1.3f, 0.15f)]
    [InlineData(20f, true, false, 0.3f, 0.35f, 0.06f)]
    [InlineData(30f, true, true, 0.3f, 0.5f, 0.09f)]
    public void The_loop_follows_the_boards_speed(float speed, bool grounded, bool grinding, float timeScale, float pitch, float volume)
    {
        var (sound, vehicle, _) = Board();
        if (grinding) sound.SwitchClip(true);
        vehicle.speed = speed;
        vehicle.IsRayGrounded = grounded;
        // Slow motion takes 1 - time scale off the pitch and leaves the volume alone: at 0.3, 1.05
        // becomes 0.35 and 1.2 becomes 0.5.
        Time.TimeScale = timeScale;
        Frames(1);
        var source = sound.rollAudioSource!;
        Assert.Equal(pitch, source.Pitch, 3);
        Assert.Equal(volume, source.Volume, 3);
        Assert.True(source.IsPlaying && source.Loop);
    }

    [Theory]
    [InlineData(GrindType.ClassicGrind, "grind")]
    [InlineData(GrindType.CableGrind, "grind")]
    [InlineData(GrindType.SteelGrind, "steel")]
    public void A_grind_switches_to_its_kinds_loop_and_back_to_rolling(GrindType kind, string clip)
    {
        var (sound, _, player) = Board();
        // The kind has to be set before SwitchClip, which chooses the loop at the moment of the
        // call; no frame runs before the check.
        player.CurrentGrindType = kind;
        sound.SwitchClip(true);
        Assert.Equal(clip, sound.rollAudioSource!.Clip!.Name);
        sound.SwitchClip(false);
        Assert.Equal("roll", sound.rollAudioSource.Clip!.Name);
        Assert.True(sound.rollAudioSource.IsPlaying);
    }

    [Theory]
    [InlineData(GrindType.ClassicGrind, "start_classic", "end_classic")]
    [InlineData(GrindType.CableGrind, "start_classic", "end_classic")]
    [InlineData(GrindType.SteelGrind, "start_steel", "end_steel")]
    public void Grind_start_and_end_sounds_are_picked_by_the_grind_kind(GrindType kind, string start, string end)
    {
        Fresh();
        SoundPlayer player = null!;
        PlayerController pc = null!;
        var clips = new[] { "start_classic", "start_steel", "end_classic", "end_steel" }
            .Select(n => AudioClip.FromSamples(n, new float[44100])).ToArray();
        Scenes.LoadFixture("player", s =>
        {
            var cache = s.CreateObject("CacheManager").AddComponent<CacheManager>();
            foreach (var c in clips) cache.AddAudio().audioClip = c;
            var o = s.CreateObject("Skater");
            pc = o.AddComponent<PlayerController>();
            player = o.AddComponent<SoundPlayer>();
            // Both arrays are ordered classic, then steel. A cable grind has no entry of its own
            // and uses the classic one.
            player.startGrindingSounds = [clips[0], clips[1]];
            player.endGrindSounds = [clips[2], clips[3]];
        });
        Frames(1);
        pc.CurrentGrindType = kind;
        player.PlayStartGrindingSound();
        // Ten frames are far shorter than the clips, so the start sound is still in use when the
        // playing sounds are collected.
        Frames(10);
        player.PlayEndGrindingSound();
        var playing = CacheManager.Instance!.audios.Where(a => a.allCached.Any(i => i.isUsed)).Select(a => a.audioClip!.Name).ToArray();
        // False sorts before true, so the start sound comes first whatever order the pools are in.
        Assert.Equal([start, end], playing.OrderBy(n => n.StartsWith("end")).ToArray());
        // The same sound asked for again at once (a wheel reporting every frame) plays once.
        player.PlayEndGrindingSound();
        Assert.Equal(2, CacheManager.soundsPlayed);
    }

    /// <summary>
    /// Both limits belong to the quieter side: 10 is still silent, above 10 up to and including 20
    /// plays from clips, and only above 20 does harderClips take over.
    /// </summary>
    [Theory]
    [InlineData(9f, "")]
    [InlineData(10f, "")]
    [InlineData(15f, "knock")]
    [InlineData(20f, "knock")]
    [InlineData(20.5f, "bang")]
    public void A_prop_knocks_harder_the_harder_it_is_hit(float speed, string expected)
    {
        Fresh();
        ImpactSounds prop = null!;
        var knock = AudioClip.FromSamples("knock", new float[441]);
        var bang = AudioClip.FromSamples("bang", new float[441]);
        Scenes.LoadFixture("prop", s =>
        {
            var cache = s.CreateObject("CacheManager").AddComponent<CacheManager>();
            cache.AddAudio().audioClip = knock;
            cache.AddAudio().audioClip = bang;
            prop = s.CreateObject("Bin").AddComponent<ImpactSounds>();
            prop.clips = [knock];
            prop.harderClips = [bang];
        });
        prop.Impact(speed);
        // With nothing in use the name falls back to an empty string, so silence can be compared
        // like any other result.
        var played = CacheManager.Instance!.audios.Where(a => a.allCached.Any(i => i.isUsed)).Select(a => a.audioClip!.Name).FirstOrDefault() ?? "";
        Assert.Equal(expected, played);
    }

    [Fact]
    public void Slow_motion_lowers_a_sources_pitch_by_one_minus_the_time_scale()
    {
        Fresh();
        AudioSource source = null!;
        Scenes.LoadFixture("hum", s =>
        {
            var o = s.CreateObject("Fan");
            source = o.AddComponent<AudioSource>();
            source.Pitch = 1.2f;
            o.AddComponent<TimeSlowDownPitch>();
        });
        // One frame at normal speed comes first, while the source still has its own pitch of 1.2.
        Frames(1);
        Time.TimeScale = 0.3f;
        Frames(1);
        // The drop is a subtraction, 1.2 - 0.7 = 0.5; scaling the pitch by 0.3 would give 0.36.
        Assert.Equal(0.5f, source.Pitch, 4);
        Time.TimeScale = 1f;
        Frames(1);
        // The full pitch must come back exactly, so the drop may not accumulate from frame to
        // frame.
        Assert.Equal(1.2f, source.Pitch, 4);
    }

    [Fact]
    public void The_music_fades_in_its_first_track_a_second_in_and_cross_fades_in_two_seconds()
    {
        Fresh();
        var a = AudioClip.FromSamples("a", new float[44100 * 10]);
        var b = AudioClip.FromSamples("b", new float[44100 * 10]);
        CrossFader fader = null!;
        Scenes.LoadFixture("music", s => fader = CrossFader.StartMusic(s, [a, b]));
        // At 0.5 s no track is chosen and the id is -1; at 1.5 s it is 0. By 4 s the two-second
        // fade that began at 1 s is over and the volume rests near 0.4.
        Frames(30);
        Assert.Equal(-1, fader.actualClipId);
        Frames(60);
        Assert.Equal(0, fader.actualClipId);
        Frames(150);
        Assert.InRange(fader.sourceA!.Volume, 0.39f, 0.4f);
        Assert.Equal(0f, fader.sourceB!.Volume);
        Assert.Equal(AudioGroup.Music, fader.sourceA.Group);

        // Asking for the track already playing changes nothing, so the music does not restart.
        fader.CrossFade(0);
        Assert.Equal(0, fader.actualClipId);
        Assert.Equal("a", fader.sourceA.Clip!.Name);

        // The new track goes to the idle source, leaving the old one on sourceA to fade out.
        fader.CrossFade(1);
        Assert.Equal("b", fader.sourceB.Clip!.Name);
        // One second is half of the fade, so both sources stand near half of 0.4.
        Frames(60);
        Assert.InRange(fader.sourceB.Volume, 0.18f, 0.22f);
        Assert.InRange(fader.sourceA.Volume, 0.18f, 0.22f);
        // At 1.75 s a straight fade would leave the old track at 0.4 × 0.125 = 0.05, which is
        // under the cut-off.
        Frames(45);
        // The older track drops to silence once it falls below 0.1.
        Assert.Equal(0f, fader.sourceA.Volume);
        Frames(30);
        Assert.InRange(fader.sourceB.Volume, 0.39f, 0.4f);
        Assert.True(fader.progression >= 1f);

        // Muting disables both sources; unmuting must enable both again and have the current track
        // on sourceB playing.
        fader.Mute();
        Assert.False(fader.sourceA.Enabled || fader.sourceB.Enabled);
        fader.UnMute();
        Assert.True(fader.sourceA.Enabled && fader.sourceB.Enabled && fader.sourceB.IsPlaying);
    }
}
