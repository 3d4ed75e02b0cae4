/*
 * Checks how the settings file is parsed and how its links decide which buttons show and what gets
 * opened. The launcher is replaced by a recorder, so the tests see the requested addresses and no
 * browser starts. Parsing is tested on a bare settings object, the buttons and rating through a
 * whole menu.
 */
using Deckride.Engine;
using Deckride.Game;
using Deckride.Tests.Engine.Storage;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The settings file beside the save: the outside links, the interstitial switch, and rating the game.</summary>
public class MenuLinksTests : IDisposable
{
    readonly List<string> _opened = new();

    /// <summary>
    /// The launcher is static, so each test puts in its own list here and Dispose takes it out
    /// again.
    /// </summary>
    public MenuLinksTests() => ExternalLinks.Launcher = _opened.Add;

    public void Dispose() => ExternalLinks.Launcher = null;

    [Fact]
    public void The_file_sets_links_and_the_switch_and_warns_about_what_it_does_not_know()
    {
        using var log = new LogCapture();
        var settings = new MenuSettingsFile();
        // A # inside an address stays (#top), while one after spaces starts a comment. Both line
        // endings occur. The unknown key and the line without an equals sign give the two
        // warnings; the missing Facebook link stays empty.
        settings.Parse("# links\nstoreLink = https://example.org/deckride#top   # the store\r\nyoutubeLink=http://example.org/v\ninterstitials = off\ncolour = red\nnonsense\n");
        Assert.Equal("https://example.org/deckride#top", settings.StoreLink);
        Assert.Equal("http://example.org/v", settings.YoutubeLink);
        Assert.Equal("", settings.FacebookLink);
        Assert.False(settings.Interstitials);
        Assert.Equal(2, log.Of(LogLevel.Warning).Count);
    }

    [Fact]
    public void Only_http_links_show_their_buttons_and_open()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, MenuSettingsFile.FileName),
            "facebookLink = https://example.org/page\ngplusLink = file:///etc/passwd\nyoutubeLink = javascript:alert(1)\n");
        // The store is opened inside the folder because the menu looks for the settings file
        // beside the save. The callback runs after the fixture's resets, so they can't undo it.
        using var f = new MenuFixture(() => KeyValueStore.Current = KeyValueStore.Open(folder.File("store.json")));
        Assert.True(f.Shown("FacebookButton"));
        Assert.False(f.Shown("GplusButton"));
        Assert.False(f.Shown("YoutubeButton"));
        f.Menu.Facebook();
        // Called directly although the buttons are hidden: the operations themselves must refuse
        // links that aren't http.
        f.Menu.Gplus();
        f.Menu.Youtube();
        Assert.Equal(["https://example.org/page"], _opened);
    }

    [Fact]
    public void Without_the_file_no_link_button_shows_and_interstitials_are_on()
    {
        using var f = new MenuFixture();
        Assert.False(f.Shown("FacebookButton") || f.Shown("GplusButton") || f.Shown("YoutubeButton"));
        Assert.True(Reklamy.instance!.Enabled);
    }

    /// <summary>
    /// An empty link and one still holding the XXXXXX placeholder both count as not set.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("https://example.org/app/XXXXXX", false)]
    [InlineData("https://example.org/app/deckride", true)]
    public void Rating_opens_the_store_link_when_it_is_set_and_otherwise_leaves_the_dialog_open(string link, bool opens)
    {
        using var log = new LogCapture();
        using var f = new MenuFixture(() => SaveSettingsManager.AddWaitedDialog(DialogType.RateApp, ""));
        // Set after the menu was built, so the link has to be read when the player rates.
        f.Menu.links.StoreLink = link;
        f.Menu.RateApp();
        Assert.Equal(opens, _opened.Count == 1);
        Assert.Equal(opens ? 1 : 0, KeyValueStore.Current.GetInt(SaveSettingsManager.RatedAppKey));
        if (!opens) Assert.Contains("UIMain: You didn't replace your app links!", log.Of(LogLevel.Warning));
        f.Seconds(MenuManager.DialogCloseSeconds + 0.1f);
        // Waits longer than a dialog takes to close, so one still showing was left open on purpose
        // and isn't just fading.
        Assert.Equal(!opens, f.Shown("RateAppDialog"));
    }
}
