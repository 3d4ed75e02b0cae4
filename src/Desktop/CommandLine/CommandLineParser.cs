/*
 * Turns the argument list into a LaunchOptions or one refusal sentence. Parse walks the arguments
 * from left to right, and each flag found in the table returns a changed copy of the options
 * through its Apply, so the first refusal ends the walk. The names it has met go to Check along
 * with the options, because a filled-in default cannot tell whether its flag was given. The usage
 * line and the help text are built from that same table.
 */
using System.Text;

namespace Deckride.Desktop.CommandLine;

/// <summary>
/// Reads the game's command line against the table in <see cref="CommandLineFlags"/>. Every refusal is one short
/// sentence; the caller adds the usage line.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>The one-line summary of every flag, printed after a refusal.</summary>
    public static readonly string Usage = BuildUsage();

    public static string HelpText => BuildHelp();

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // The short form is replaced before the duplicate check, so "-h --help" counts as
            // --help given twice.
            string name = args[i] == "-h" ? "--help" : args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal)) return ParseResult.Fail($"unexpected argument '{name}'");
            if (CommandLineFlags.Find(name) is not { } flag) return ParseResult.Fail($"unknown option '{name}'");
            if (!seen.Add(name)) return ParseResult.Fail($"{name} is given twice");

            string value = "";
            if (flag.ValueName != null)
            {
                // A following argument that starts with "--" is taken for the next flag, so
                // "--seed --headless" is refused for a missing value, while "-5" passes on to the
                // flag's own Apply.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return ParseResult.Fail($"{name} needs a value");
                // Stepping i here keeps the loop from reading the value as an argument of its own.
                value = args[++i];
            }
            var result = flag.Apply(o, value);
            if (result.Options is not { } next) return ParseResult.Fail(result.Error ?? $"{name}: '{value}' is refused");
            o = next;
        }
        return Check(o, seen);
    }

    // What one flag cannot see: flags that need or exclude each other, and what a render benchmark fills in.
    static ParseResult Check(LaunchOptions o, HashSet<string> seen)
    {
        if (o.Headless && o.Screenshot != null)
            return ParseResult.Fail("--screenshot needs a window; drop --headless");
        // Window holds a size even when no flag set it, so only the seen names can show that
        // --window was typed.
        if (o.Headless && seen.Contains("--window"))
            return ParseResult.Fail("--window needs a window; drop --headless");
        if (o.Headless && o.FrameLog != null)
            return ParseResult.Fail("--frame-log needs a window; drop --headless");
        if (!o.Headless && o.RealTime != null)
            return ParseResult.Fail("--real-time is for headless runs; a window already plays at the clock's pace");
        // The flag itself is one of the seen names, so a count above one means that something else
        // came with it.
        if (o.CheckPng != null && seen.Count > 1 && !o.Help)
            return ParseResult.Fail("--check-png runs on its own");
        if (o.BenchRender != null)
        {
            if (o.Headless) return ParseResult.Fail("--bench-render needs a window; drop --headless");
            if (o.Screenshot != null) return ParseResult.Fail("--bench-render and --screenshot do not go together");
            // A benchmark rides through the first city unless told otherwise...
            if (!seen.Contains("--scene")) o = o with { Scene = CommandLineFlags.BenchScene };
            if (o.Bot == null) o = o with { Bot = "ride" };
            // ...and the same ride every time, so two runs draw the same frames.
            if (o.Seed == null) o = o with { Seed = 0 };
        }
        // This must follow the benchmark block: a benchmark has a bot filled in by now, so
        // --replay with --bench-render is caught through Bot.
        if (o.Replay != null && (o.RecordReplay != null || o.Bot != null || seen.Contains("--scene") || seen.Contains("--seed")))
            return ParseResult.Fail("--replay plays what the file holds; it takes no --record-replay, --bot, --bench-render, --scene or --seed");
        return ParseResult.Ok(o);
    }

    static string BuildUsage()
    {
        var usage = new StringBuilder("usage: Deckride");
        foreach (var flag in CommandLineFlags.All) usage.Append(" [").Append(flag.Shown).Append(']');
        return usage.ToString();
    }

    static string BuildHelp()
    {
        var help = new StringBuilder();
        help.Append("Deckride, a street-skating game.\n\n").Append(Usage).Append("\n\n");
        // The widest flag sets the column, so every help text starts at the same place.
        int width = 0;
        foreach (var flag in CommandLineFlags.All) width = Math.Max(width, flag.Shown.Length);
        foreach (var flag in CommandLineFlags.All)
            help.Append("  ").Append(flag.Shown.PadRight(width)).Append("  ").Append(flag.Help).Append('\n');
        help.Append("\nExit codes: 0 fine, 1 an error was logged, an exception escaped or no window could be opened, 2 bad command line or an unusable replay, 3 a replay went differently.\n");
        return help.ToString();
    }
}
