/*
 * Sets up a seeded run of Level1 and advances it in steps of 1/60 s. The constructor resets the
 * shared game state before it loads the scene, Seconds feeds the bot ahead of each frame, and
 * Summary reads the counters from RunStats.
 */
using System.Text.Json;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Grinding;

/// <summary>The first map run the way a headless run drives it, with the grind bot at the controls.</summary>
internal sealed class GrindBotRun
{
    public readonly GameLoop Loop = new();
    public readonly GrindBot Bot;

    public GrindBotRun(int seed)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        RunStats.Clear();
        KeyValueStore.Current = KeyValueStore.InMemory();
        GameRandom.Shared.Seed(seed);
        DevScenes.RegisterAll();
        Scenes.Load("Level1");
        Loop.Frame(1f / 60f);
        Assert.True(Bots.TryCreate("grind", seed, out var bot));
        Bot = (GrindBot)bot;
    }

    public PlayerController? Player => GameManager.instance?.Player;

    public void Seconds(float seconds)
    {
        // The cast drops any part frame: 300 seconds make 18000 frames.
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            Bot.Feed(1f / 60f);
            Loop.Frame(1f / 60f);
        }
    }

    public JsonElement Summary() => JsonDocument.Parse(RunStats.ToJson()).RootElement;
}
