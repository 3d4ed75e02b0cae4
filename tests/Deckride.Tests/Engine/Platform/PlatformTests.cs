/*
 * These tests check three static engine services: opening web links, the graphics quality level
 * and the quit request. Each service keeps process-wide state, so a test sets it up, runs inside
 * try, and puts it back in finally so that later tests start from a known point. Links are
 * observed through a replaceable launcher, the other two through events whose handlers record what
 * was raised.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Platform;

public class ExternalLinksTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("../relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("http://")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_link_is_refused_with_a_warning(string? url)
    {
        // Log counters are static, so without this reset the count of one warning below would
        // include earlier tests.
        Log.ResetCounters();
        Log.EchoToConsole = false;
        var seen = new List<string>();
        // The list's Add stands in for the real launcher, so an address that slipped through would
        // be recorded rather than opened.
        ExternalLinks.Launcher = seen.Add;
        try
        {
            Assert.False(ExternalLinks.Open(url));
            Assert.Empty(seen);
            Assert.Equal(1, Log.WarningCount);
        }
        finally { ExternalLinks.Launcher = null; }
    }

    [Theory]
    [InlineData("https://example.com/deckride", "https://example.com/deckride")]
    [InlineData("http://example.com/page?a=1&b=two;rm -rf", "http://example.com/page?a=1&b=two;rm%20-rf")]
    [InlineData("HTTPS://Example.COM/x?q=\"quoted\"", "https://example.com/x?q=%22quoted%22")]
    public void A_good_link_reaches_the_launcher_as_one_normalised_argument(string url, string expected)
    {
        var seen = new List<string>();
        ExternalLinks.Launcher = seen.Add;
        try
        {
            // A raw space is refused, as the "a b" row above shows, so "rm -rf" is passed in as
            // "rm%20-rf".
            bool opened = ExternalLinks.Open(url.Replace(" ", "%20"));
            Assert.True(opened);
            Assert.Equal([expected], seen);
        }
        finally { ExternalLinks.Launcher = null; }
    }
}

public class GraphicsQualityAndQuitTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void Set_clamps_and_announces_changes_once(int requested, int expected)
    {
        GraphicsQuality.Reset();
        var changes = new List<int>();
        void OnChanged(int level) => changes.Add(level);
        GraphicsQuality.Changed += OnChanged;
        try
        {
            GraphicsQuality.Set(requested);
            // The repeated request must not raise Changed again, even when it was clamped: 7
            // becomes 2 both times, with one event.
            GraphicsQuality.Set(requested);
            Assert.Equal(expected, GraphicsQuality.Level);
            // Reset leaves the default level in force, so a row that lands on it changes nothing
            // and expects no event.
            Assert.Equal(expected == GraphicsQuality.DefaultLevel ? [] : [expected], changes);
            Assert.Equal(GraphicsQuality.Get(expected), GraphicsQuality.Current);
        }
        finally
        {
            GraphicsQuality.Changed -= OnChanged;
            GraphicsQuality.Reset();
        }
    }

    [Fact]
    public void Higher_levels_never_draw_less()
    {
        for (int level = 1; level <= 2; level++)
        {
            Assert.True(GraphicsQuality.Get(level).ParticleScale > GraphicsQuality.Get(level - 1).ParticleScale);
            // Shadows may turn on as the level rises but may not turn off again.
            Assert.True(GraphicsQuality.Get(level).Shadows || !GraphicsQuality.Get(level - 1).Shadows);
        }
    }

    [Fact]
    public void Quit_sets_the_flag_the_host_reads_and_raises_its_event_once()
    {
        Application.Reset();
        int raised = 0;
        void OnQuit() => raised++;
        Application.Quitting += OnQuit;
        try
        {
            Assert.False(Application.QuitRequested);
            Application.Quit();
            Application.Quit();
            Assert.True(Application.QuitRequested);
            Assert.Equal(1, raised);
        }
        finally
        {
            Application.Quitting -= OnQuit;
            Application.Reset();
        }
    }
}
