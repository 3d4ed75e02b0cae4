using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The fifth and last campaign level, the old town, as it is played: the map, its rails, the level round it, its quests and its lanes' life.</summary>
public static class Level5Scene
{
    public const string Name = "Level5";
    /// <summary>The last level's card; its level-completed screen is the campaign's end.</summary>
    public const int LevelIndex = 5;
    public const float LevelTime = 1200f;

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        Level5Map.Build(scene);
        var rails = MapGrinds.WireAll(scene);
        CampaignLevelKit.Assemble(scene, Name, LevelIndex, LevelTime, Level5Map.SpawnName, (s, q) => Level5Quests.Build(s, q, rails));
        Level5City.Build(scene);
    }
}
