using System.Globalization;
using Deckride.Harness.Bots;

namespace Deckride.Desktop.CommandLine;

/// <summary>Reads the game's command line. Every refusal is one short sentence; the caller adds the usage line.</summary>
internal static class CommandLineParser
{
    /// <summary>Longest run the command line accepts, in game seconds (about eleven days).</summary>
    public const double MaxSeconds = 1e6;

    /// <summary>Most frames a render benchmark may be asked for.</summary>
    public const int MaxBenchFrames = 1_000_000;

    /// <summary>The scene a render benchmark draws when the command line names none.</summary>
    public const string BenchScene = "Level1";

    public const string Usage =
        "usage: Deckride [--scene NAME] [--headless] [--seconds N] [--seed N] [--bot NAME] [--screenshot FILE.png] [--profile DIR] [--record-audio FILE.wav] [--bench-render N] [--window WxH] [--stamp-first-frame] [--help]";

    public static string HelpText =>
        $"""
        Deckride, a street-skating game.

        {Usage}

          --scene NAME        start in this scene (default: {new LaunchOptions().Scene})
          --headless          no window: run the game loop with frames of exactly 1/60 s and print a JSON summary
          --seconds N         stop after N seconds of game time (headless default: {LaunchOptions.DefaultHeadlessSeconds})
          --seed N            seed of the game's random source
          --bot NAME          scripted input: {string.Join(", ", Bots.Names)}
          --screenshot FILE   save a PNG of the last frame and exit (window only; default run {LaunchOptions.DefaultScreenshotSeconds} s)
          --profile DIR       folder for the saved game and the log (created if missing)
          --record-audio FILE write what the mixer plays to a WAV file
          --check-png FILE    check that FILE is a PNG of more than one colour, then exit (for CI)
          --bench-render N    window only: draw N frames of {BenchScene} (or --scene) with the ride bot, print the figures, exit
          --window WxH        open the window at this size in pixels (e.g. 800x600) instead of the saved or fitted one
          --stamp-first-frame print a line to standard error once the first frame of the first scene is done
          --help              this text

        Exit codes: 0 fine, 1 an error was logged or an exception escaped, 2 bad command line.

        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith("--", StringComparison.Ordinal) && flag != "-h")
                return ParseResult.Fail($"unexpected argument '{flag}'");
            if (flag == "-h") flag = "--help";
            if (!seen.Add(flag)) return ParseResult.Fail($"{flag} is given twice");

            switch (flag)
            {
                case "--help":
                    o = o with { Help = true };
                    continue;
                case "--headless":
                    o = o with { Headless = true };
                    continue;
                case "--stamp-first-frame":
                    o = o with { StampFirstFrame = true };
                    continue;
                case "--scene" or "--seconds" or "--seed" or "--bot" or "--screenshot" or "--profile" or "--record-audio" or "--check-png"
                    or "--bench-render" or "--window":
                    break;
                default:
                    return ParseResult.Fail($"unknown option '{flag}'");
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return ParseResult.Fail($"{flag} needs a value");
            string value = args[++i];
            string? error = null;
            switch (flag)
            {
                case "--scene":
                    if (value.Trim().Length == 0) error = "--scene needs a scene name";
                    else o = o with { Scene = value };
                    break;
                case "--seconds":
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s)
                        || !double.IsFinite(s) || s <= 0 || s > MaxSeconds)
                        error = $"--seconds needs a number of seconds above 0 and at most {MaxSeconds:0}, not '{value}'";
                    else o = o with { Seconds = s };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        error = $"--seed needs a whole number, not '{value}'";
                    else o = o with { Seed = seed };
                    break;
                case "--bot":
                    if (!IsBot(value)) error = $"unknown bot '{value}' (bots: {string.Join(", ", Bots.Names)})";
                    else o = o with { Bot = value.ToLowerInvariant() };
                    break;
                case "--screenshot":
                    error = CheckPath(flag, value, mustBePng: true);
                    if (error == null) o = o with { Screenshot = value };
                    break;
                case "--profile":
                    error = CheckPath(flag, value, mustBePng: false);
                    if (error == null) o = o with { Profile = value };
                    break;
                case "--record-audio":
                    error = CheckPath(flag, value, mustBePng: false);
                    if (error == null && !value.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) error = "--record-audio needs a .wav file name";
                    if (error == null) o = o with { RecordAudio = value };
                    break;
                case "--check-png":
                    error = CheckPath(flag, value, mustBePng: false);
                    if (error == null) o = o with { CheckPng = value };
                    break;
                case "--bench-render":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > MaxBenchFrames)
                        error = $"--bench-render needs a number of frames from 1 to {MaxBenchFrames}, not '{value}'";
                    else o = o with { BenchRender = frames };
                    break;
                case "--window":
                    if (!TryWindowSize(value, out int ww, out int wh))
                        error = $"--window needs a size like 800x600 ({MinWindow} to {MaxWindow} pixels a side), not '{value}'";
                    else o = o with { WindowWidth = ww, WindowHeight = wh };
                    break;
            }
            if (error != null) return ParseResult.Fail(error);
        }

        if (o.Headless && o.Screenshot != null)
            return ParseResult.Fail("--screenshot needs a window; drop --headless");
        if (o.CheckPng != null && seen.Count > 1 && !o.Help)
            return ParseResult.Fail("--check-png runs on its own");
        if (o.BenchRender != null)
        {
            if (o.Headless) return ParseResult.Fail("--bench-render needs a window; drop --headless");
            if (o.Screenshot != null) return ParseResult.Fail("--bench-render and --screenshot do not go together");
            // A benchmark rides through the first city unless told otherwise.
            if (!seen.Contains("--scene")) o = o with { Scene = BenchScene };
            if (o.Bot == null) o = o with { Bot = "ride" };
            // ...and the same ride every time, so two runs draw the same frames.
            if (o.Seed == null) o = o with { Seed = 0 };
        }
        return ParseResult.Ok(o);
    }

    /// <summary>Smallest and largest side --window accepts.</summary>
    public const int MinWindow = 160, MaxWindow = 16384;

    static bool TryWindowSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWindow && height >= MinWindow && width <= MaxWindow && height <= MaxWindow;
    }

    static bool IsBot(string name)
    {
        foreach (var b in Bots.Names)
            if (string.Equals(b, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // Paths are only ever handed to file APIs, never to a shell; this just turns bad ones away early.
    static string? CheckPath(string flag, string value, bool mustBePng)
    {
        if (value.Trim().Length == 0 || value.IndexOf('\0') >= 0) return $"{flag} needs a path";
        try { _ = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag}: '{value}' is not a usable path";
        }
        if (mustBePng && !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"{flag} needs a file name ending in .png";
        return null;
    }
}
