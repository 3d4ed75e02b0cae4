using Deckride.Desktop.CommandLine;
using Deckride.Engine;
using Deckride.Harness.Bots;

namespace Deckride.Desktop.Hosting;

/// <summary>
/// The game's first frame, which builds the first scene, started on a worker thread before the window is opened:
/// opening a window and its drawing context takes a few hundred milliseconds that the build no longer waits for.
/// The frame is the one the window session would have run first (the bot fed, the replay told, 1/60 s long); the
/// session draws the loading screen until it is done, then uploads the scene and plays on with the same loop.
/// </summary>
internal sealed class FirstLoad
{
    public const float FrameTime = 1f / 60f;

    FirstLoad(GameLoop loop, FrameTap tap, string scene, BackgroundLoad.Worker worker)
    {
        Loop = loop;
        Tap = tap;
        SceneName = scene;
        Worker = worker;
    }

    public GameLoop Loop { get; }
    public FrameTap Tap { get; }
    public string SceneName { get; }
    public BackgroundLoad.Worker Worker { get; }

    /// <summary>Starts the first frame when a scene is waiting to be built; null for a replay or a render benchmark.</summary>
    public static FirstLoad? Begin(LaunchOptions options, IBot? bot, TextWriter stderr)
    {
        if (options.Replay != null || options.BenchRender != null || Scenes.PendingLoad is not { } scene) return null;
        var tap = FrameTap.Start(options, stderr, bot);
        var loop = new GameLoop();
        bot?.Feed(FrameTime);
        tap.BeforeFrame(FrameTime);
        LoadTimeline.Mark("first load started before the window");
        return new FirstLoad(loop, tap, scene, BackgroundLoad.Begin(() => loop.Frame(FrameTime)));
    }
}
