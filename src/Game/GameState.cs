using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Game;

/// <summary>
/// The one reset of the game's static state, after the engine's. Every game static that a run can change is
/// listed in <see cref="Reset"/>: a new static field gets its line here, and a new per-scene singleton
/// (<c>public static X? instance</c>) is set in the component's <c>OnCreate</c>, cleared in its
/// <c>OnDestroyed</c> (<c>if (instance == this) instance = null;</c>) and listed here as well, so a scene that
/// was never unloaded cleanly cannot hand its objects to the next one. The static-reset tests name any
/// assignable static that no reset puts back.
/// </summary>
public static class GameState
{
    /// <summary>
    /// Back to the state of a fresh process: <see cref="EngineState.Reset"/> (which unloads the active scene), then
    /// the game's own statics. Caches of built meshes and clips stay: they are the same whatever ran before.
    /// Tests call it before a run; hosts and benchmarks call the harness's reset, which calls it.
    /// </summary>
    public static void Reset()
    {
        EngineState.Reset();

        SaveSettingsManager.ResetForTests();
        PlayerControls.Reset();
        DialogToTopNotifier.Reset();
        RiderRagdoll.ResetGroups();
        CacheManager.ResetCounters();
        EffectDraws.Restart();
        ImageFilter.ResetScreen();
        BlurMask.ResetScreen();
        CitySounds.requested = 0;
        GameManager.SkipPreviews = false;

        // Per-scene singletons; unloading the scene has normally cleared them already.
        GameManager.instance = null;
        TricksComboManager.instance = null;
        QuestManager.instance = null;
        TutorialManager.instance = null;
        AnimationFailOnGrounded.instance = null;
        CacheManager.Instance = null;
        TutorialCourseInfo.ResetCurrent();
        CarSpawner.instance = null;
        HumanRagdollPool.instance = null;
        PeopleManager.instance = null;
        WaypointManager.instance = null;
        MenuManager.instance = null;
        PanelManager.instance = null;
        MenuCameraSlerper.instance = null;
        QUEST_Ropes.instance = null;
        QUEST_Vybuch.instance = null;
        QUEST_VybuchZed.instance = null;
        StartExplosionTrigger.instance = null;
        ExplosionTrigger.instance = null;
        ExplosionTrigger.playerInside = false;
        Reklamy.Shutdown();
        HouseInterstitial.Reset();
    }
}
