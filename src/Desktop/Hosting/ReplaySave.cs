using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// The saved game a replay starts from. A run from a profile records the store file's bytes; playback loads them
/// into a store of its own in a temporary file, so watching a replay never touches the player's save.
/// </summary>
internal static class ReplaySave
{
    static string? _tempFile;

    /// <summary>The bytes of the store the run just opened, or none for an in-memory store.</summary>
    public static byte[] Read()
    {
        var path = KeyValueStore.Current.FilePath;
        if (path == null || !File.Exists(path)) return [];
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay: cannot read the save '{path}' ({e.Message}); the replay starts from a fresh one");
            return [];
        }
    }

    /// <summary>Makes the replay's save the current store.</summary>
    public static void Load(byte[] save)
    {
        Forget();
        if (save.Length == 0)
        {
            KeyValueStore.Current = KeyValueStore.InMemory();
            return;
        }
        _tempFile = Path.Combine(Path.GetTempPath(), $"deckride-replay-{Environment.ProcessId}.store");
        File.WriteAllBytes(_tempFile, save);
        KeyValueStore.Current = KeyValueStore.Open(_tempFile);
    }

    /// <summary>Deletes the temporary store (after the run saved into it).</summary>
    public static void Forget()
    {
        if (_tempFile == null) return;
        try { File.Delete(_tempFile); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        _tempFile = null;
    }
}
