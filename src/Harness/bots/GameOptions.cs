namespace Deckride.Harness.Bots;

/// <summary>How this run was started, for game code that needs to know (set by the host before the first scene).</summary>
public static class GameOptions
{
    /// <summary>Seed of the game's random source for this run.</summary>
    public static int Seed;

    /// <summary>True when the run has no window (tests, bots, benchmarks).</summary>
    public static bool Headless;

    /// <summary>Back to a windowed run with seed 0.</summary>
    public static void Reset()
    {
        Seed = 0;
        Headless = false;
    }
}
