using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The game's seeded random source. The generator (xoshiro128**, seeded through splitmix64) is written out here
/// and uses no trigonometry, so a seed gives the same sequence on every runtime version and machine.
/// Integer draws cover [min, max); float draws cover [min, max] with both ends reachable.
/// </summary>
public sealed class GameRandom
{
    /// <summary>Seed of <see cref="Shared"/> until something reseeds it, so headless runs repeat exactly.</summary>
    public const int DefaultSeed = 12345;

    // 24 random bits map onto evenly spaced floats that include both 0 and 1.
    const double UnitScale = 1.0 / 16777215.0;

    uint _s0, _s1, _s2, _s3;
    int _seed;

    /// <summary>The one random source the game draws from.</summary>
    public static GameRandom Shared { get; } = new(DefaultSeed);

    /// <summary>A source seeded with the given value.</summary>
    public GameRandom(int seed = DefaultSeed) => Seed(seed);

    /// <summary>Restarts the sequence from a seed; the same seed always gives the same sequence.</summary>
    public void Seed(int seed)
    {
        _seed = seed;
        ulong sm = (ulong)(long)seed;
        ulong a = SplitMix64(ref sm), b = SplitMix64(ref sm);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // The generator never leaves the all-zero state, so keep out of it.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>Restarts the sequence from the seed it was last given (each scene load does this to <see cref="Shared"/>).</summary>
    public void Restart() => Seed(_seed);

    /// <summary>A uniform integer in [0, int.MaxValue].</summary>
    public int NextInt() => (int)(NextUInt() >> 1);

    /// <summary>A uniform integer in [min, max): max itself is never drawn. Returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Multiply-shift with rejection of the short low band: no modulo bias.
        ulong m = (ulong)NextUInt() * span;
        if ((uint)m < span)
        {
            uint threshold = (0u - span) % span;
            while ((uint)m < threshold) m = (ulong)NextUInt() * span;
        }
        return (int)((long)min + (long)(m >> 32));
    }

    /// <summary>A uniform float in [min, max], both ends included. Swapped bounds work the same way.</summary>
    public float Range(float min, float max)
    {
        return ScaleToRange(min, max, NextUnit());
    }

    /// <summary>Maps unit in [0, 1] onto [min, max] so that 0 and 1 land exactly on min and max.</summary>
    internal static float ScaleToRange(float min, float max, double unit)
    {
        // In double the ends come out exact; the clamp guards the cast's rounding.
        float r = (float)(min + ((double)max - min) * unit);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return r < lo ? lo : r > hi ? hi : r;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (float)NextUnit();

    /// <summary>A uniform point inside (or on) the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(NextSigned(), NextSigned(), NextSigned());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform point inside (or on) the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(NextSigned(), NextSigned());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform direction: a point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(NextSigned(), NextSigned(), NextSigned());
                float ll = p.LengthSquared();
                // Points very near the centre would normalise poorly.
                if (ll <= 1f && ll > 1e-4f) return p / MathF.Sqrt(ll);
            }
        }
    }

    double NextUnit() => UnitFromBits(NextUInt());

    /// <summary>The top 24 bits of a draw as a value in [0, 1]; all ones gives exactly 1.</summary>
    internal static double UnitFromBits(uint bits) => (bits >> 8) * UnitScale;

    float NextSigned() => (float)(UnitFromBits(NextUInt()) * 2.0 - 1.0);

    uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
