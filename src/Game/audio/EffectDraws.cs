using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The random draws of sounds and props (pitch spread, which clip, where a firework bursts, how a boat rocks): one
/// sequence of their own, restarted when a scene's cache is built. A new prop or sound therefore never shifts the
/// engine's effect draws (particles, camera shake) nor the game's seeded random source, and a scene replays its
/// sounds exactly.
/// </summary>
public static class EffectDraws
{
    const uint Seed = 0x51D0_5EEDu;
    static EffectRandom _random = new(Seed);

    /// <summary>Back to the start of the sequence.</summary>
    public static void Restart() => _random = new EffectRandom(Seed);

    /// <summary>Uniform in [0, 1).</summary>
    public static float Next01() => _random.Next01();

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max) => _random.Range(min, max);

    /// <summary>Uniform in [min, max).</summary>
    public static int Range(int min, int max) => _random.Range(min, max);
}
