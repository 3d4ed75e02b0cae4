namespace Deckride.Harness.Bots;

/// <summary>The bots the command line can pick by name.</summary>
public static class Bots
{
    /// <summary>Every bot name, in the order the help text lists them.</summary>
    public static readonly IReadOnlyList<string> Names = ["idle", "ride", "random", "tricks", "grind", "tutorial", "menu", "celebrate", "pause", "staged", "quests", "campaign"];

    /// <summary>Makes the bot called <paramref name="name"/> (case-insensitive); false for an unknown name.</summary>
    public static bool TryCreate(string name, int seed, out IBot bot)
    {
        switch (name.ToLowerInvariant())
        {
            case "idle": bot = new IdleBot(); return true;
            case "ride": bot = new RideBot(); return true;
            case "random": bot = new RandomBot(seed); return true;
            case "tricks": bot = new TricksBot(); return true;
            case "grind": bot = new GrindBot(); return true;
            case "menu": bot = new MenuBot(); return true;
            case "tutorial": bot = new TutorialBot(); return true;
            case "celebrate": bot = new CelebrateBot(); return true;
            case "pause": bot = new PauseBot(); return true;
            case "staged": bot = new StagedBot(); return true;
            case "quests": bot = new QuestBot(); return true;
            case "campaign": bot = new CampaignBot(); return true;
            default: bot = null!; return false;
        }
    }
}
