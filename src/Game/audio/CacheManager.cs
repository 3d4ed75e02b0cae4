using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The scene's pool of short-lived effects and positioned one-shot sounds. Every copy and sound player is made
/// when the scene loads; play hands them out by template or clip and takes them back after a time or when the
/// sound has played, so nothing is created or destroyed during play.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class CacheManager : Component
{
    public static CacheManager? Instance;

    /// <summary>One-shot sounds started from the pools in this run.</summary>
    public static int soundsPlayed;
    /// <summary>Requests the pools could not serve in this run (no pool for the template or clip, or every copy out).</summary>
    public static int poolMisses;

    const int UiLayer = 5;

    public List<CachedType> types = new();
    public List<CachedAudio> audios = new();

    Action? _collect;

    public static CacheManager? GetInstance() => Instance;

    /// <summary>Zeroes the run's counters (a new run starts).</summary>
    public static void ResetCounters() => soundsPlayed = poolMisses = 0;

    protected override void OnCreate()
    {
        Instance = this;
        EffectDraws.Restart();
        _collect = Collect;
        createCaches();
    }

    protected override void OnEnabled() => RunStats.Collecting += _collect;
    protected override void OnDisabled() => RunStats.Collecting -= _collect;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    void Collect()
    {
        RunStats.Set("soundsPlayed", soundsPlayed);
        RunStats.Set("poolMisses", poolMisses);
    }

    /// <summary>Builds every pool: the copies of each template and the sound players of each clip, all switched off.</summary>
    public void createCaches()
    {
        var scene = Scene;
        if (scene == null) return;
        int pooled = 0;
        foreach (var type in types)
        {
            if (type.prefab == null)
            {
                Log.Warning("CacheManager: an effect pool has no template");
                continue;
            }
            var holder = scene.CreateObject(type.prefab.Name + "_CACHE", Transform);
            if (type.isCanvas)
            {
                // Screen-space copies need a canvas above them wherever they wait; the holder is one, scaled to the screen.
                holder.Layer = UiLayer;
                holder.AddComponent<Canvas>();
            }
            int n = Math.Max(0, type.cacheSize);
            type.allItems = new SceneObject[n];
            type.allCached = new CachedItem[n];
            for (int i = 0; i < n; i++)
            {
                var copy = scene.Instantiate(type.prefab, holder.Transform);
                var item = copy.AddComponent<CachedItem>();
                item.cacheParent = holder.Transform;
                copy.SetActive(false);
                type.allItems[i] = copy;
                type.allCached[i] = item;
            }
            pooled += n;
        }
        foreach (var entry in audios)
        {
            if (entry.audioClip == null)
            {
                Log.Warning("CacheManager: a sound pool has no clip");
                continue;
            }
            var holder = scene.CreateObject(entry.audioClip.Name + "_AUDIOCACHE", Transform);
            int n = Math.Max(0, entry.cacheSize);
            entry.allItems = new SceneObject[n];
            entry.allCached = new CachedItem[n];
            for (int i = 0; i < n; i++)
            {
                var unit = scene.CreateObject(holder.Name + "_unit", holder.Transform);
                var item = unit.AddComponent<CachedItem>();
                var source = unit.AddComponent<AudioSource>();
                source.Clip = entry.audioClip;
                source.Priority = entry.priority;
                source.MaxDistance = entry.maxDist;
                source.SpatialBlend = 1f;
                source.RolloffMode = AudioRolloff.Linear;
                item.audio = source;
                item.cacheParent = holder.Transform;
                unit.SetActive(false);
                entry.allItems[i] = unit;
                entry.allCached[i] = item;
            }
            pooled += n;
        }
        // Every pooled object may have its timed return pending at once.
        scene.DelayedCalls.Reserve(pooled);
    }

    /// <summary>
    /// Hands out a copy of the effect made from <paramref name="reference"/>, placed and switched on. With
    /// <paramref name="deactivateIn"/> &gt; 0 it returns after that many seconds, else when its
    /// <see cref="CachedItem.cleanUp()"/> is called. None when there is no such pool, every copy is out, or the
    /// place is beyond the pool's distance from the camera.
    /// </summary>
    public SceneObject? ActivateItem(SceneObject? reference, Vector3 position, Quaternion rotation, float deactivateIn)
    {
        // A caller with no effect configured asks for nothing.
        if (reference == null) return null;
        CachedType? type = null;
        for (int i = 0; i < types.Count; i++)
            if (ReferenceEquals(types[i].prefab, reference)) { type = types[i]; break; }
        if (type == null)
        {
            poolMisses++;
            Log.Error("Cache for " + reference.Name + " wasn't found!");
            return null;
        }
        if (type.activateDistance != -1f && !WithinCamera(position, type.activateDistance)) return null;
        CachedItem? free = FirstFree(type.allCached);
        if (free == null)
        {
            poolMisses++;
            return null;
        }
        free.isUsed = true;
        free.Transform.SetPositionAndRotation(position, rotation);
        free.Object.SetActive(true);
        free.CancelReturn();
        if (deactivateIn > 0f) free.cleanUp(deactivateIn);
        return free.Object;
    }

    /// <summary>
    /// Plays <paramref name="reference"/> from a free sound player at <paramref name="position"/>; the player returns
    /// when the clip has played. None when sounds are switched off, there is no pool for the clip, every player is
    /// busy, or the place is beyond the pool's distance from the camera.
    /// </summary>
    public SceneObject? ActivateAudio(AudioClip? reference, Vector3 position)
    {
        if (!SaveSettingsManager.soundsOn || reference == null) return null;
        CachedAudio? entry = null;
        for (int i = 0; i < audios.Count; i++)
            if (ReferenceEquals(audios[i].audioClip, reference)) { entry = audios[i]; break; }
        if (entry == null)
        {
            poolMisses++;
            Log.Error("Audio cache for " + reference.Name + " wasn't found!");
            return null;
        }
        if (entry.activateDistance != -1f)
        {
            if (Scene?.MainCamera == null) return null;
            if (!WithinCamera(position, entry.activateDistance)) return null;
        }
        // The same clip asked for again a moment later close by (a volume that each of a skater's colliders and
        // ragdoll bones enters in turn) is one sound, not a pile of them.
        var same = JustStartedNear(entry.allCached, position);
        if (same != null) return same.Object;
        var free = FirstFree(entry.allCached);
        if (free == null)
        {
            poolMisses++;
            return null;
        }
        free.isUsed = true;
        free.startedAt = Time.GameTime;
        free.Transform.Position = position;
        free.Object.SetActive(true);
        free.playAudio(entry.volume, entry.pitchDisortion);
        soundsPlayed++;
        return free.Object;
    }

    /// <summary>Returns every effect copy of every pool at once; sound players play on.</summary>
    public void Reset()
    {
        foreach (var type in types)
            foreach (var item in type.allCached)
                if (item != null && (item.isUsed || item.Object.ActiveSelf)) item.cleanUp();
    }

    /// <summary>Appends an effect pool of 10 copies with no distance limit.</summary>
    public CachedType AddType()
    {
        var t = new CachedType { cacheSize = 10, activateDistance = -1f };
        types.Add(t);
        return t;
    }

    /// <summary>Appends a sound pool of 10 players with the default volume, spread, priority and distance.</summary>
    public CachedAudio AddAudio()
    {
        var a = new CachedAudio { cacheSize = 10 };
        audios.Add(a);
        return a;
    }

    public void RemoveTypeAt(int x)
    {
        if (x >= 0 && x < types.Count) types.RemoveAt(x);
    }

    public void RemoveAudioAt(int x)
    {
        if (x >= 0 && x < audios.Count) audios.RemoveAt(x);
    }

    bool WithinCamera(Vector3 position, float distance)
    {
        var camera = Scene?.MainCamera;
        if (camera == null) return false;
        return Vector3.Distance(camera.Transform.Position, position) <= distance;
    }

    /// <summary>Within this many seconds and metres of a start, a request for the same clip is the same sound.</summary>
    public const float SameSoundSeconds = 0.15f, SameSoundMetres = 3f;

    static CachedItem? JustStartedNear(CachedItem[] items, Vector3 position)
    {
        float now = Time.GameTime;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item == null || !item.isUsed || now - item.startedAt > SameSoundSeconds) continue;
            if (Vector3.DistanceSquared(item.Transform.Position, position) <= SameSoundMetres * SameSoundMetres) return item;
        }
        return null;
    }

    static CachedItem? FirstFree(CachedItem[] items)
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null && !items[i].isUsed) return items[i];
        return null;
    }
}
