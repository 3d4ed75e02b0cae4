using System.Diagnostics;
using System.Text.Json;

namespace Deckride.Tests.Desktop;

/// <summary>
/// The guard on repeatable play: the same bot run in two fresh processes ends in the same state. Each process
/// seeds the runtime's string and pair hashing afresh, so anything that leaks hash order into play shows here.
/// </summary>
public sealed class ProcessRepeatTests
{
    [Theory]
    [InlineData("random", 1)]
    [InlineData("grind", 4)]
    public void Level1_bot_runs_of_120_seconds_end_in_the_same_state_in_two_processes(string bot, int seed)
    {
        string[] args = ["--headless", "--scene", "Level1", "--bot", bot, "--seconds", "120", "--seed", seed.ToString()];
        var first = Start(args);
        var second = Start(args);
        var a = Finish(first);
        var b = Finish(second);
        Assert.Equal(a.GetProperty("stateHash").GetString(), b.GetProperty("stateHash").GetString());
        Assert.Equal(a.GetProperty("distance").GetDouble(), b.GetProperty("distance").GetDouble());
        Assert.Equal(0, a.GetProperty("errors").GetInt32());
    }

    static Process Start(string[] args)
    {
        var start = DesktopCommand();
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var p = Process.Start(start)!;
        // Keep standard error drained so the child never blocks on a full pipe.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    static JsonElement Finish(Process p)
    {
        string stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the run did not end within three minutes");
        Assert.Equal(0, p.ExitCode);
        return JsonDocument.Parse(stdout.TrimEnd().Split('\n')[^1]).RootElement;
    }

    // The game's own launcher sits beside the tests; without one, the shared host runs its assembly.
    static ProcessStartInfo DesktopCommand()
    {
        string dir = AppContext.BaseDirectory;
        foreach (var name in new[] { "Deckride.exe", "Deckride" })
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return new ProcessStartInfo(path);
        }
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(dir, "Deckride.dll"));
        return start;
    }
}
