using Deckride.Engine;

namespace Deckride.Harness.Bots;

/// <summary>One leg of the quest bot's plan and the test that says its work is already done.</summary>
public readonly record struct QuestBotLeg(GrindBotLeg Leg, Func<bool> Done)
{
    static Func<bool> QuestDone(int questId) => () => QuestManager.instance?.FindQuest(questId) is { Completed: true };

    static Func<bool> RailDone(string rail) => () =>
    {
        var quest = QuestManager.instance?.FindQuest(Level1QuestSet.PlazaRails);
        if (quest == null || quest.Completed) return true;
        // Every hoop of this rail taken (switched off, or gone).
        foreach (var o in quest.GrindingCheckpoints)
        {
            var c = o.GetComponent<GrindCheckpoint>();
            if (c != null && c.parentSpline?.Name == rail && !c.Accepted) return false;
        }
        return true;
    };

    /// <summary>
    /// From the spawn on the plaza's south side: up the red rail northward, a right turn onto the blue rail eastward,
    /// off its end into the hydrant, then south-east to the fountain.
    /// </summary>
    public static QuestBotLeg[] Level1Plaza()
    {
        var red = RailDone("FlatRail");
        var blue = RailDone(Level1QuestSet.BlueRailName);
        var hydrant = QuestDone(Level1QuestSet.Hydrant);
        var fountain = QuestDone(Level1QuestSet.Fountain);
        var h = Level1QuestSet.HydrantAt;
        var f = Level1QuestSet.FountainAt;
        return
        [
            new(GrindBotLeg.Go(4f, -18.6f, 0.8f), red),
            new(GrindBotLeg.Go(5.95f, -16.8f, 0.8f), red),
            new(GrindBotLeg.Grind(5.95f, -15f, 5.95f, 1f), red),
            new(GrindBotLeg.Go(8.5f, 4.5f, 1f), blue),
            new(GrindBotLeg.Grind(10f, 6.05f, 18f, 6.05f), blue),
            new(GrindBotLeg.Go(h.X, h.Z, 0.3f), hydrant),
            new(GrindBotLeg.Go(f.X - 3f, f.Z + 2f, 1f), fountain),
        ];
    }
}
