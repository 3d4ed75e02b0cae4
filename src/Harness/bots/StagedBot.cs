using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Plays the staged quests of levels 2 to 5 through their entry points in the real map: every few seconds it takes
/// the next step of the map's <see cref="StagedPlan"/>. On other maps it rides nowhere. The run summary gets "stagedSteps", the steps it took.
/// </summary>
public sealed class StagedBot : IBot
{
    const float StepEvery = 2.5f;
    readonly DialogReader _dialogs = new();
    StagedPlan? _plan;
    Scene? _scene;
    int _next;
    float _wait;

    public StagedBot() => RunStats.Collecting += Collect;

    public void Feed(float realDelta)
    {
        if (_dialogs.Feed(realDelta)) return;
        var level = GameManager.instance;
        var p = level?.Player;
        if (level == null || p == null || level.Phase != "play") return;
        if (_scene != p.Scene)
        {
            _scene = p.Scene;
            _next = 0;
            _plan = new StagedPlan(_scene!);
        }
        _plan!.AfterStep(p);
        _wait -= realDelta;
        if (_wait > 0f || _next >= _plan.Count || (p.subController?.isInRagdoll ?? false)) return;
        _plan.Take(_next++);
        _wait = StepEvery;
    }

    void Collect()
    {
        if (_scene == null || _scene != Scenes.Active) return;
        RunStats.Set("stagedSteps", _next);
    }
}
