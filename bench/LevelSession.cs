using Deckride.Harness;
using Deckride.Harness.Dev;
using Deckride.Engine;
using Deckride.Harness.Bots;
using Deckride.Game.Content;

namespace Deckride.Bench;

/// <summary>
/// Level1 built in this process the way a headless run builds it (fresh engine state, in-memory store, seed 0),
/// driven by the ride bot with frames of exactly 1/60 s.
/// </summary>
internal sealed class LevelSession
{
    public const float FrameTime = 1f / 60f;
    public const string Level = "Level1";

    readonly IBot _bot;

    public GameLoop Loop { get; } = new();
    public Scene Scene { get; }

    LevelSession(Scene scene, IBot bot)
    {
        Scene = scene;
        _bot = bot;
    }

    /// <summary>Loads the level with a fresh engine and the named bot.</summary>
    public static LevelSession Start(string bot = "ride", int seed = 0, string level = Level)
    {
        Log.EchoToConsole = false;
        HarnessState.Reset();
        GameOptions.Headless = true;
        GameOptions.Seed = seed;
        GameRandom.Shared.Seed(seed);
        DevScenes.RegisterAll();
        var scene = Scenes.LoadNow(level) ?? throw new InvalidOperationException($"{level} did not load");
        Bots.TryCreate(bot, seed, out var b);
        return new LevelSession(scene, b);
    }

    /// <summary>The rider is off his board: thrown as a ragdoll, until the respawn puts him back.</summary>
    public bool RiderFallen => Deckride.Game.GameManager.instance?.Player?.subController is { isInRagdoll: true };

    /// <summary>One frame: the bot's input, then the game loop.</summary>
    public void Frame()
    {
        _bot.Feed(FrameTime);
        Loop.Frame(FrameTime);
    }

    /// <summary>The bot's input for the next frame alone, so a measure can leave the bot's own bytes out.</summary>
    public void FeedBot() => _bot.Feed(FrameTime);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public static void End()
    {
        Scenes.Reset();
        Log.EchoToConsole = true;
    }
}
