/*
 * Defines the command line as a table of rows, each pairing a flag's help text with a function
 * that validates its value. That function receives the options so far and returns either a changed
 * copy or a refusal with its reason. The private helpers check the values that need more than a
 * number parse: window sizes, bot names and paths. Find looks a row up by its flag. A row judges
 * its own value alone and knows nothing of the other flags given.
 */
using System.Globalization;
using Deckride.Harness.Bots;
using static Deckride.Desktop.CommandLine.FlagResult;

namespace Deckride.Desktop.CommandLine;

/// <summary>
/// Every flag the game takes, in the order the usage line and the help list them. A new flag is one row here (and
/// its field in <see cref="LaunchOptions"/>); checks between flags go in <see cref="CommandLineParser"/>.
/// </summary>
internal static class CommandLineFlags
{
    /// <summary>Longest run the command line accepts, in game seconds (about eleven days).</summary>
    public const double MaxSeconds = 1e6;

    /// <summary>Most frames a render benchmark may be asked for.</summary>
    public const int MaxBenchFrames = 1_000_000;

    /// <summary>The scene a render benchmark draws when the command line names none.</summary>
    public const string BenchScene = "Level1";

    /// <summary>
    /// A row may return plain options because FlagResult converts from them implicitly. Numbers are
    /// parsed in the invariant culture, so "0.5" means the same on every machine. The number styles
    /// differ on purpose: --seconds takes forms such as "1e3", --seed takes a leading sign, and the
    /// frame counts take digits only, so "+5" is refused there. The finite check and the upper
    /// limit on --seconds keep out infinity and NaN. A bot name is stored in lower case however it
    /// was typed.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineFlag> All =
    [
        CommandLineFlag.Value("--scene", "NAME", $"start in this scene (default: {new LaunchOptions().Scene})",
            (o, v) => v.Trim().Length == 0 ? Refuse("--scene needs a scene name") : o with { Scene = v }),
        CommandLineFlag.Switch("--headless", "no window: run the game loop with frames of exactly 1/60 s and print a JSON summary",
            o => o with { Headless = true }),
        CommandLineFlag.Value("--seconds", "N", $"stop after N seconds of game time (headless default: {LaunchOptions.DefaultHeadlessSeconds})",
            (o, v) => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s > 0 && s <= MaxSeconds
                ? o with { Seconds = s }
                : Refuse($"--seconds needs a number of seconds above 0 and at most {MaxSeconds:0}, not '{v}'")),
        CommandLineFlag.Value("--seed", "N", "seed of the game's random source",
            (o, v) => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                ? o with { Seed = seed }
                : Refuse($"--seed needs a whole number, not '{v}'")),
        CommandLineFlag.Value("--bot", "NAME", $"scripted input: {string.Join(", ", Bots.Names)}",
            (o, v) => IsBot(v) ? o with { Bot = v.ToLowerInvariant() } : Refuse($"unknown bot '{v}' (bots: {string.Join(", ", Bots.Names)})")),
        CommandLineFlag.Value("--screenshot", "FILE.png",
            $"save a PNG of the last frame and exit (window only; default run {LaunchOptions.DefaultScreenshotSeconds} s)",
            (o, v) => Path("--screenshot", v, ".png") is { } e ? Refuse(e) : o with { Screenshot = v }),
        CommandLineFlag.Value("--profile", "DIR", "folder for the saved game and the log (created if missing)",
            (o, v) => Path("--profile", v) is { } e ? Refuse(e) : o with { Profile = v }),
        CommandLineFlag.Value("--record-audio", "FILE.wav", "write what the mixer plays to a WAV file",
            (o, v) => Path("--record-audio", v, ".wav") is { } e ? Refuse(e) : o with { RecordAudio = v }),
        CommandLineFlag.Value("--check-png", "FILE", "check that FILE is a PNG of more than one colour, then exit (for CI)",
            (o, v) => Path("--check-png", v) is { } e ? Refuse(e) : o with { CheckPng = v }),
        CommandLineFlag.Value("--bench-render", "N",
            $"window only: draw N frames of {BenchScene} (or --scene) with the ride bot, print the figures, exit",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxBenchFrames
                ? o with { BenchRender = n }
                : Refuse($"--bench-render needs a number of frames from 1 to {MaxBenchFrames}, not '{v}'")),
        CommandLineFlag.Value("--window", "WxH", "window only: open the window at this size in pixels (default 1280x720)",
            (o, v) => TryParseSize(v, out var size) ? o with { Window = size }
                : Refuse($"--window needs a size like 1280x720, from 320x180 to 7680x4320, not '{v}'")),
        CommandLineFlag.Switch("--stamp-first-frame", "print a line to standard error once the first frame of the first scene is done",
            o => o with { StampFirstFrame = true }),
        CommandLineFlag.Switch("--load-timeline", "with --stamp-first-frame: print where the start-up and the first load spent their time",
            o => o with { LoadTimeline = true }),
        CommandLineFlag.Value("--hash-every", "N", "print the state hash to standard error every N frames",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
                ? o with { HashEvery = n }
                : Refuse($"--hash-every needs a whole number of frames above 0, not '{v}'")),
        CommandLineFlag.Value("--record-replay", "FILE", "write a replay of this run (input and frame times) to FILE",
            (o, v) => Path("--record-replay", v) is { } e ? Refuse(e) : o with { RecordReplay = v }),
        CommandLineFlag.Value("--replay", "FILE", "play FILE back: headless at full speed checking its state hashes, or in a window to watch",
            (o, v) => Path("--replay", v) is { } e ? Refuse(e) : o with { Replay = v }),
        CommandLineFlag.Switch("--skip-preview", "end every level's quest preview on its first frame (for bots and tests)",
            o => o with { SkipPreview = true }),
        CommandLineFlag.Value("--frame-log", "FILE", "window only: write the frame times of the first 5 s after each load to FILE and print a JSON summary",
            (o, v) => Path("--frame-log", v) is { } e ? Refuse(e) : o with { FrameLog = v }),
        CommandLineFlag.Switch("--help", "this text", o => o with { Help = true }),
    ];

    /// <summary>
    /// Reads "1280x720" as width 1280 and height 720, splitting at the first lower-case x;
    /// "1280X720" is refused.
    /// </summary>
    static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        // Set first, so a refused text leaves (0, 0).
        size = default;
        int x = text.IndexOf('x');
        // Catches both a missing x (index -1) and a missing width, as in "x720" (index 0).
        if (x <= 0) return false;
        // Digits only: signs, spaces, an empty height and a second x, as in "640x480x2", all fail
        // here, as does a number too large for an int.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // Both ends are allowed, so 320x180 and 7680x4320 pass. The refusal text in the --window
        // row repeats these limits and must change with them.
        if (w < 320 || h < 180 || w > 7680 || h > 4320) return false;
        size = (w, h);
        return true;
    }

    /// <summary>The row for <paramref name="name"/>, or null for a flag the game does not take.</summary>
    public static CommandLineFlag? Find(string name)
    {
        // The comparison is exact, so "--Seed" is not found. If two rows shared a name, the
        // earlier one would win.
        foreach (var flag in All)
            if (flag.Name == name) return flag;
        return null;
    }

    static bool IsBot(string name)
    {
        // Case is ignored to suit the --bot row, which lowers the name only after this check
        // accepts it.
        foreach (var b in Bots.Names)
            if (string.Equals(b, name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // Paths are only ever handed to file APIs, never to a shell; this just turns bad ones away early.
    static string? Path(string flag, string value, string? extension = null)
    {
        // The result is the complaint, and null means the path is acceptable, which is why callers
        // refuse when they get a string. A value of spaces alone counts as empty.
        if (value.Trim().Length == 0 || value.IndexOf('\0') >= 0) return $"{flag} needs a path";
        // Only the form of the path is tested: the result is dropped, the options keep the text as
        // typed, and nothing is created or opened. A well-formed path can still fail when the file
        // is used. The full System.IO name is needed because this method is itself called Path.
        try { _ = System.IO.Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag}: '{value}' is not a usable path";
        }
        // Only flags that pass an extension are held to one, and case does not matter: "take.WAV"
        // satisfies ".wav".
        if (extension != null && !value.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"{flag} needs a file name ending in {extension}";
        return null;
    }
}
