using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Engine.Storage;

namespace Deckride.Tests.Game.Frontend;

/// <summary>A store backed by a real file in a temp folder, installed as the game's store, with the log captured.</summary>
internal sealed class SaveFixture : IDisposable
{
    readonly TempFolder _folder = new();
    public readonly LogCapture Log = new();

    public SaveFixture()
    {
        GameState.Reset();
        KeyValueStore.Current = KeyValueStore.Open(StorePath);
    }

    public string StorePath => _folder.File("store.json");

    public KeyValueStore Store => KeyValueStore.Current;

    /// <summary>What a fresh run of the game would find on disk, without flushing the current store.</summary>
    public KeyValueStore OnDisk() => KeyValueStore.Open(StorePath);

    /// <summary>Flushes and starts over from the file, as the next run of the game does.</summary>
    public void Restart()
    {
        Assert.True(Store.Flush());
        KeyValueStore.Current = KeyValueStore.Open(StorePath);
        SaveSettingsManager.ResetForTests();
    }

    public List<string> Warnings => Log.Of(LogLevel.Warning);

    public string[] FileNames() => _folder.FileNames();

    public void Dispose()
    {
        GameState.Reset();
        Log.Dispose();
        _folder.Dispose();
    }
}
