/*
 * Exercises CacheManager, which fills pools of effect objects and sound players when a scene loads
 * and hands copies out through ActivateItem and ActivateAudio. A test first calls Build, which
 * resets the static state and loads a scene with the pools described by its callback, then
 * activates copies and uses Seconds to run the game loop until they should have returned. Pools
 * are looked up by the template object or clip, so the same instance must be used for setup and
 * activation. Counters and the log are static and show whether a refusal was a pool miss, an error
 * or neither.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Audio;

public class CacheManagerTests
{
    readonly GameLoop _loop = new();
    CacheManager _cache = null!;
    Scene _scene = null!;
    readonly SceneObject _spark = Template("Spark");
    readonly SceneObject _splash = Template("Splash");
    /// <summary>
    /// 4410 samples last 0.1 seconds at 44100 per second, the length the pitch test waits for.
    /// </summary>
    readonly AudioClip _knock = AudioClip.FromSamples("knock", new float[4410]);

    static SceneObject Template(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<ParticleEmitter>().BurstOnPlay = 5;
        return o;
    }

    /// <summary>
    /// The callback describes the pools while the scene is still loading, because their copies are
    /// created as part of the load. Passing false for camera leaves the scene without a main
    /// camera.
    /// </summary>
    void Build(Action<CacheManager> setup, bool camera = true)
    {
        // Settings, counters and engine state are static, so they are cleared before the scene is
        // loaded; clearing them later would wipe what the load had set up.
        EngineState.Reset();
        SaveSettingsManager.ResetForTests();
        Log.EchoToConsole = false;
        CacheManager.ResetCounters();
        _scene = Scenes.LoadFixture("cache", s =>
        {
            if (camera) s.MainCamera = s.CreateObject("Camera").AddComponent<Camera>();
            _cache = s.CreateObject("CacheManager").AddComponent<CacheManager>();
            setup(_cache);
        });
    }

    void Seconds(float s)
    {
        // Rounds to whole frames of 1/60 second: 1.1 seconds runs 66 frames.
        for (int i = 0; i < (int)MathF.Round(s * 60f); i++) _loop.Frame(1f / 60f);
    }

    [Fact]
    public void Pools_are_built_at_load_and_an_exhausted_pool_serves_nothing_without_creating_anything()
    {
        Build(c =>
        {
            c.AddType().prefab = _spark;
            c.AddAudio().audioClip = _knock;
        });
        // Ten is the pool size when the setup gives none, which is why the eleventh request below
        // comes back null.
        Assert.Equal(10, _cache.types[0].allItems.Length);
        Assert.All(_cache.types[0].allItems, o => Assert.False(o.ActiveSelf));
        Assert.Equal("Spark_CACHE", _cache.types[0].allItems[0].Transform.Parent!.Object.Name);
        Assert.Equal("knock_AUDIOCACHE_unit", _cache.audios[0].allItems[0].Name);
        // Counted after loading, so the later comparison proves that handing out copies adds no
        // object to the scene, even when the pool is empty.
        int objects = _scene.Objects.Count;

        var handed = new List<SceneObject?>();
        for (int i = 0; i < 11; i++) handed.Add(_cache.ActivateItem(_spark, new Vector3(i, 0, 0), Quaternion.Identity, 1f));
        Assert.All(handed.Take(10), Assert.NotNull);
        Assert.Null(handed[10]);
        Assert.Equal(10, handed.Take(10).Distinct().Count());
        Assert.Equal(new Vector3(3, 0, 0), handed[3]!.Transform.Position);
        // Running out counts as a miss but is not logged as an error, unlike asking for a pool
        // that does not exist.
        Assert.Equal(1, CacheManager.poolMisses);
        Assert.Equal(objects, _scene.Objects.Count);
        Assert.Equal(0, Log.ErrorCount);

        // The copies were given 1 second, so 66 frames carry them past their return.
        Seconds(1.1f);
        Assert.All(_cache.types[0].allCached, item => Assert.False(item.isUsed || item.Object.ActiveSelf));
        Assert.NotNull(_cache.ActivateItem(_spark, Vector3.Zero, Quaternion.Identity, 1f));
    }

    [Fact]
    public void Two_pools_of_one_template_use_only_the_first_and_a_missing_pool_is_reported()
    {
        Build(c =>
        {
            c.AddType().prefab = _spark;
            c.AddType().prefab = _spark;
        });
        // Two more requests than one pool holds: the surplus must not spill into the second pool.
        for (int i = 0; i < 12; i++) _cache.ActivateItem(_spark, Vector3.Zero, Quaternion.Identity, 1f);
        Assert.All(_cache.types[1].allCached, item => Assert.False(item.isUsed));

        var lines = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Error) lines.Add(line); };
        // Log is static, so the handler is removed in the finally block; otherwise it would go on
        // collecting lines from other tests.
        Log.LineWritten += listen;
        try
        {
            Assert.Null(_cache.ActivateItem(_splash, Vector3.Zero, Quaternion.Identity, 1f));
            Assert.Null(_cache.ActivateAudio(_knock, Vector3.Zero));
        }
        finally { Log.LineWritten -= listen; }
        Assert.Equal(["Cache for Splash wasn't found!", "Audio cache for knock wasn't found!"], lines);
    }

    /// <summary>
    /// The limit is inclusive, so exactly 10 is served and 10.01 is not, and a negative limit means
    /// no limit. The camera stays at the origin, which makes z the distance.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(10f, 10.01f, false)]
    [InlineData(-1f, 500f, true)]
    public void An_activation_is_honoured_up_to_the_pools_distance_from_the_camera(float limit, float distance, bool served)
    {
        Build(c =>
        {
            var t = c.AddType();
            t.prefab = _spark;
            t.activateDistance = limit;
            var a = c.AddAudio();
            a.audioClip = _knock;
            a.activateDistance = limit;
        });
        var at = new Vector3(0, 0, distance);
        Assert.Equal(served, _cache.ActivateItem(_spark, at, Quaternion.Identity, 1f) != null);
        Assert.Equal(served, _cache.ActivateAudio(_knock, at) != null);
        // A refusal for distance is not a shortage, so it must not count as a miss.
        Assert.Equal(0, CacheManager.poolMisses);
    }

    [Fact]
    public void A_pool_with_a_distance_needs_a_camera()
    {
        Build(c =>
        {
            var a = c.AddAudio();
            a.audioClip = _knock;
            a.activateDistance = 100f;
        }, camera: false);
        // The sound is asked for at the origin, so distance is no reason to refuse it; without a
        // camera there is nothing to measure from, and the answer is null.
        Assert.Null(_cache.ActivateAudio(_knock, Vector3.Zero));
    }

    [Fact]
    public void Without_a_time_an_effect_stays_out_until_cleaned_up_and_Reset_takes_every_copy_back()
    {
        Build(c => c.AddType().prefab = _spark);
        // A time of zero or less means no timed return: after 2 seconds just the copy given 0.5
        // seconds has gone back.
        var kept = _cache.ActivateItem(_spark, Vector3.Zero, Quaternion.Identity, 0f)!;
        var timed = _cache.ActivateItem(_spark, Vector3.Zero, Quaternion.Identity, 0.5f)!;
        var other = _cache.ActivateItem(_spark, Vector3.Zero, Quaternion.Identity, -1f)!;
        Seconds(2f);
        Assert.Equal((true, false, true), (kept.ActiveSelf, timed.ActiveSelf, other.ActiveSelf));
        kept.GetComponent<CachedItem>()!.cleanUp();
        Assert.False(kept.ActiveSelf);

        // Handed out again, a copy forgets the timed return it had pending.
        other.GetComponent<CachedItem>()!.cleanUp(0.2f);
        _cache.Reset();
        Assert.All(_cache.types[0].allItems, o => Assert.False(o.ActiveSelf));
        var again = _cache.ActivateItem(_spark, Vector3.Zero, Quaternion.Identity, 0f)!;
        // Waits 0.5 seconds to outlast the 0.2 second return that was pending when Reset ran.
        Seconds(0.5f);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void With_sounds_off_no_sound_is_looked_for_so_even_a_missing_pool_logs_nothing()
    {
        // No pool is set up, so a lookup would log an error. The sound setting must therefore be
        // checked before the lookup.
        Build(_ => { });
        SaveSettingsManager.soundsOn = false;
        Assert.Null(_cache.ActivateAudio(_knock, Vector3.Zero));
        Assert.Equal((0, 0), (Log.ErrorCount, CacheManager.poolMisses));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.3f, 0f, 0.3f)]
    public void A_pooled_sound_takes_its_pitch_at_the_start_lowered_by_slow_motion(float timeScale, float spread, float pitch)
    {
        Build(c =>
        {
            var a = c.AddAudio();
            a.audioClip = _knock;
            a.pitchDisortion = spread;
            a.volume = 0.7f;
        });
        // Set before activation because the pitch is taken when the sound starts. With no spread,
        // the pitch equals the time scale.
        Time.TimeScale = timeScale;
        var unit = _cache.ActivateAudio(_knock, new Vector3(1, 2, 3))!;
        var source = unit.GetComponent<AudioSource>()!;
        Assert.Equal((pitch, 0.7f, true), (source.Pitch, source.Volume, source.IsPlaying));
        Assert.Equal((1f, AudioRolloff.Linear, 32f), (source.SpatialBlend, source.RolloffMode, source.MaxDistance));
        Assert.Equal(1, CacheManager.soundsPlayed);
        // The player comes back once the clip has played out at its pitch.
        Time.TimeScale = 1f;
        // A lower pitch plays longer: at 0.3 the clip takes about 0.33 seconds, and the extra 0.1
        // gives the player time to return.
        Seconds(0.1f / pitch + 0.1f);
        Assert.False(unit.ActiveSelf);
    }

    [Fact]
    public void The_pitch_spread_stays_within_its_bounds()
    {
        Build(c =>
        {
            var a = c.AddAudio();
            a.audioClip = _knock;
            // One player for each request, so none comes back null.
            a.cacheSize = 40;
            a.pitchDisortion = 0.1f;
        });
        var pitches = new List<float>();
        // The sounds are placed 10 units apart so that none is taken for a repeat of its
        // neighbour, which would return the same player and the same pitch.
        for (int i = 0; i < 40; i++) pitches.Add(_cache.ActivateAudio(_knock, new Vector3(i * 10, 0, 0))!.GetComponent<AudioSource>()!.Pitch);
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        // Staying in bounds would also hold for a constant pitch, so this checks that the values
        // really vary.
        Assert.True(pitches.Max() - pitches.Min() > 0.05f);
    }

    [Fact]
    public void A_player_switched_off_by_muting_every_sound_plays_again_when_handed_out_later()
    {
        Build(c => c.AddAudio().audioClip = _knock);
        var unit = _cache.ActivateAudio(_knock, Vector3.Zero)!;
        var source = unit.GetComponent<AudioSource>()!;
        // What the pause menu's sound switch does to every live source.
        source.Mute = true;
        source.Enabled = false;
        Seconds(0.3f);
        // A source that was switched off must still be returned to the pool, or muting would
        // slowly drain it.
        Assert.False(unit.ActiveSelf);
        Assert.Same(unit, _cache.ActivateAudio(_knock, Vector3.Zero));
        // Handing the player out has to undo both switches, since nothing else turns them back on
        // here.
        Assert.True(source.Enabled && !source.Mute && source.IsPlaying);
        Assert.Contains(source, Mixer.Sources);
    }

    [Fact]
    public void The_same_sound_asked_for_again_a_moment_later_close_by_plays_once()
    {
        // One second long, so the first sound is still playing throughout and its player cannot
        // have been returned and reused.
        var horn = AudioClip.FromSamples("horn", new float[44100]);
        Build(c => c.AddAudio().audioClip = horn);
        var at = new Vector3(1, 0, 0);
        var first = _cache.ActivateAudio(horn, at);
        Assert.Same(first, _cache.ActivateAudio(horn, at));
        Seconds(0.1f);
        // Still a repeat at 0.1 seconds and 2 units away, whereas 4 units away or 0.2 seconds
        // later gets a player of its own.
        Assert.Same(first, _cache.ActivateAudio(horn, at + new Vector3(2f, 0, 0)));
        var apart = _cache.ActivateAudio(horn, new Vector3(5, 0, 0));
        Seconds(0.1f);
        var later = _cache.ActivateAudio(horn, at);
        Assert.Equal(3, new[] { first, apart, later }.Distinct().Count());
        // Five requests count as three sounds, and the two merged ones are not misses.
        Assert.Equal((3, 0), (CacheManager.soundsPlayed, CacheManager.poolMisses));
    }
}
