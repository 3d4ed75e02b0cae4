namespace Deckride.Game.Content;

/// <summary>
/// Choices of dressing taken from where a thing stands (to the centimetre), so a roof or a shop sign is the same
/// in every process and adding one never shifts the map's seeded layout draws.
/// </summary>
public readonly struct PlaceHash
{
    readonly uint _h;

    PlaceHash(uint h) => _h = h;

    public static PlaceHash At(float x, float z, uint salt = 0)
    {
        uint h = Mix((uint)(int)MathF.Round(x * 100f) * 0x9E3779B1u ^ salt);
        return new PlaceHash(Mix(h ^ (uint)(int)MathF.Round(z * 100f) * 0x85EBCA77u));
    }

    /// <summary>A further independent draw from the same place.</summary>
    public PlaceHash Next(uint salt) => new(Mix(_h ^ (salt + 1) * 0xC2B2AE3Du));

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit => (_h >> 8) * (1f / 16777216f);

    /// <summary>Uniform integer in [0, count).</summary>
    public int Pick(int count) => count <= 1 ? 0 : (int)(_h % (uint)count);

    public float Range(float min, float max) => min + (max - min) * Unit;

    static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
