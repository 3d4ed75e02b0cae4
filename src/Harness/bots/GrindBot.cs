using System.Numerics;
using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>
/// Rides a map's rails with the controls alone; on other maps than the first, the rails it reads off the map, nearest
/// first (see <see cref="GrindBotMapPlan"/>). On the first map it follows its hand-made route: from the spawn it grinds the loop round a plaza
/// planter, jumping off it, and the plaza's red booster rail, rides to the skate park, takes the lift up to the
/// roll-in, drops in, airs the east quarter pipe spinning all the way, grinds the park's pair of chain rails and its
/// manual pad on the way round and takes the lift again. After a fall it rides on from the leg that ends nearest
/// to where it got up. The run summary gets the grinds it started, the metres it ground and its ramp airs.
/// </summary>
public sealed class GrindBot : IBot
{
    /// <summary>The grind/manual button.</summary>
    public const int GrindKey = KeyCode.JoystickButton3;
    public const int JumpKey = KeyCode.JoystickButton0;

    GrindBotPlan? _plan;
    readonly GrindBotPilot _pilot = new();
    int _leg;

    /// <summary>The leg of the plan being ridden.</summary>
    public int Leg => _leg;
    float _legTime;
    bool _legStarted;

    // What the run achieved.
    public int grinds;
    public float grindMetres;
    public int rampAirs;
    bool _wasGrinding, _wasStarting, _wasRagdoll;
    Vector3 _lastPos;
    bool _hasLast;
    // The scene it rode: a bot left over from an earlier run has nothing to say about a later one.
    Scene? _scene;

    public GrindBot() => RunStats.Collecting += Collect;

    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        var p = GameManager.instance?.Player;
        if (p == null || p.vehicleScript == null)
        {
            _pilot.Release();
            return;
        }
        _scene ??= p.Scene;
        _plan ??= PlanFor(p);
        Observe(p);
        bool ragdoll = p.subController != null && p.subController.isInRagdoll;
        if (ragdoll)
        {
            _pilot.Release();
            _wasRagdoll = true;
            return;
        }
        if (_wasRagdoll)
        {
            // Back on his feet near where he fell: the plan goes on from the leg that ends nearest.
            _wasRagdoll = false;
            StartLeg(_plan!.NearestLeg(p.Transform.Position));
        }
        if (!_legStarted) StartLeg(_leg);
        _legTime += realDelta;
        var leg = _plan!.Legs[_leg];
        if (_pilot.Fly(p, leg, _legTime, realDelta)) StartLeg(_leg + 1 < _plan!.Legs.Length ? _leg + 1 : _plan.LoopFrom);
    }

    /// <summary>The first map's hand-made route; any other map's route is read off its rails.</summary>
    static GrindBotPlan PlanFor(PlayerController p)
    {
        if (p.Scene == null || p.Scene.Name == Deckride.Game.Content.Level1Scene.Name) return GrindBotPlan.Level1();
        var spawn = GameManager.instance?.PlayerSpawn?.Position ?? p.Transform.Position;
        return GrindBotMapPlan.From(p.Scene, spawn);
    }

    void StartLeg(int index)
    {
        _leg = index;
        _legTime = 0f;
        _legStarted = true;
        _pilot.Begin(_plan!.Legs[index]);
    }

    /// <summary>Counts grinds started, metres ground and ramp airs taken off, from what the skater does.</summary>
    void Observe(PlayerController p)
    {
        bool grinding = p.isGrinding && !p.isDoingManual && p.currentGrindSpline != null;
        if (grinding && !_wasGrinding) grinds++;
        var pos = p.Transform.Position;
        if (grinding && _wasGrinding && _hasLast)
        {
            float step = Vector3.Distance(pos, _lastPos);
            if (step < 2f) grindMetres += step;
        }
        _wasGrinding = grinding;
        _lastPos = pos;
        _hasLast = true;

        // The first air step of a ramp air clears the take-off flag with the side view on.
        bool starting = p.vehicleScript!.jumpStarting;
        if (_wasStarting && !starting && p.sideCameraActive) rampAirs++;
        _wasStarting = starting;
    }

    void Collect()
    {
        if (_scene == null || _scene != Scenes.Active) return;
        RunStats.Set("grinds", grinds);
        RunStats.Set("grindMetres", Math.Round(grindMetres, 1));
        RunStats.Set("rampAirs", rampAirs);
    }
}
