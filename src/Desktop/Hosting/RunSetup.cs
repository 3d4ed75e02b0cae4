using Deckride.Harness.Dev;
using Deckride.Desktop.CommandLine;
using Deckride.Engine;
using Deckride.Harness;
using Deckride.Harness.Bots;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Desktop.Hosting;

/// <summary>The part of starting and ending a run that the window and the headless runner share.</summary>
internal static class RunSetup
{
    static WavRecorder? _recorder;

    /// <summary>Name of the engine log inside the profile folder.</summary>
    public const string LogFileName = "deckride.log";

    /// <summary>
    /// Puts the engine, the game and the harness back to a fresh start, registers the scenes, opens the log and asks for the first scene.
    /// Returns a message when the options name something that does not exist (the caller exits with 2).
    /// </summary>
    public static string? Begin(LaunchOptions options, out IBot? bot)
    {
        bot = null;
        // Sounds and clips are made on other threads while the first scene is built.
        // A headless run that records nothing has nobody to hear the music, so it never renders it.
        ContentWarmup.Begin(menuFirst: options.Scene == SceneCatalog.DefaultScene, music: !options.Headless || options.RecordAudio != null);
        LoadTimeline.Mark("warm-up threads started");
        HarnessState.Reset();
        LoadTimeline.Mark("state reset");

        DevScenes.RegisterAll();
        LoadTidy.Hook();
        LoadTimeline.Mark("scenes registered");
        if (!Scenes.IsRegistered(options.Scene))
            return $"unknown scene '{options.Scene}' (known scenes: {string.Join(", ", Scenes.RegisteredNames)})";

        // Headless runs default to a fixed seed so two runs compare equal; a played session gets a fresh one.
        int seed = options.Seed ?? (options.Headless ? 0 : Environment.TickCount);
        if (options.Bot != null && !Bots.TryCreate(options.Bot, seed, out bot))
            return $"unknown bot '{options.Bot}' (bots: {string.Join(", ", Bots.Names)})";
        // A bot started in a level plays it again when it ends, so long runs keep riding.
        // The tutorial bot plays its chain through to the menu and the campaign bot chooses its own levels there; the
        // others ride their level again and again.
        if (bot != null && bot is not (TutorialBot or CampaignBot) && options.Scene != SceneCatalog.DefaultScene) bot = new PlayAgainBot(bot, options.Scene);

        LoadTimeline.Mark("bot made");
        if (options.Profile != null)
        {
            string folder;
            try { folder = Directory.CreateDirectory(Path.GetFullPath(options.Profile)).FullName; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"cannot use profile folder '{options.Profile}': {FolderProblem.Explain(options.Profile, e)}";
            }
            DataPaths.OverrideDataFolder(folder);
            Log.OpenFile(Path.Combine(folder, LogFileName));
        }
        // The player's progress lives in the profile's store; opening it never throws, whatever the files hold.
        KeyValueStore.Current = options.Profile != null ? KeyValueStore.Open(DataPaths.StoreFile) : KeyValueStore.InMemory();
        LoadTimeline.Mark("profile, log and store opened");

        GameOptions.Seed = seed;
        GameRandom.Shared.Seed(seed);
        GameOptions.Headless = options.Headless;
        GameManager.SkipPreviews = options.SkipPreview;
        RunStats.Set("seed", seed);
        if (options.Bot != null) RunStats.Set("bot", options.Bot);
        Log.Info($"Deckride: scene {options.Scene}, seed {seed}{(options.Headless ? ", headless" : "")}{(options.Bot != null ? ", bot " + options.Bot : "")}");
        if (options.RecordAudio != null)
        {
            _recorder = WavRecorder.Open(options.RecordAudio);
            if (_recorder == null) return $"cannot write audio to '{options.RecordAudio}'";
        }
        Scenes.Load(options.Scene);
        LoadTimeline.Mark("run set up");
        return null;
    }

    // A time scale this low means the game is held for the player (a dialog, the pause menu), not slowed down.
    const float HeldTimeScale = 0.01f;
    static double _heldSeconds;

    /// <summary>
    /// Whether a run limited to <paramref name="seconds"/> game seconds is over. A game stuck at a paused time
    /// scale would never get there, so real time gives up at ten times the limit plus a minute. With
    /// <paramref name="countHeld"/> (a screenshot run) the frames a dialog or the pause menu holds the game count
    /// toward the limit as they pass, so the picture shows what a player would see at that moment.
    /// </summary>
    public static bool Reached(double? seconds, bool countHeld = false)
    {
        if (seconds is not { } limit) return false;
        // The first frame builds the first scene; however short the run, it gets that far.
        if (Time.FrameCount == 0) return false;
        if (countHeld && Time.TimeScale < HeldTimeScale) _heldSeconds += Time.UnscaledDeltaTime;
        if (Time.RunGameTime + _heldSeconds >= limit - 1e-6) return true;
        if (Time.UnscaledTime > limit * 10 + 60)
        {
            Log.Warning($"game time stalled at {Time.RunGameTime:0.###} s of {limit} s; stopping on real time");
            return true;
        }
        return false;
    }

    /// <summary>Logs an exception that reached the host's top level and counts it.</summary>
    public static void ReportEscaped(Exception e)
    {
        RunStats.CountException();
        Log.Error($"unhandled exception: {e}");
    }

    /// <summary>1 when an error was logged or an exception escaped, else 0.</summary>
    public static int ExitCode() => Log.ErrorCount > 0 || RunStats.Exceptions > 0 ? 1 : 0;

    /// <summary>Writes what the store holds when it changed; a failure is logged (and counted) by the store.</summary>
    public static void SaveStore() => KeyValueStore.Current.Flush();

    /// <summary>Saves what the store holds and closes the log.</summary>
    public static void End()
    {
        SaveStore();
        if (ExitGuard.StopReason is { } signal) Log.Info($"stopped on {signal}");
        _recorder?.Close();
        _recorder = null;
        Log.CloseFile();
    }
}
