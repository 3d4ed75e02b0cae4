namespace Deckride.Engine;

/// <summary>
/// The one reset of the engine's static state. Every engine static that a run can change is listed in
/// <see cref="Reset"/>; a new one gets its line there (the static-reset tests name any that is missing). The
/// game's statics are reset by the game's own reset, which calls this one first.
/// </summary>
public static class EngineState
{
    /// <summary>
    /// Back to the state of a fresh process: the active scene is unloaded and pending loads are dropped (scene
    /// registrations stay), the log file is closed, and the clock, input, log counters, run summary, store, data
    /// folder, random sources, mixer, UI screen, physics layers, quality level and quit request start over. Caches
    /// of built meshes stay: they hold the same whatever ran before. Hosts, tests and benchmarks call it (through
    /// the game's reset) before a run.
    /// </summary>
    public static void Reset()
    {
        // Unloading first lets the old scene's components drop their hooks and singletons as they go.
        Scenes.Reset();
        Scene.ResetSequence();
        Time.Reset();
        Input.Reset();
        Log.ResetCounters();
        Log.CloseFile();
        RunStats.Reset();
        KeyValueStore.Current = KeyValueStore.InMemory();
        StoreFileRead.ReadFaultForTests = null;
        DataPaths.OverrideDataFolder(null);
        GameRandom.Shared.Seed(GameRandom.DefaultSeed);
        EffectRandom.ResetSeeds();
        RagdollBuilder.ResetGroups();
        Mixer.Reset();
        UiScreen.Set(1920, 1080);
        UiInputSystem.ResetStatics();
        UiLayout.ResetPasses();
        PhysicsLayers.Reset();
        PoseWatchdog.Enabled = false;
        GraphicsQuality.Reset();
        Application.Reset();
    }
}
