using Deckride.Desktop.Window;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

/// <summary>The window opens at its last size, shrunk to fit a smaller display.</summary>
public class WindowPlacementTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // fits as it is
    [InlineData(1280, 720, 1366, 768, 1228, 691)]    // a small laptop: 90 % of it, the same shape
    [InlineData(1280, 720, 1024, 768, 921, 518)]     // narrower than the window
    [InlineData(2560, 1440, 1280, 1024, 1152, 648)]
    public void A_window_larger_than_the_display_shrinks_keeping_its_shape(int w, int h, int dw, int dh, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowPlacement.Fit(w, h, dw, dh));
    }

    [Fact]
    public void The_saved_size_is_used_unless_the_command_line_names_one()
    {
        EngineState.Reset();
        KeyValueStore.Current = KeyValueStore.InMemory();
        Assert.Equal((WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), WindowPlacement.Initial((1280, 720), false));
        KeyValueStore.Current.SetInt(WindowPlacement.WidthKey, 1600);
        KeyValueStore.Current.SetInt(WindowPlacement.HeightKey, 900);
        Assert.Equal((1600, 900), WindowPlacement.Initial((1280, 720), false));
        Assert.Equal((800, 600), WindowPlacement.Initial((800, 600), true));
    }
}
