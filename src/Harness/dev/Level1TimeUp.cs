using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Harness.Dev;

/// <summary>The first level with a countdown of a few seconds, for looking at the time-up screen.</summary>
public static class Level1TimeUp
{
    public const string Name = "Level1TimeUp";
    public const float Seconds = 4f;

    public static void Build(Scene scene)
    {
        SaveSettingsManager.isCampaignActive = true;
        Level1Scene.Build(scene);
        var level = scene.Find("GameManager")?.GetComponent<GameManager>();
        if (level != null) level.LevelTime = Seconds;
    }
}
