using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// The staged quests of levels 2 to 5 as a list of steps, each setting the skater down in the next volume a player
/// would ride into (the rubber wheels, the cable, the crane; the clown's target, each rope while grinding, every coin,
/// the coaster gate, each SUPER letter), in the order that completes them; on the works the turret's button and
/// missiles, in the old town the dynamite, the wall and a kick at the goal. The cable's shock, the gate's refusal and
/// the empty-handed button come first, as a careless player would do them. Other maps have no steps.
/// </summary>
public sealed class StagedPlan
{
    /// <summary>Both maps lay their staged volumes on ground at kerb height.</summary>
    const float GroundLevel = 0.17f;
    readonly List<Action> _steps = new();
    bool _grindingOnce;

    public int Count => _steps.Count;

    /// <param name="shortcuts">
    /// Whether the steps that are no ride are taken: set down in each of the chest's ropes grinding for one frame, the
    /// coaster gate's contact called, and the ball sent at the goal. Without them the ropes, the gate and the ball are
    /// left to a real ride.
    /// </param>
    public StagedPlan(Scene scene, bool shortcuts = true)
    {
        _shortcuts = shortcuts;
        Plan(scene);
    }

    readonly bool _shortcuts;

    /// <summary>Takes step <paramref name="index"/>.</summary>
    public void Take(int index) => _steps[index]();

    /// <summary>Called every frame before anything else: a rope's one-frame grind is let go again.</summary>
    public void AfterStep(PlayerController p)
    {
        if (!_grindingOnce) return;
        // The rope checks the grind on entry; the next frame the skater lets go again.
        p.isGrinding = false;
        _grindingOnce = false;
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
            if (_shortcuts) foreach (var r in ropes) _steps.Add(() => { GameManager.instance!.Player!.isGrinding = true; _grindingOnce = true; Put(r.Object); });
            var gate = scene.Find("RollerCoaster")?.Find(Level3Staged.GateName)?.GetComponent<RollerCoasterEntrance>();
            if (gate != null)
            {
                if (_shortcuts) _steps.Add(gate.PlayerColided);
                foreach (var o in gate.associatedQuest?.AssociatedObjects ?? new()) _steps.Add(() => Put(o));
                if (_shortcuts) _steps.Add(gate.PlayerColided);
            }
            var letters = new List<SUPERLetter>();
            scene.FindComponents(letters);
            foreach (var l in letters) _steps.Add(() => Put(l.Object));
        }
        else if (scene.Name == Level4Scene.Name)
        {
            var job = scene.Find(Level4Staged.QuestName);
            var button = job?.Find(Level4Staged.ButtonName)?.Find("ButtonZone");
            _steps.Add(() => Put(button));
            _steps.Add(() => Put(job?.Find(Level4Staged.MissilesName)));
            _steps.Add(() => Put(button));
            _steps.Add(() => Put(button));
        }
        else if (scene.Name == Level5Scene.Name)
        {
            var job = scene.Find(Level5Staged.WallQuestName);
            var lay = job?.Find(Level5Staged.LayName);
            _steps.Add(() => Put(lay));
            _steps.Add(() => Put(job?.Find(Level5Staged.DynamiteName)));
            _steps.Add(() => Put(lay));
            // Clear of the blast zone before the fuse burns down.
            _steps.Add(() => Put(Level5Layout.WallGap + new Vector3(20f, 0f, -1.5f)));
            var goal = scene.Find("FootballQuest");
            if (!_shortcuts) return;
            _steps.Add(() => { if (goal?.Find("Football") is { } b) Put(b.Transform.Position + new Vector3(2f, 0f, 1.5f)); });
            _steps.Add(() =>
            {
                var ball = goal?.Find("Football")?.GetComponent<RigidBody>();
                var mouth = goal?.Find(Level5Staged.GoalName);
                if (ball == null || mouth == null) return;
                // A kick from the penalty spot straight at the goal's mouth.
                ball.Velocity = Vector3.Normalize((mouth.Transform.Position - ball.Transform.Position) with { Y = 0f }) * 9f;
            });
        }
    }

    static void Put(Vector3 at)
    {
        var p = GameManager.instance?.Player;
        if (p == null) return;
        p.Transform.Position = at with { Y = GroundLevel };
        if (p.thisRigid != null) p.thisRigid.Velocity = Vector3.Zero;
    }

    /// <summary>The skater at rest on the ground under <paramref name="o"/>.</summary>
    static void Put(SceneObject? o)
    {
        if (o is { ActiveInHierarchy: true }) Put(o.Transform.Position);
    }
}
