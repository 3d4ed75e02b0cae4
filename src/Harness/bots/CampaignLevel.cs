using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// The campaign bot's play of one level: the map's staged quests by their <see cref="StagedPlan"/>, the first map's
/// plaza by the quest bot's ride, then every quest still open in the quest list's order, each by what the world
/// answers: pick-ups and places ridden into, rails ground through their hoops, the hydrant and the "?" man ridden
/// into, the roll-in switch stood on, and trick quests done with the trick buttons on a clear stretch (a spin up a
/// quarter pipe, a grind on the nearest rail). What fails is tried again on the next round, up to a few rounds.
/// Its routines count time in frames of 1/60 s, the headless run's frame.
/// </summary>
public sealed class CampaignLevel
{
    const int Rounds = 6;
    const float StagedStepEvery = 2.5f;

    readonly CampaignMoves _moves = new();
    readonly DialogReader _dialogs = new();
    readonly Scene _scene;
    IEnumerator<int>? _run;
    bool _feedWhileDown, _wasDown;
    (Vector3 At, Vector3 Dir)? _flat;

    (Vector3 At, Vector3 Dir) FlatRun() => _flat ??= CampaignSpots.FlatRun();

    Vector3 At => CampaignMoves.Player?.Transform.Position ?? Vector3.Zero;

    public CampaignLevel(Scene scene) => _scene = scene;

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        var level = GameManager.instance;
        var p = level?.Player;
        if (level == null || p == null) return;
        bool down = p.vehicleScript == null || p.ControlsLocked || level.Phase != "play" || (p.subController?.isInRagdoll ?? false);
        if (down && !_wasDown && (p.subController?.isInRagdoll ?? false)) _moves.Falls++;
        _wasDown = down;
        if (down && !_feedWhileDown)
        {
            _moves.Release();
            return;
        }
        _run ??= Play().GetEnumerator();
        _run.MoveNext();
    }

    IEnumerable<int> Play()
    {
        var staged = new StagedPlan(_scene, shortcuts: false);
        for (int i = 0; i < staged.Count; i++)
        {
            staged.Take(i);
            foreach (var _ in Steps(StagedStepEvery, staged)) yield return 0;
        }
        if (_scene.Name == Level1Scene.Name) foreach (var _ in Plaza()) yield return 0;
        for (int round = 0; round < Rounds && AnyOpen(); round++)
        {
            var quests = QuestManager.instance?.Quests;
            if (quests == null) break;
            for (int q = 0; q < quests.Count; q++)
            {
                if (quests[q].Completed) continue;
                Log.Info($"Campaign bot: {_scene.Name} round {round + 1}, quest {quests[q].QuestID} \"{quests[q].CustomText}\"");
                foreach (var _ in Quest(quests[q], round, staged)) yield return 0;
                _moves.Release();
                // A quest's own closing shot plays before the next is taken on.
                foreach (var _ in CampaignMoves.Wait(0.3f)) yield return 0;
            }
        }
        while (true)
        {
            _moves.Release();
            yield return 0;
        }
    }

    IEnumerable<int> Steps(float seconds, StagedPlan staged)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            if (CampaignMoves.Player is { } p) staged.AfterStep(p);
            yield return 0;
        }
    }

    static bool AnyOpen()
    {
        var quests = QuestManager.instance?.Quests;
        if (quests == null) return false;
        foreach (var q in quests)
            if (!q.Completed) return true;
        return false;
    }

    /// <summary>The first map's plaza rails, hydrant and fountain, ridden as the quest bot rides them.</summary>
    IEnumerable<int> Plaza()
    {
        var bot = new QuestBot();
        int legs = QuestBotLeg.Level1Plaza().Length;
        _feedWhileDown = true;
        for (float t = 0f; t < 90f && bot.Leg < legs; t += 1f / 60f)
        {
            bot.Feed(1f / 60f);
            yield return 0;
        }
        _feedWhileDown = false;
    }

    IEnumerable<int> Quest(Quest quest, int round, StagedPlan staged)
    {
        switch (quest.type)
        {
            case QuestType.Collect:
            case QuestType.VisitPlace:
                return Collect(quest);
            case QuestType.Grind:
                return Grind(quest, round);
            case QuestType.DoTricks:
                return TrickLine(quest, quest.Tricks.Count + 1, 0);
            case QuestType.DoComboScore:
                return TrickLine(quest, 40, quest.comboScore);
            case QuestType.DoTricksInOrder:
                return InOrder(quest);
            default:
                return Scripted(quest, staged);
        }
    }

    /// <summary>Each pick-up (or place) of the quest still there, ridden into.</summary>
    IEnumerable<int> Collect(Quest quest)
    {
        foreach (var o in quest.AssociatedObjects)
        {
            if (o == null || !o.ActiveInHierarchy || quest.Completed) continue;
            var at = o.Transform.Position;
            foreach (var _ in _moves.RideInto(() => at, 3f, () => !o.ActiveInHierarchy || quest.Completed, 2.5f)) yield return 0;
            foreach (var _ in CampaignMoves.Wait(0.4f)) yield return 0;
        }
        // The coaster's coins taken, its gate is ridden into from the station's front.
        var gate = _scene.FindComponent<RollerCoasterEntrance>();
        if (gate == null || gate.QuestID != quest.QuestID || quest.Completed) yield break;
        var g = gate.Transform.Position;
        foreach (var _ in _moves.RideInto(() => g, 4f, () => quest.Completed, 5f, gate.Transform.Forward)) yield return 0;
        foreach (var _ in CampaignMoves.Wait(1f)) yield return 0;
    }

    /// <summary>Each rail of the quest with a hoop still to take, ground end to end (the other way round on odd rounds).</summary>
    IEnumerable<int> Grind(Quest quest, int round)
    {
        foreach (var rail in quest.GrindingObjects)
        {
            for (int attempt = 0; attempt < 2 && RailOpen(quest, rail) && !quest.Completed; attempt++)
            {
                foreach (var _ in _moves.GrindRail(rail, (round + attempt) % 2 == 1)) yield return 0;
                foreach (var _ in CampaignMoves.Wait(0.8f)) yield return 0;
            }
        }
    }

    /// <summary>The ball ridden into from behind, along the line from it to the goal's mouth, a few times over.</summary>
    IEnumerable<int> Kick(Quest quest)
    {
        var root = _scene.Find("FootballQuest");
        var ball = root?.Find("Football");
        var mouth = root?.Find(Level5Staged.GoalName);
        if (ball == null || mouth == null) yield break;
        for (int attempt = 0; attempt < 3 && !quest.Completed; attempt++)
        {
            var at = ball.Transform.Position;
            var line = (mouth.Transform.Position - at) with { Y = 0f };
            foreach (var _ in _moves.RideInto(() => ball.Transform.Position, 7f, () => quest.Completed, 4f, line)) yield return 0;
            // The ball rolls on into the net, or stops short.
            for (float t = 0f; t < 5f && !quest.Completed; t += 1f / 60f) yield return 0;
        }
    }

    static bool RailOpen(Quest quest, GrindingTrigger rail)
    {
        foreach (var o in quest.GrindingCheckpoints)
        {
            var c = o.GetComponent<GrindCheckpoint>();
            if (c != null && c.parentSpline == rail && !c.Accepted && o.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>A scripted quest: on the first map the hydrant, the "?" man and the roll-in switch; on the others the staged steps again.</summary>
    IEnumerable<int> Scripted(Quest quest, StagedPlan staged)
    {
        var ropes = new List<BreakableRope>();
        _scene.FindComponents(ropes);
        foreach (var rope in ropes)
        {
            // A rope snaps as the rail it hangs from is ground through it.
            if (rope.broken || rope.QuestID != quest.QuestID) continue;
            var rail = _scene.Find(rope.Object.Name.Replace("_Break", ""))?.GetComponent<GrindingTrigger>();
            if (rail != null) foreach (var _ in _moves.GrindRail(rail, false)) yield return 0;
            foreach (var _ in CampaignMoves.Wait(1f)) yield return 0;
        }
        if (quest.Completed) yield break;
        if (_scene.FindComponent<QUEST_FOOTBALL>() is { } football && football.QuestID == quest.QuestID)
        {
            foreach (var _ in Kick(quest)) yield return 0;
            yield break;
        }
        if (_scene.Name != Level1Scene.Name)
        {
            for (int i = 0; i < staged.Count && !quest.Completed; i++)
            {
                staged.Take(i);
                foreach (var _ in Steps(StagedStepEvery, staged)) yield return 0;
            }
            yield break;
        }
        switch (quest.QuestID)
        {
            case Level1QuestSet.Hydrant:
                var at = Level1QuestSet.HydrantAt;
                foreach (var _ in _moves.RideInto(() => at, 6f, () => quest.Completed, 5f)) yield return 0;
                break;
            case Level1QuestSet.QuestGiver:
                var npc = _scene.FindComponent<QuestNPC>();
                if (npc == null) yield break;
                foreach (var _ in _moves.RideInto(() => npc.Transform.Position, 9f, () => quest.Completed, 5f)) yield return 0;
                break;
            case Level1QuestSet.RollInSwitch:
                CampaignMoves.Place(Level1QuestSet.SwitchAt + new Vector3(1.5f, 0f, 0f), -Vector3.UnitX, 1.5f);
                foreach (var _ in CampaignMoves.Wait(1.5f)) yield return 0;
                break;
        }
        foreach (var _ in CampaignMoves.Wait(1f)) yield return 0;
    }

    /// <summary>
    /// Flips, hard tricks and manuals one after another in one combo on a clear stretch, <paramref name="moves"/> of
    /// them or, with a <paramref name="score"/>, until the combo is worth more than it; then the combo is let bank.
    /// </summary>
    IEnumerable<int> TrickLine(Quest quest, int moves, int score)
    {
        var run = FlatRun();
        CampaignMoves.SetUpFlat(run.At, run.Dir);
        foreach (var _ in CampaignMoves.Wait(0.5f)) yield return 0;
        int falls = _moves.Falls;
        for (int i = 0; i < moves && _moves.Falls == falls && !quest.Completed; i++)
        {
            var routine = (i % 3) switch
            {
                0 => _moves.GroundTrick(CampaignMoves.FlipKey),
                1 => _moves.GroundTrick(CampaignMoves.HardKey),
                _ => _moves.Manual(score > 0 ? 2.5f : 1.2f),
            };
            foreach (var _ in routine) yield return 0;
            var tricks = TricksComboManager.instance;
            if (score > 0 && tricks != null && tricks.Ledger.ComboValue > score) break;
        }
        // Roll on until the combo banks.
        foreach (var _ in CampaignMoves.Wait(2.6f)) yield return 0;
    }

    /// <summary>The quest's trick groups in its order: flips, hard tricks and manuals on the flat, a grind on the nearest rail, a spin up a quarter pipe.</summary>
    IEnumerable<int> InOrder(Quest quest)
    {
        var run = FlatRun();
        CampaignMoves.SetUpFlat(run.At, run.Dir);
        foreach (var _ in CampaignMoves.Wait(0.5f)) yield return 0;
        int falls = _moves.Falls;
        bool away = false;
        foreach (var group in quest.Tricks)
        {
            if (_moves.Falls != falls || quest.Completed) break;
            bool flat = group is TrickGroup.SimpleTrick or TrickGroup.HardTrick or TrickGroup.Manual;
            // Back on the clear stretch after a rail or a ramp, still rolling, for the flat tricks.
            if (flat && away) CampaignMoves.SetUpFlat(run.At, run.Dir);
            away = !flat;
            var routine = group switch
            {
                TrickGroup.SimpleTrick => _moves.GroundTrick(CampaignMoves.FlipKey),
                TrickGroup.HardTrick => _moves.GroundTrick(CampaignMoves.HardKey),
                TrickGroup.Manual => _moves.Manual(1.2f),
                TrickGroup.GrindingTrick => CampaignSpots.NearestRail(_scene, At) is { } rail ? _moves.GrindRail(rail.A, rail.B, 3f, jumpAfter: 0.4f) : CampaignMoves.Wait(0f),
                _ => CampaignSpots.NearestRamp(_scene, At) is { } ramp ? _moves.SpinAir(ramp) : CampaignMoves.Wait(0f),
            };
            foreach (var _ in routine) yield return 0;
        }
        foreach (var _ in CampaignMoves.Wait(2.6f)) yield return 0;
    }

}
