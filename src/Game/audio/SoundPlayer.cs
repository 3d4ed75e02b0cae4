using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The skater's one-shot sounds. Silent until the skater's sounds are made; callers need not care.</summary>
public sealed class SoundPlayer : Component
{
    public int jumpSounds, impactSounds, highImpactSounds, carHitSounds, fallSounds;

    public void PlayJumpSound() => jumpSounds++;
    public void PlayImpactSound() => impactSounds++;
    public void PlayHighImpactSound() => highImpactSounds++;
    public void PlayCarHitSound() => carHitSounds++;
    public void PlayFallSound() => fallSounds++;
    public void PlayStartGrindingSound() { }
    public void PlayEndGrindingSound() { }
}
