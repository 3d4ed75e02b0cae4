using System.Diagnostics;

namespace Deckride.Tests.Desktop;

/// <summary>A launch that cannot get a window ends with exit code 1 and one line saying which display and why, never a crash.</summary>
public sealed class NoWindowTests
{
    [Theory]
    [InlineData("", "cannot open a window on display '(none)': DISPLAY is not set")]
    // Nothing listens on display 97 here: the game tries a few times, then says so.
    [InlineData(":97", "cannot open a window on display ':97': the X server does not answer (tried 5 times")]
    public async Task Without_a_display_the_game_says_why_and_exits_1(string display, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Deckride.dll"), "--scene", "Sandbox", "--seconds", "1" })
            info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display;
        using var game = Process.Start(info)!;
        string stderr = await game.StandardError.ReadToEndAsync();
        string stdout = await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.Equal(1, game.ExitCode);
        Assert.Contains(line, stderr);
        Assert.Equal("", stdout);
    }
}
