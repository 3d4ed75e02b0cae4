using Deckride.Engine;
using System.Text.Json;

namespace Deckride.Bench;

/// <summary>Runs of the built game as a child process whose JSON output the report reads.</summary>
internal static class ChildRuns
{
    /// <summary>The last line of a run's standard output, parsed.</summary>
    public static JsonElement LastJson(string stdout)
    {
        var lines = stdout.TrimEnd().Split('\n');
        return JsonDocument.Parse(lines[^1]).RootElement.Clone();
    }

    /// <summary>A headless ride through Level1 of <paramref name="seconds"/> game seconds; its summary.</summary>
    public static JsonElement HeadlessRide(double seconds)
    {
        var exe = DesktopBuild.Executable();
        var profile = DesktopBuild.ScratchProfile();
        try
        {
            var r = Child.Run(exe, ["--headless", "--scene", "Level1", "--bot", "ride", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--profile", profile]);
            if (r.ExitCode != 0) throw new InvalidOperationException($"headless ride failed ({r.ExitCode}):\n{r.Stderr}");
            return LastJson(r.Stdout);
        }
        finally { DesktopBuild.Remove(profile); }
    }

    /// <summary>
    /// --bench-render under the virtual display, <paramref name="runs"/> times, each with a fresh profile (holding the
    /// graphics <paramref name="quality"/> when given, as a player's would after choosing it); every run's figures.
    /// </summary>
    public static List<JsonElement> Render(string xvfbRun, int frames, int runs, string? scene = null, int? quality = null)
    {
        var exe = DesktopBuild.Executable();
        var results = new List<JsonElement>();
        for (int i = 0; i < runs; i++)
        {
            var profile = DesktopBuild.ScratchProfile();
            try
            {
                if (quality is { } q)
                {
                    var store = KeyValueStore.Open(Path.Combine(profile, "store.json"));
                    store.SetInt(Deckride.Game.SaveSettingsManager.GraphicsKey, q);
                    store.Flush();
                }
                var args = new List<string> { "-a", "-s", "-screen 0 1280x720x24", exe, "--bench-render", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--profile", profile };
                if (scene != null) args.AddRange(["--scene", scene]);
                var r = Child.Run(xvfbRun, args);
                if (r.ExitCode != 0)
                    throw new InvalidOperationException($"render benchmark of {scene ?? "its default scene"}{(quality is { } at ? $" at quality {at}" : "")} failed ({r.ExitCode}):\n{r.Stderr}");
                results.Add(LastJson(r.Stdout));
            }
            finally { DesktopBuild.Remove(profile); }
        }
        return results;
    }
}
