using System.Diagnostics;
using System.Runtime.InteropServices;
using Deckride.Engine;

namespace Deckride.Tests.Desktop;

/// <summary>A stop asked by the system (the service manager, Ctrl+C, a closed terminal) saves before the game ends.</summary>
public sealed class StopSignalTests : IDisposable
{
    readonly string _profile = Path.Combine(Path.GetTempPath(), "deckride-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public async Task A_stop_signal_saves_the_store_and_ends_the_run_normally(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A test run started in the background has Ctrl+C ignored, and its children inherit that: a game started
        // from there never sees SIGINT, as a shell's background job should not.
        if (IgnoredHere(signal)) return;
        string program = Path.Combine(AppContext.BaseDirectory, "Deckride.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // The level marks itself played at its start, in memory only: that change reaches the disk only by a save on the way out.
        foreach (string arg in new[] { program, "--headless", "--scene", "Level1", "--seconds", "100000", "--profile", _profile, "--stamp-first-frame" })
            info.ArgumentList.Add(arg);
        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        string? line;
        do line = game.StandardError.ReadLine();
        while (line != null && !line.StartsWith("first-frame", StringComparison.Ordinal));
        Assert.NotNull(line);
        var stderr = game.StandardError.ReadToEndAsync();

        Assert.Equal(0, Kill(game.Id, signal));
        bool ended = game.WaitForExit(30_000);
        if (!ended) game.Kill();

        Assert.True(ended, $"the game did not stop on {name}");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"stopped on {name}", await stderr);
        Assert.StartsWith("{\"scene\":\"Level1\"", (await stdout).TrimEnd().Split('\n')[^1]);
        Assert.Equal(1, KeyValueStore.Open(Path.Combine(_profile, "store.json")).GetInt("canRateApp"));
    }

    static bool IgnoredHere(int signal)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            ulong mask = Convert.ToUInt64(line[7..].Trim(), 16);
            return (mask & (1UL << (signal - 1))) != 0;
        }
        return false;
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
