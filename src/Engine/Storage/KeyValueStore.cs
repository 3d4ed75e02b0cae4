using System.Globalization;

namespace Deckride.Engine;

/// <summary>
/// The persistent key-value store: case-sensitive string keys, each holding one integer, float or
/// string. Reads of a missing key, or of a key that holds another type, return the caller's default.
/// Changes stay in memory until <see cref="Flush"/>, which replaces the file atomically (temporary
/// file, flushed to disk, renamed over the old one), so a crash leaves either the old or the new file.
/// A damaged file is kept aside and the store starts from defaults.
/// </summary>
/// <remarks>
/// Not thread-safe: the game reads and writes it from its one game thread only.
/// Floats round-trip exactly, including negative zero, NaN and the infinities.
/// Keys and texts are stored as UTF-8, so a lone UTF-16 surrogate comes back as U+FFFD.
/// </remarks>
public sealed class KeyValueStore
{
    static KeyValueStore _current = new(null);

    readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    bool _dirty;

    KeyValueStore(string? filePath) => FilePath = filePath;

    /// <summary>
    /// The store the game uses. Starts as an in-memory store so headless runs and tests always have
    /// one; the desktop host replaces it with <see cref="Open"/> on the data folder's store file.
    /// Setting null installs a fresh in-memory store.
    /// </summary>
    public static KeyValueStore Current
    {
        get => _current;
        set => _current = value ?? InMemory();
    }

    /// <summary>Full path of the store file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The stored keys, in no particular order (for tests and tools).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Number of stored keys.</summary>
    public int Count => _values.Count;

    /// <summary>Whether a change has not been written by <see cref="Flush"/> yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Test hook run after the temporary file is written and before it replaces the store file.</summary>
    internal Action? BeforeRenameForTests;

    /// <summary>A store that lives in memory only; <see cref="Flush"/> succeeds and writes nothing.</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>
    /// A store backed by <paramref name="filePath"/>, loaded from it when it exists. The file and its
    /// folder are created by the first <see cref="Flush"/> that has something to write. A path that
    /// cannot be used is logged and gives an in-memory store.
    /// </summary>
    public static KeyValueStore Open(string filePath)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"store: cannot use the path \"{filePath}\" ({e.Message}); keeping values in memory only");
            return InMemory();
        }
        var store = new KeyValueStore(fullPath);
        store.Load();
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, out StoreValue value) ? value.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, out StoreValue value) ? value.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out StoreValue value) ? value.Text : defaultValue;

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    /// <summary>Stores a string (null is stored as ""), replacing whatever the key held.</summary>
    public void SetString(string key, string? value) => Set(key, StoreValue.FromString(value ?? ""));

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    /// <summary>Removes the key; a missing key is not an error.</summary>
    public void DeleteKey(string key)
    {
        if (key != null && _values.Remove(key)) _dirty = true;
    }

    /// <summary>Removes every key; the file is emptied by the next <see cref="Flush"/>.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the values to the file when something changed since the last write. Returns false when
    /// the write failed: the error is logged, the old file stays as it was and the values stay in
    /// memory, so a later flush can try again.
    /// </summary>
    public bool Flush()
    {
        if (!_dirty) return true;
        if (FilePath == null)
        {
            _dirty = false;
            return true;
        }

        string temp = FilePath + ".tmp";
        try
        {
            byte[] bytes = StoreFileFormat.Write(_values);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // Create truncates a temporary file left by a crash, so it is replaced rather than reused.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRenameForTests?.Invoke();
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Log.Error($"store: cannot write {FilePath} ({e.Message}); the previous file is kept and the changes stay in memory");
            TryDelete(temp);
            return false;
        }
        _dirty = false;
        return true;
    }

    bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        if (key != null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    void Set(string key, in StoreValue value)
    {
        if (key == null)
        {
            Log.Warning("store: a value was set with a null key and was not stored");
            return;
        }
        if (_values.TryGetValue(key, out StoreValue old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            MoveAside(path, "cannot be read: " + e.Message);
            return;
        }
        if (!StoreFileFormat.TryRead(bytes, path, _values, out string reason)) MoveAside(path, reason);
    }

    static void MoveAside(string path, string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Log.Error($"store file {path} is damaged ({reason}) and could not be moved to {aside} ({e.Message}); starting from defaults");
            return;
        }
        Log.Warning($"store file {path} is damaged ({reason}); kept it as {aside} and starting from defaults");
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileFault(e)) { }
    }

    static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
