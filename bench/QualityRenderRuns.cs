using System.Text.Json;

namespace Deckride.Bench;

/// <summary>
/// The drawing benchmark of one level at one graphics quality: each run gets a fresh profile whose saved settings
/// hold that quality, as a player's would after choosing it in the settings.
/// </summary>
internal static class QualityRenderRuns
{
    public static readonly int[] Levels = [0, 1, 2];

    public static List<JsonElement> Run(string xvfbRun, string scene, int quality, int frames, int runs) =>
        ChildRuns.Render(xvfbRun, frames, runs, scene, quality);

    /// <summary>The run with the most frames per second.</summary>
    public static JsonElement? Best(List<JsonElement> runs)
    {
        JsonElement? best = null;
        foreach (var r in runs)
            if (best == null || r.GetProperty("fps").GetDouble() > best.Value.GetProperty("fps").GetDouble()) best = r;
        return best;
    }
}
