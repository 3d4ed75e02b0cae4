namespace Deckride.Engine;

/// <summary>
/// Runs frames of the active scene. The host (window or headless runner) feeds the real frame time; devices
/// and bots write the input state before each call.
/// Per frame: pending scene load, clock, input edges, first-frame callbacks, the physics steps (each: step
/// callbacks, world step, contact callbacks), updates, delayed calls, routines, clip sampling, after-update
/// callbacks, deferred destruction, end-of-frame systems (the mixer).
/// </summary>
public sealed class GameLoop
{
    readonly FixedStepPlanner _planner = new();
    Scene? _steppedScene;

    /// <summary>Physics steps taken by the last frame.</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        // The frame that builds a scene also runs its first callbacks and steps: a load timeline follows it through.
        bool timed = Scenes.ApplyPendingLoad() && LoadTimeline.Enabled;
        Time.BeginFrame(realDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        var scene = Scenes.Active;
        if (scene == null) { LastFrameSteps = 0; return; }
        // A new scene starts its physics steps on the same frames whatever the one before left toward its next step,
        // so a level rides the same as the first scene of a process or the tenth.
        if (!ReferenceEquals(scene, _steppedScene))
        {
            _steppedScene = scene;
            _planner.Reset();
        }

        scene.RunBeforeSteps();
        if (timed) LoadTimeline.Mark("first-frame callbacks");
        int steps = _planner.Feed(Time.DeltaTime);
        LastFrameSteps = steps;
        for (int i = 0; i < steps; i++)
        {
            Time.BeginPhysicsStep();
            try { scene.RunPhysicsStep(); }
            finally { Time.EndPhysicsStep(); }
            if (timed) LoadTimeline.Mark("physics step");
        }
        Time.InterpolationAlpha = _planner.Alpha;
        scene.RunUpdate();
        if (timed) LoadTimeline.Mark("updates");
        scene.RunFrameEnd();
        if (timed) LoadTimeline.Mark("frame end");
    }

    /// <summary>Drops the time carried toward the next physics step.</summary>
    public void Reset() => _planner.Reset();
}
