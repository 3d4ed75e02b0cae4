using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// Plays the harbour's and the funfair's staged quests through their entry points in the real map: every few
/// seconds it sets the skater down in the next volume a player would ride into (the rubber wheels, the cable, the
/// crane; the clown's target, each rope while grinding, every coin, the coaster gate, each SUPER letter), in the
/// order that completes them. It does the cable's shock and the gate's refusal first, as a careless player would.
/// On other maps it rides nowhere. The run summary gets "stagedSteps", the steps it took.
/// </summary>
public sealed class StagedBot : IBot
{
    const float StepEvery = 2.5f;
    /// <summary>Both maps lay their staged volumes on ground at kerb height.</summary>
    const float GroundLevel = 0.17f;
    readonly DialogReader _dialogs = new();
    readonly List<Action> _steps = new();
    Scene? _scene;
    int _next;
    float _wait;
    bool _grindingOnce;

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
            _steps.Clear();
            _next = 0;
            Plan(_scene!);
        }
        if (_grindingOnce)
        {
            // The rope checks the grind on entry; the next frame the skater lets go again.
            p.isGrinding = false;
            _grindingOnce = false;
        }
        _wait -= realDelta;
        if (_wait > 0f || _next >= _steps.Count || (p.subController?.isInRagdoll ?? false)) return;
        _steps[_next++]();
        _wait = StepEvery;
    }

    void Plan(Scene scene)
    {
        if (scene.Name == Level2Scene.Name)
        {
            var cable = scene.Find(Level2Staged.CableQuestName);
            if (cable == null) return;
            _steps.Add(() => Put(cable.Find(Level2Staged.CablePickupName)));
            _steps.Add(() => Put(cable.Find(Level2Staged.WheelsName)));
            _steps.Add(() => Put(cable.Find(Level2Staged.CablePickupName)));
            _steps.Add(() => Put(cable.Find(Level2Staged.FinishName)));
        }
        else if (scene.Name == Level3Scene.Name)
        {
            _steps.Add(() => Put(scene.Find(Level3Staged.ClownQuestName)?.Find(Level3Staged.TargetName)));
            var ropes = new List<BreakableRope>();
            scene.FindComponents(ropes);
            foreach (var r in ropes) _steps.Add(() => { GameManager.instance!.Player!.isGrinding = true; _grindingOnce = true; Put(r.Object); });
            var gate = scene.Find("RollerCoaster")?.Find(Level3Staged.GateName)?.GetComponent<RollerCoasterEntrance>();
            if (gate != null)
            {
                _steps.Add(gate.PlayerColided);
                foreach (var o in gate.associatedQuest?.AssociatedObjects ?? new()) _steps.Add(() => Put(o));
                _steps.Add(gate.PlayerColided);
            }
            var letters = new List<SUPERLetter>();
            scene.FindComponents(letters);
            foreach (var l in letters) _steps.Add(() => Put(l.Object));
        }
    }

    /// <summary>The skater at rest on the ground under <paramref name="o"/>.</summary>
    static void Put(SceneObject? o)
    {
        var p = GameManager.instance?.Player;
        if (o == null || p == null || !o.ActiveInHierarchy) return;
        var at = o.Transform.Position;
        p.Transform.Position = at with { Y = GroundLevel };
        if (p.thisRigid != null) p.thisRigid.Velocity = Vector3.Zero;
    }

    void Collect()
    {
        if (_scene == null || _scene != Scenes.Active) return;
        RunStats.Set("stagedSteps", _next);
    }
}
