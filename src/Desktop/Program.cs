using Deckride.Desktop.CommandLine;
using Deckride.Desktop.Hosting;
using Deckride.Desktop.Tools;
using Deckride.Desktop.Window;
using Deckride.Engine;

namespace Deckride.Desktop;

public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        if (Array.IndexOf(args, "--load-timeline") >= 0) LoadTimeline.Enabled = true;
        LoadTimeline.Mark("runtime started, Main entered");
        ExitGuard.Install();
        LoadTimeline.Mark("stop signals hooked");
        return Run(args, Console.Out, Console.Error, HostPaths.DefaultDataFolder());
    }

    /// <summary>The whole program behind <see cref="Main"/>; tests call it with their own writers and profile.</summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, string? defaultProfile)
    {
        var parsed = CommandLineParser.Parse(args);
        LoadTimeline.Mark("command line read");
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"Deckride: {parsed.Error}. {CommandLineParser.Usage}");
            return 2;
        }
        if (options.Help)
        {
            stdout.Write(CommandLineParser.HelpText);
            return 0;
        }
        if (options.CheckPng != null) return PngCheck.Run(options.CheckPng, stdout, stderr);
        // The player's save is for played sessions. Headless, bot, screenshot and benchmark runs keep their progress
        // in memory unless given a profile: they repeat from the same start, and a bot never spends a player's money.
        bool played = !options.Headless && options.Bot == null && options.Screenshot == null && options.BenchRender == null;
        if (options.Profile == null && defaultProfile != null && played) options = options with { Profile = defaultProfile };
        return options.Headless ? HeadlessRunner.Run(options, stdout, stderr) : WindowHost.Run(options, stdout, stderr);
    }
}
