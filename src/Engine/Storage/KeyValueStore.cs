namespace Deckride.Engine;

/// <summary>
/// The persistent key-value store: case-sensitive string keys, each holding one integer, float or
/// string. Reads of a missing key, or of a key that holds another type, return the caller's default.
/// Changes stay in memory until <see cref="Flush"/>. A flush writes a temporary file and forces it to disk,
/// keeps the previous store file as the backup (<c>store.json.bak</c>), then renames the new file over the
/// old one: at every instant a complete good file is there, whenever the program is killed.
/// Opening uses the store file; when it is damaged, its backup with whatever the damaged file still holds;
/// when it cannot be read at all, the values are kept in memory and the file is never written over in that run.
/// </summary>
/// <remarks>
/// The game reads and writes it from its one game thread; a lock only makes the last flush on the way out
/// (a signal, the process ending) safe against that thread. Floats round-trip exactly, including negative zero,
/// NaN and the infinities. Keys and texts are stored as UTF-8, so a lone UTF-16 surrogate comes back as U+FFFD.
/// </remarks>
public sealed class KeyValueStore
{
    /// <summary>What is appended to the store file's name for its backup copy.</summary>
    public const string BackupSuffix = ".bak";

    static KeyValueStore _current = new(null);

    readonly object _gate = new();
    readonly Dictionary<string, StoreValue> _values;
    // What the store file on disk holds, known good: it becomes the backup at the next flush.
    byte[]? _mainBytes;
    bool _dirty;
    bool _backupWarned;

    KeyValueStore(string? filePath, StoreLoadResult? loaded = null)
    {
        FilePath = filePath;
        _values = loaded?.Values ?? new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        _mainBytes = loaded?.MainBytes;
        SavingBlocked = loaded?.SavingBlocked ?? false;
        Problem = loaded?.Problem;
    }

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

    /// <summary>
    /// What the player should be told about the current store when it was opened, in a sentence or two
    /// (the saved game was damaged and restored, or cannot be read and will not be saved); null when all was well.
    /// The main menu shows it on its first screen.
    /// </summary>
    public static string? LoadProblem => _current.Problem;

    /// <summary>What went wrong when this store was opened, in the player's words; null when nothing did.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Whether this store will not write its file in this run: the file was there but could not be read, and a
    /// player's save that we cannot read must not be replaced by a fresh one.
    /// </summary>
    public bool SavingBlocked { get; }

    /// <summary>Full path of the store file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Full path of the backup copy, or null for an in-memory store.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + BackupSuffix;

    /// <summary>The stored keys, in no particular order (for tests and tools).</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate) return new List<string>(_values.Keys);
        }
    }

    /// <summary>Number of stored keys.</summary>
    public int Count
    {
        get
        {
            lock (_gate) return _values.Count;
        }
    }

    /// <summary>Whether a change has not been written by <see cref="Flush"/> yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Test hook run after the temporary file is written and before it replaces the store file.</summary>
    internal Action? BeforeRenameForTests;

    /// <summary>A store that lives in memory only; <see cref="Flush"/> succeeds and writes nothing.</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>
    /// A store backed by <paramref name="filePath"/>, loaded from it (or from its backup) when it exists. The file
    /// and its folder are created by the first <see cref="Flush"/> that has something to write. Nothing the files
    /// hold makes this throw: every problem is logged and told in <see cref="Problem"/>. A path that cannot be used
    /// is logged and gives an in-memory store.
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
        return new KeyValueStore(fullPath, StoreLoad.Run(fullPath, fullPath + BackupSuffix));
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

    /// <summary>The type <paramref name="key"/> holds, or null when it holds nothing; lets a reader say what it found.</summary>
    public StoreValueKind? KindOf(string key)
    {
        if (key == null) return null;
        lock (_gate) return _values.TryGetValue(key, out StoreValue value) ? value.Kind : null;
    }

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    /// <summary>Stores a string (null is stored as ""), replacing whatever the key held.</summary>
    public void SetString(string key, string? value) => Set(key, StoreValue.FromString(value ?? ""));

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        if (key == null) return false;
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; a missing key is not an error.</summary>
    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    /// <summary>Removes every key; the file is emptied by the next <see cref="Flush"/>.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the values to the file when something changed since the last write, keeping the file it replaces as
    /// the backup. Returns false when nothing could be written: the write failed (the error is logged, the old
    /// file stays as it was and the values stay in memory, so a later flush can try again), or saving is blocked
    /// for this run (see <see cref="SavingBlocked"/>; said once, when the store was opened).
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            if (FilePath == null)
            {
                _dirty = false;
                return true;
            }
            if (SavingBlocked) return false;

            byte[] bytes = StoreFileFormat.Write(_values);
            string temp = FilePath + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                WriteDurably(temp, bytes);
                BeforeRenameForTests?.Invoke();
                KeepBackup();
                File.Move(temp, FilePath, overwrite: true);
            }
            catch (Exception e) when (IsFileFault(e))
            {
                Log.Error($"store: cannot write {FilePath} ({e.Message}); the previous file is kept and the changes stay in memory");
                TryDelete(temp);
                return false;
            }
            _mainBytes = bytes;
            _dirty = false;
            return true;
        }
    }

    // The file about to be replaced becomes the backup, itself by write-and-rename, so the store file is never
    // missing. A backup that cannot be written costs the backup only: the store file is still replaced safely.
    void KeepBackup()
    {
        if (_mainBytes == null || !File.Exists(FilePath)) return;
        string backup = BackupPath!, temp = backup + ".tmp";
        try
        {
            WriteDurably(temp, _mainBytes);
            File.Move(temp, backup, overwrite: true);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            TryDelete(temp);
            if (_backupWarned) return;
            _backupWarned = true;
            Log.Warning($"store: cannot keep the backup {backup} ({e.Message}); the store file is still saved");
        }
    }

    static void WriteDurably(string path, byte[] bytes)
    {
        // Create truncates a temporary file left by a crash, so it is replaced rather than reused.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        if (key != null)
        {
            lock (_gate)
            {
                if (_values.TryGetValue(key, out value) && value.Kind == kind) return true;
            }
        }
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
        lock (_gate)
        {
            if (_values.TryGetValue(key, out StoreValue old) && old.SameAs(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileFault(e)) { }
    }

    internal static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
