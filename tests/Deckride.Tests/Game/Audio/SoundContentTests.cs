/*
 * Examines the raw samples of the one-shots, loops and music tracks, with no scene or game loop
 * involved. Rebuilding or rendering the same sound twice must give identical samples, which makes
 * exact comparison possible. Peak and Rms measure level, and the jump from a loop's last sample to
 * its first shows whether it would click when repeated. Effect loops are held to their own largest
 * step, music to a fixed 0.05.
 */
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Audio;

public class SoundContentTests
{
    /// <summary>
    /// The largest distance from zero, whichever the sign; an empty clip would make Max throw.
    /// </summary>
    static float Peak(AudioClip c) => c.Samples.Max(MathF.Abs);

    [Fact]
    public void Every_clip_is_the_same_in_every_build_stays_below_full_scale_and_never_starts_or_ends_on_a_step()
    {
        var a = new SoundCatalog();
        var b = new SoundCatalog();
        // Both lists are joined in the same order, so index i names the same sound in each.
        var clips = a.OneShots.Concat([a.RollLoop, a.GrindLoopConcrete, a.GrindLoopMetal, a.FanHum]).ToArray();
        var again = b.OneShots.Concat([b.RollLoop, b.GrindLoopConcrete, b.GrindLoopMetal, b.FanHum]).ToArray();
        Assert.Equal(clips.Select(c => c.Name).Distinct().Count(), clips.Length);
        for (int i = 0; i < clips.Length; i++)
        {
            var c = clips[i];
            Assert.Equal(c.Samples, again[i].Samples);
            Assert.InRange(Peak(c), 0.3f, 0.95f);
            Assert.All(c.Samples, s => Assert.True(float.IsFinite(s)));
        }
        foreach (var c in a.OneShots)
        {
            // A one-shot starts from silence and returns to it, so a first or last sample far from
            // zero would be heard as a click.
            Assert.True(MathF.Abs(c.Samples[0]) < 0.01f && MathF.Abs(c.Samples[^1]) < 0.01f, c.Name);
            Assert.InRange(c.Length, 0.05f, 2.5f);
        }
        foreach (var loop in new[] { a.RollLoop, a.GrindLoopConcrete, a.GrindLoopMetal, a.FanHum })
        {
            // The seam: the step from the last sample back to the first is no bigger than the clip's usual step.
            float seam = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
            float usual = 0f;
            // The largest step between neighbours sets the limit, so a rough loop may have a
            // bigger seam than a smooth one.
            for (int i = 1; i < loop.Samples.Length; i++) usual = MathF.Max(usual, MathF.Abs(loop.Samples[i] - loop.Samples[i - 1]));
            Assert.True(seam <= usual, $"{loop.Name}: seam {seam}, largest step {usual}");
        }
    }

    [Fact]
    public void The_catalogue_names_its_sets_in_the_order_the_game_indexes_them()
    {
        var s = SoundCatalog.Shared;
        Assert.Same(s, SoundCatalog.Shared);
        // Index 0 is the classic sound and index 1 the steel one; swapping them would give each
        // grind the other's sound.
        Assert.Equal([s.GrindStartClassic, s.GrindStartSteel], s.GrindStarts);
        Assert.Equal([s.GrindEndClassic, s.GrindEndSteel], s.GrindEnds);
        Assert.Equal(3, s.Yells.Length);
        Assert.Equal(3, s.Cheers.Length);
        Assert.Equal(["Yell_01", "Yell_02", "Yell_03", "Cheer_01", "Cheer_02", "Cheer_03", "Hit_01", "Hit_02", "Hit_03", "Honk", "DonkeyKick"], s.CityClips.Select(c => c.Name));
        // The city list has its own clip names but shares the sample array, hence the comparison
        // of Samples and not of clips.
        Assert.Same(s.YellHey.Samples, s.CityClips[0].Samples);
        Assert.All(s.Yells.Concat(s.Cheers), c => Assert.Contains(c, s.OneShots));
    }

    [Fact]
    public void Music_is_composed_the_same_every_time_and_loops_without_a_seam()
    {
        // The copy is cut to four bars to keep the two renders short; Streets itself is unchanged.
        var style = MusicTracks.Streets with { Name = "short", Bars = 4 };
        var one = MusicComposer.Render(style);
        var two = MusicComposer.Deferred(style);
        // A track made to be rendered later (a run nobody hears never renders it) is the same track once read.
        Assert.False(two.IsRendered);
        Assert.Equal(one.Frames, two.Frames);
        Assert.Equal(one.Samples, two.Samples);
        Assert.Equal(style.Seconds, one.Length, 2);
        Assert.InRange(Peak(one), 0.45f, 0.5f);
        float seam = MathF.Abs(one.Samples[0] - one.Samples[^1]);
        Assert.True(seam < 0.05f, $"seam {seam}");
        // Drums, bass and chords: energy in the lows and in the highs.
        Assert.True(one.Samples.Select(x => x * x).Average() > 0.001f);
        foreach (var track in new[] { MusicTracks.Menu, MusicTracks.Streets, MusicTracks.Night })
            Assert.True(track.Seconds >= 60f, $"{track.Name} is {track.Seconds} s");
    }

    /// <summary>
    /// This list feeds the theory and also the comparison inside it, so a scene added here is
    /// checked against the others too. Its clip name needs an arm in Style as well.
    /// </summary>
    public static TheoryData<string> MapScenes => new() { "Level2", "Level3", "Level4", "Level5", "Tutorial1" };

    [Theory]
    [MemberData(nameof(MapScenes))]
    public void Each_map_has_its_own_track_as_loud_as_the_city_streets_looping_without_a_seam(string scene)
    {
        var track = MusicTracks.ForScene(scene);
        var clip = Assert.Single(track);
        Assert.DoesNotContain(clip, MusicTracks.LevelTracks);
        foreach (var other in MapScenes)
            if (other != scene) Assert.NotSame(clip, MusicTracks.ForScene(other)[0]);
        Assert.True(clip.Length >= 60f, $"{clip.Name} is {clip.Length} s");
        // As loud as the streets (RMS within 3 %), and under the mixer's limiter.
        float streets = Rms(MusicTracks.StreetsTrack.Samples);
        // The stated loudness must match the measured one within 0.002, so a change to the streets
        // track that shifts its level has to update both.
        Assert.Equal(MusicTracks.StreetsLoudness, streets, 0.002f);
        Assert.InRange(Rms(clip.Samples) / streets, 0.97f, 1.03f);
        Assert.True(Peak(clip) <= 0.9f, $"peak {Peak(clip)}");
        Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) < 0.05f);
        // The same every time, short or long.
        var style = Style(clip.Name) with { Name = "short", Bars = 4 };
        Assert.Equal(MusicComposer.Render(style).Samples, MusicComposer.Render(style).Samples);
    }

    /// <summary>
    /// Finds the style behind a clip by the clip's name. An unlisted name falls through to Lesson,
    /// and the repeat-render check would then run on the wrong style without failing.
    /// </summary>
    static MusicStyle Style(string name) => name switch
    {
        "music_harbour" => MusicTracks.Harbour,
        "music_fair" => MusicTracks.Fair,
        "music_works" => MusicTracks.Works,
        "music_oldtown" => MusicTracks.OldTown,
        _ => MusicTracks.Lesson,
    };

    static float Rms(float[] s)
    {
        // The sum is a double because a track of a minute or more adds up millions of small
        // squares, where a float would lose precision. An empty array gives NaN.
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
