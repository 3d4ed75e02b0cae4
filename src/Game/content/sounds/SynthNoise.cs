namespace Deckride.Game.Content;

/// <summary>
/// White noise for synthesised sounds: a fixed xorshift sequence per seed, so every clip comes out the same in
/// every process. It is content, like a mesh's vertices, and never touches the game's random source.
/// </summary>
public struct SynthNoise
{
    uint _state;

    public SynthNoise(uint seed) { _state = seed == 0 ? 0x6D2B79F5u : seed; }

    /// <summary>Uniform in [−1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();
}
