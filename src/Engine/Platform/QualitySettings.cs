namespace Deckride.Engine;

/// <summary>What one graphics quality level turns on: the share of each emitter's particle pool, shadows, anti-aliasing.</summary>
public readonly record struct QualitySettings(string Name, float ParticleScale, bool Shadows, bool AntiAliasing);
