using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A level's sound and effects: the cache with a pool for every one-shot clip and every pooled effect, the level
/// manager's own sounds, the music, the top notifier, and the skater template's sounds and fireworks.
/// </summary>
public static class LevelEffects
{
    /// <summary>
    /// Builds it all into <paramref name="scene"/> for <paramref name="level"/> (whose skater template must be set);
    /// returns the effect templates, whose pools the scene's other content may use.
    /// </summary>
    public static EffectTemplates Build(Scene scene, GameManager level)
    {
        var sounds = SoundCatalog.Shared;
        var fx = new EffectTemplates();
        var cache = scene.CreateObject("CacheManager").AddComponent<CacheManager>();
        AddSoundPools(cache, sounds);
        AddCityPools(cache, sounds);
        foreach (var f in fx.Fireworks) cache.types.Add(new CachedType { prefab = f, cacheSize = 8 });
        cache.types.Add(new CachedType { prefab = fx.PickupFlash, cacheSize = 4 });
        cache.types.Add(new CachedType { prefab = fx.WaterSplash, cacheSize = 2 });
        cache.types.Add(new CachedType { prefab = fx.NoticeLine, cacheSize = 8, isCanvas = true });

        level.pickupPrefab = fx.PickupFlash;
        level.superTakenAudioClip = sounds.PickUp;
        level.questCompletedSound = LevelSource(level.Object, sounds.QuestFanfare, 0.8f);
        level.allSuperTakenSound = LevelSource(level.Object, sounds.QuestFanfare, 0.8f);
        level.questProceedSound = LevelSource(level.Object, sounds.PickUp, 0.6f);
        level.failSound = LevelSource(level.Object, sounds.Buzzer, 0.6f);
        level.musicFader = CrossFader.StartMusic(scene, MusicTracks.ForScene(scene.Name));
        scene.CreateObject("MusicPlaylist").AddComponent<MusicPlaylist>().fader = level.musicFader;

        if (level.PlayerPrefab != null) SkaterSounds.Attach(level.PlayerPrefab, sounds, fx);
        TopNotifierBuilder.Build(scene, fx.NoticeLine);
        return fx;
    }

    /// <summary>Gives every water volume of the scene its pooled splash and splash sound.</summary>
    public static void WireWater(Scene scene, EffectTemplates fx)
    {
        foreach (var o in scene.Objects)
        {
            var water = o.GetComponent<WaterTrigger>();
            if (water == null) continue;
            water.waterSplashPrefab = fx.WaterSplash;
            water.waterSplashSounds = [SoundCatalog.Shared.Splash];
        }
    }

    /// <summary>A pool for every one-shot of the catalogue, sized for how often it can overlap itself.</summary>
    public static void AddSoundPools(CacheManager cache, SoundCatalog sounds)
    {
        foreach (var clip in sounds.OneShots)
        {
            var pool = cache.AddAudio();
            pool.audioClip = clip;
            pool.cacheSize = clip.Length < 0.5f ? 6 : 4;
            pool.volume = VolumeOf(clip, sounds);
            // Voices and fanfares keep their pitch; knocks and scrapes vary so repeats do not sound canned.
            pool.pitchDisortion = clip == sounds.QuestFanfare || clip == sounds.PickUp || clip == sounds.UiClick ? 0.02f : 0.08f;
            pool.maxDist = clip == sounds.Explosion || clip == sounds.Firework1 || clip == sounds.Firework2 ? 80f : 40f;
        }
    }

    /// <summary>Pools for the city's named sounds, and the names made known to the city.</summary>
    static void AddCityPools(CacheManager cache, SoundCatalog sounds)
    {
        foreach (var clip in sounds.CityClips)
        {
            var pool = cache.AddAudio();
            pool.audioClip = clip;
            // A crowd yells at once: enough voices for the people near the camera; those beyond hearing take none.
            bool horn = clip.Name == "Honk";
            pool.cacheSize = 8;
            // Voices carry a street's width; a horn further. A crowd yelling together stays under the board's sounds.
            pool.maxDist = pool.activateDistance = horn ? 40f : 25f;
            pool.volume = horn ? 0.35f : 0.25f;
            pool.pitchDisortion = 0.08f;
            CitySounds.Register(clip);
        }
    }

    /// <summary>Where each sound sits in the mix: the board's knocks and pops well above the music, the quiet ones lower.</summary>
    static float VolumeOf(AudioClip clip, SoundCatalog s)
    {
        // A crash is a car hit, a bail and a landing at once over the music: each stays well under half scale so
        // the sum keeps clear of the mixer's soft clip.
        if (clip == s.Push1 || clip == s.Push2) return 0.35f;
        if (clip == s.UiClick) return 0.4f;
        if (clip == s.Firework1 || clip == s.Firework2) return 0.5f;
        if (clip == s.CarHit || clip == s.Bail1 || clip == s.Bail2) return 0.4f;
        if (clip == s.LandHard1 || clip == s.LandHard2 || clip == s.Explosion) return 0.5f;
        return 0.45f;
    }

    static AudioSource LevelSource(SceneObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
