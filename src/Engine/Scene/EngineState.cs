namespace Deckride.Engine;

/// <summary>Resets the engine's static state: the active scene, the clock, input and the log counters.</summary>
public static class EngineState
{
    /// <summary>Back to a fresh start. Tests call this first.</summary>
    public static void ResetForTests()
    {
        Scenes.Reset();
        Time.Reset();
        Input.Reset();
        Log.ResetCounters();
    }
}
