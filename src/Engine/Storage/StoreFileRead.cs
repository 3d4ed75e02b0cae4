namespace Deckride.Engine;

/// <summary>Reads one store file from disk and says what it found; never throws for anything the file holds.</summary>
internal static class StoreFileRead
{
    /// <summary>Largest file taken for a store; a real one is a few kilobytes, so anything bigger is not ours.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    /// <summary>Test hook: an exception to raise instead of reading the given path (tests run with rights that read anything).</summary>
    internal static Func<string, Exception?>? ReadFaultForTests;

    public static StoreRead Read(string path)
    {
        if (Directory.Exists(path)) return StoreRead.Unreadable("it is a folder, not a file");
        if (!File.Exists(path)) return StoreRead.Missing();
        byte[] bytes;
        try
        {
            if (ReadFaultForTests?.Invoke(path) is { } fault) throw fault;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = stream.Length;
            if (length > MaxBytes)
                return StoreRead.Damaged($"it is {length} bytes long, far more than a saved game can be", new(StringComparer.Ordinal));
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoreRead.Missing();
        }
        catch (Exception e) when (KeyValueStore.IsFileFault(e))
        {
            return StoreRead.Unreadable(e.Message);
        }
        return Parse(bytes, path);
    }

    /// <summary>Good when the bytes are a store file; else damaged, with whatever entries could be salvaged.</summary>
    public static StoreRead Parse(byte[] bytes, string path)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        if (StoreFileFormat.TryRead(bytes, path, values, out string reason)) return StoreRead.Good(values, bytes);
        var salvaged = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        StoreSalvage.Scan(bytes, path, salvaged);
        return StoreRead.Damaged(reason, salvaged);
    }
}
