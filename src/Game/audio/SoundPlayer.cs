using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The skater's one-shot sounds: each picks its clip and plays it from the pooled sound players at the skater,
/// so every sound is a positioned source in the world. A clip without a pool is reported by the cache.
/// </summary>
public sealed class SoundPlayer : Component
{
    public AudioClip? carHitSound;
    public AudioClip[] pushSounds = [];
    public AudioClip[] skateboardImpactSounds = [];
    public AudioClip[] skateboardHighImpactSounds = [];
    public AudioClip[] jumpSounds = [];
    public AudioClip[] fallSounds = [];
    /// <summary>By grind kind: entry 1 for steel, entry 0 for every other kind.</summary>
    public AudioClip[] startGrindingSounds = [];
    /// <summary>By grind kind: entry 1 for steel, entry 0 for every other kind.</summary>
    public AudioClip[] endGrindSounds = [];
    public PlayerController? pControler;

    /// <summary>How often each sound was asked for, played or not (no pool, sounds off): what the skater's rules did.</summary>
    public int carHitsAsked, impactsAsked, highImpactsAsked, jumpsAsked, fallsAsked, grindStartsAsked, grindEndsAsked;

    /// <summary>A sound asked for again within this many seconds is not played twice (wheels report a heavy touch-down every frame).</summary>
    public float repeatGap = 0.1f;

    readonly float[] _lastPlayed = [-1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f];

    enum Kind { CarHit, GrindStart, GrindEnd, Push, Impact, HighImpact, Jump, Fall }

    protected override void OnFirstFrame() => pControler = GetComponent<PlayerController>();

    public void PlayCarHitSound() { carHitsAsked++; Play(Kind.CarHit, carHitSound); }
    public void PlayStartGrindingSound() { grindStartsAsked++; Play(Kind.GrindStart, ByGrind(startGrindingSounds)); }
    public void PlayEndGrindingSound() { grindEndsAsked++; Play(Kind.GrindEnd, ByGrind(endGrindSounds)); }
    public void PlayPushSound() => Play(Kind.Push, Pick(pushSounds));
    public void PlayImpactSound() { impactsAsked++; Play(Kind.Impact, Pick(skateboardImpactSounds)); }
    public void PlayHighImpactSound() { highImpactsAsked++; Play(Kind.HighImpact, Pick(skateboardHighImpactSounds)); }
    public void PlayJumpSound() { jumpsAsked++; Play(Kind.Jump, Pick(jumpSounds)); }
    public void PlayFallSound() { fallsAsked++; Play(Kind.Fall, Pick(fallSounds)); }

    AudioClip? ByGrind(AudioClip[] clips)
    {
        var controller = pControler ?? GetComponent<PlayerController>();
        int i = controller != null && controller.CurrentGrindType == GrindType.SteelGrind ? 1 : 0;
        return i < clips.Length ? clips[i] : null;
    }

    AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[EffectDraws.Range(0, clips.Length)];

    void Play(Kind kind, AudioClip? clip)
    {
        if (clip == null) return;
        float now = Time.GameTime;
        ref float last = ref _lastPlayed[(int)kind];
        if (last >= 0f && now - last < repeatGap) return;
        last = now;
        CacheManager.Instance?.ActivateAudio(clip, Transform.Position);
    }
}
