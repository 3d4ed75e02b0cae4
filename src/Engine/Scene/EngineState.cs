namespace Deckride.Engine;

/// <summary>Resets the engine's static state: the active scene, the clock, input, the store, the random source and the log counters.</summary>
public static class EngineState
{
    /// <summary>Back to a fresh start. Tests call this first.</summary>
    public static void ResetForTests()
    {
        Scenes.Reset();
        Time.Reset();
        Input.Reset();
        Log.ResetCounters();
        KeyValueStore.Current = KeyValueStore.InMemory();
        GameRandom.Shared.Seed(GameRandom.DefaultSeed);
        Mixer.Reset();
        UiScreen.Set(1920, 1080);
        UiInputSystem.WheelDelta = 0f;
        PhysicsLayers.Reset();
        PoseWatchdog.Enabled = false;
        EffectRandom.ResetSeeds();
    }
}
