using System.Numerics;

namespace Deckride.Engine;

/// <summary>One live particle of an emitter, in the emitter's simulation space (world or the emitter's local space).</summary>
public struct Particle
{
    /// <summary>Where it is, in the emitter's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Units per second, in the emitter's simulation space.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0..1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
