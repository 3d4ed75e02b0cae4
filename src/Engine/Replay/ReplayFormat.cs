namespace Deckride.Engine;

/// <summary>
/// The replay file's layout: 8 magic bytes, a 16-bit format version, the payload's compressed length (32 bits) and
/// its FNV-1a hash (64 bits), then the payload, deflated: the header, the frames as runs of identical frames, and
/// the state-hash checkpoints. All numbers are little-endian.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The file's first bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "DKREPLAY"u8;
    /// <summary>The layout version this build writes and reads.</summary>
    public const ushort Version = 1;
    /// <summary>Frames between checkpoints unless the recorder is told otherwise.</summary>
    public const int DefaultCheckpointEvery = 10;
    /// <summary>Largest payload, packed or unpacked, a reader accepts (a day of play is far below it).</summary>
    public const int MaxPayloadBytes = 256 << 20;
    /// <summary>Longest text field a reader accepts.</summary>
    public const int MaxText = 4096;

    /// <summary>FNV-1a over bytes, for the payload check.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }
}
