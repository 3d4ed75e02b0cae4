namespace Deckride.Tests.Engine.Storage;

/// <summary>Tests of a store backed by a real file: a fresh temp folder and the log captured, both gone after each test.</summary>
public abstract class StoreFileTests : IDisposable
{
    private protected readonly TempFolder _folder = new();
    private protected readonly LogCapture _log = new();

    private protected string StorePath => _folder.File("store.json");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
