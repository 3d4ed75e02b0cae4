/*
 * Collects the effects and sounds that staged quest components in a scene refer to, and gives each
 * distinct one an entry in the level's cache. Only components present at the call are seen, so the
 * quests must be placed first.
 */
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Pools in the level's effect cache for the effects and sounds the staged quests placed in the scene play.</summary>
public static class StagedPools
{
    public static void Add(Scene scene, CacheManager cache)
    {
        // Inactive objects are searched too, or a quest that starts switched off would contribute
        // nothing.
        var cables = new List<QUEST_ConnectCable>();
        scene.FindComponents(cables, includeInactive: true);
        foreach (var c in cables) Pool(cache, c.electroShockPrefab, c.electroShockAudio);
        var chests = new List<QUEST_Ropes>();
        scene.FindComponents(chests, includeInactive: true);
        foreach (var c in chests) Pool(cache, c.hitParticle, c.hitSound);
        var ropes = new List<BreakableRope>();
        scene.FindComponents(ropes, includeInactive: true);
        foreach (var r in ropes) Pool(cache, r.breakParticle, r.breakSound);
        var items = new List<QuestItem>();
        scene.FindComponents(items, includeInactive: true);
        foreach (var i in items) Pool(cache, null, i.collectSound);
    }

    static void Pool(CacheManager cache, SceneObject? effect, AudioClip? clip)
    {
        if (effect != null)
        {
            // Matched by reference: two cables sharing one prefab add one entry of 3, and a burst
            // already listed by StagedEffects.AddPools is not added again.
            bool known = false;
            foreach (var t in cache.types) known |= ReferenceEquals(t.prefab, effect);
            if (!known) cache.types.Add(new CachedType { prefab = effect, cacheSize = 3 });
        }
        if (clip == null) return;
        // A clip already listed keeps its existing pool settings.
        foreach (var a in cache.audios)
            if (ReferenceEquals(a.audioClip, clip)) return;
        var pool = cache.AddAudio();
        pool.audioClip = clip;
        pool.cacheSize = 3;
        pool.maxDist = 40f;
    }
}
