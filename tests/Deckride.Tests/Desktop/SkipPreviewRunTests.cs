using System.Text.Json;
using Deckride.Desktop;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Desktop;

/// <summary>A headless Level1 run with and without the quest tour.</summary>
public sealed class SkipPreviewRunTests
{
    [Theory]
    [InlineData(false, "preview")]
    [InlineData(true, "play")]
    public void Skip_preview_ends_the_tour_on_the_first_frame(bool skip, string phase)
    {
        GameState.Reset();
        string[] args = ["--headless", "--scene", "Level1", "--seconds", "2", "--bot", "idle"];
        if (skip) args = [.. args, "--skip-preview"];
        var stdout = new StringWriter();
        int code = Program.Run(args, stdout, new StringWriter(), defaultProfile: null);
        Log.CloseFile();
        Assert.Equal(0, code);
        var summary = JsonDocument.Parse(stdout.ToString().TrimEnd().Split('\n')[^1]).RootElement;
        Assert.Equal(phase, summary.GetProperty("phase").GetString());
        Assert.Equal(skip ? 0 : 1, summary.GetProperty("previewShots").GetInt32());
        // The countdown runs from the end of the tour, here the first frame.
        if (skip) Assert.InRange(summary.GetProperty("levelTime").GetDouble(), 1198.0, 1198.1);
    }
}
