namespace Deckride.Engine;

/// <summary>What reading one store file found.</summary>
internal enum StoreReadKind
{
    /// <summary>No file there: a first start, or a backup not written yet.</summary>
    Missing,
    /// <summary>The file is there but the system would not give its bytes (permissions, an I/O error, a folder).</summary>
    Unreadable,
    /// <summary>The bytes are not a store file as a whole; <see cref="StoreRead.Values"/> holds what was salvaged.</summary>
    Damaged,
    /// <summary>A store file; single malformed entries may have been skipped.</summary>
    Good,
}

/// <summary>The result of reading one store file: what it was and the values that could be used.</summary>
internal sealed class StoreRead
{
    public StoreReadKind Kind { get; }
    public string Reason { get; }
    public Dictionary<string, StoreValue> Values { get; }
    /// <summary>The file's bytes when it was good, so a later flush can keep exactly them as the backup.</summary>
    public byte[]? Bytes { get; }

    StoreRead(StoreReadKind kind, string reason, Dictionary<string, StoreValue>? values, byte[]? bytes)
    {
        Kind = kind;
        Reason = reason;
        Values = values ?? new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        Bytes = bytes;
    }

    public static StoreRead Missing() => new(StoreReadKind.Missing, "", null, null);
    public static StoreRead Unreadable(string reason) => new(StoreReadKind.Unreadable, reason, null, null);
    public static StoreRead Damaged(string reason, Dictionary<string, StoreValue> salvaged) => new(StoreReadKind.Damaged, reason, salvaged, null);
    public static StoreRead Good(Dictionary<string, StoreValue> values, byte[] bytes) => new(StoreReadKind.Good, "", values, bytes);
}
