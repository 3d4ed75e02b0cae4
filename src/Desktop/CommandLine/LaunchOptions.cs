using Deckride.Game.Content;

namespace Deckride.Desktop.CommandLine;

/// <summary>What the command line asked for, checked for form but not yet against the scene and bot lists.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Game seconds a headless run lasts when --seconds is not given.</summary>
    public const double DefaultHeadlessSeconds = 10;

    /// <summary>Game seconds a window run with --screenshot lasts when --seconds is not given.</summary>
    public const double DefaultScreenshotSeconds = 3;
    public static readonly (int Width, int Height) DefaultWindow = (1280, 720);

    public string Scene { get; init; } = SceneCatalog.DefaultScene;
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Seed { get; init; }
    public string? Bot { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>The window's size in pixels when it opens.</summary>
    public (int Width, int Height) Window { get; init; } = DefaultWindow;
    public string? Profile { get; init; }
    public string? RecordAudio { get; init; }
    public bool Help { get; init; }
    public string? CheckPng { get; init; }
    /// <summary>Window only: draw this many frames as a benchmark and print the figures instead of playing.</summary>
    public int? BenchRender { get; init; }
    /// <summary>Print when the first frame of the first scene is done (for start-up timing).</summary>
    public bool StampFirstFrame { get; init; }
    /// <summary>With <see cref="StampFirstFrame"/>: print the phases of the start-up and the first load before the stamp.</summary>
    public bool LoadTimeline { get; init; }
    /// <summary>Print the state hash to standard error every this many frames.</summary>
    public int? HashEvery { get; init; }
    /// <summary>Write the run's input and frame times to this replay file.</summary>
    public string? RecordReplay { get; init; }
    /// <summary>Play this replay file instead of reading devices or a bot.</summary>
    public string? Replay { get; init; }
    /// <summary>End every level's quest preview on its first frame.</summary>
    public bool SkipPreview { get; init; }
    /// <summary>Window only: write the frame times of each load's first seconds to this file and print the summary.</summary>
    public string? FrameLog { get; init; }

    /// <summary>Game seconds after which the run stops, or null to run until the window is closed.</summary>
    public double? StopAfter => Seconds ?? (Headless ? DefaultHeadlessSeconds : Screenshot != null ? DefaultScreenshotSeconds : null);
}
