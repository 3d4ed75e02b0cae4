/*
 * Opens a store on a missing, sound or cut-off file, builds the main menu on it and looks for the
 * notice about the save. The test class is created anew for each case, so each gets a reset game
 * state and its own folder.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;
using Deckride.Tests.Engine.Storage;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The first screen tells the player when their saved game was damaged or cannot be read, and is quiet otherwise.</summary>
public sealed class MainMenuSaveProblemTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public MainMenuSaveProblemTests() => GameState.Reset();

    public void Dispose()
    {
        // Lets go of the static store before the folder holding its file is deleted.
        KeyValueStore.Current = null!;
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"format\":1,\"values\":{\"Money\":{\"float\":5}}}", null)]
    [InlineData("{\"format\":1,\"values\":{\"Money\":{\"float\":5},", "damaged")]
    public void The_menu_shows_what_went_wrong_with_the_save(string? file, string? shown)
    {
        string path = _folder.File("store.json");
        if (file != null) File.WriteAllText(path, file);
        KeyValueStore.Current = KeyValueStore.Open(path);

        var menu = Scenes.LoadFixture(MainMenuScene.Name, MainMenuScene.Build);

        var note = menu.Find(MainMenuScene.SaveProblemName)?.GetComponent<UiText>();
        if (shown == null) Assert.Null(note);
        else Assert.Contains(shown, note!.Text);
        // Covers the quiet cases too: without a notice, the load problem must be null as well.
        Assert.Equal(KeyValueStore.LoadProblem, note?.Text);
    }
}
