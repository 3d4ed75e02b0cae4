namespace Deckride.Engine;

/// <summary>
/// A small xorshift generator for visual effects only, so particles and camera shake never draw from the game's
/// seeded random source and cannot change how a seeded run plays. Sounds use it too (pitch spread, which of a
/// set of clips plays).
/// </summary>
public struct EffectRandom
{
    const uint FirstSeed = 0x9E3779B9u;
    static uint _nextSeed = FirstSeed;
    uint _state;

    /// <summary>A generator starting from <paramref name="seed"/> (0 is replaced by a fixed non-zero seed).</summary>
    public EffectRandom(uint seed) { _state = seed == 0 ? 0x2545F491u : seed; }

    /// <summary>A generator with a seed of its own, different for each one made.</summary>
    public static EffectRandom Create()
    {
        _nextSeed = unchecked(_nextSeed * 1664525u + 1013904223u);
        return new EffectRandom(_nextSeed);
    }

    /// <summary>The next generators made get the same seeds as at start-up, so a run replays its effects too.</summary>
    public static void ResetSeeds() => _nextSeed = FirstSeed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + Math.Min(max - min - 1, (int)(Next01() * (max - min)));

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();
}
