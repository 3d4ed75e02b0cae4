namespace Deckride.Engine;

/// <summary>Where an emitter's particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the world: they stay behind when the emitter moves (dust, sparks, smoke).</summary>
    World,
    /// <summary>In the emitter's local space: they move with it (a glow on a pick-up).</summary>
    Local,
}
