using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A 64-bit FNV-1a hash built from exact bit patterns, for telling whether two runs reached the same state.
/// Floats go in by their bits, so 0 and −0 differ and any drift in the last digit shows.
/// </summary>
public struct StateHasher
{
    const ulong OffsetBasis = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    ulong _hash;
    bool _started;

    /// <summary>The hash so far.</summary>
    public readonly ulong Value => _started ? _hash : OffsetBasis;

    /// <summary>Adds 64 bits, low byte first.</summary>
    public void Add(ulong bits)
    {
        if (!_started) { _hash = OffsetBasis; _started = true; }
        for (int i = 0; i < 8; i++)
        {
            _hash ^= (byte)(bits >> (i * 8));
            _hash *= Prime;
        }
    }

    /// <summary>Adds a whole number.</summary>
    public void Add(long value) => Add((ulong)value);

    /// <summary>Adds a float by its bits.</summary>
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>Adds a double by its bits.</summary>
    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    /// <summary>Adds a text, character by character (never the runtime's string hash, which differs per process).</summary>
    public void Add(string? text)
    {
        if (text == null) { Add(-1L); return; }
        Add((long)text.Length);
        foreach (char c in text) Add((ulong)c);
    }

    /// <summary>Adds the three components of a vector.</summary>
    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    /// <summary>Adds the four components of a rotation.</summary>
    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>The hash as 16 lower-case hex digits, as the summary and replays print it.</summary>
    public readonly string ToHex() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
