using Deckride.Game;
using Deckride.Harness.Bots;

namespace Deckride.Harness;

/// <summary>The reset a host or benchmark calls before a run: the game's (and so the engine's), then the harness's own statics.</summary>
public static class HarnessState
{
    /// <summary>Back to the state of a fresh process; scene registrations stay.</summary>
    public static void Reset()
    {
        GameState.Reset();
        GameOptions.Reset();
    }
}
