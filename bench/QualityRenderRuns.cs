using System.Globalization;
using System.Text.Json;

namespace Deckride.Bench;

/// <summary>
/// The drawing benchmark of one level at one graphics quality: each run gets a fresh profile whose saved settings
/// hold that quality, as a player's would after choosing it in the settings.
/// </summary>
internal static class QualityRenderRuns
{
    public static readonly int[] Levels = [0, 1, 2];

    public static List<JsonElement> Run(string xvfbRun, string scene, int quality, int frames, int runs)
    {
        var exe = DesktopBuild.Executable();
        var results = new List<JsonElement>();
        for (int i = 0; i < runs; i++)
        {
            var profile = DesktopBuild.ScratchProfile();
            try
            {
                WriteQuality(profile, quality);
                var r = Child.Run(xvfbRun, ["-a", "-s", "-screen 0 1280x720x24", exe, "--bench-render", frames.ToString(CultureInfo.InvariantCulture),
                    "--scene", scene, "--profile", profile]);
                if (r.ExitCode != 0) throw new InvalidOperationException($"render benchmark of {scene} at quality {quality} failed ({r.ExitCode}):\n{r.Stderr}");
                results.Add(ChildRuns.LastJson(r.Stdout));
            }
            finally { DesktopBuild.Remove(profile); }
        }
        return results;
    }

    // The store file as the game writes it, with the one setting.
    static void WriteQuality(string profile, int quality)
    {
        using var stream = File.Create(Path.Combine(profile, "store.json"));
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("format", 1);
        w.WriteStartObject("values");
        w.WriteStartObject(Deckride.Game.SaveSettingsManager.GraphicsKey);
        w.WriteNumber("int", quality);
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>The run with the most frames per second.</summary>
    public static JsonElement? Best(List<JsonElement> runs)
    {
        JsonElement? best = null;
        foreach (var r in runs)
            if (best == null || r.GetProperty("fps").GetDouble() > best.Value.GetProperty("fps").GetDouble()) best = r;
        return best;
    }
}
