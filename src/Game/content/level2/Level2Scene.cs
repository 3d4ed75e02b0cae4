using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The second campaign level, the harbour, as it is played: the map, its rails, the level round it, its quests and its city life.</summary>
public static class Level2Scene
{
    public const string Name = "Level2";
    public const int LevelIndex = 2;
    public const float LevelTime = 1200f;

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        Level2Map.Build(scene);
        var rails = MapGrinds.WireAll(scene);
        CampaignLevelKit.Assemble(scene, Name, LevelIndex, LevelTime, Level2Map.SpawnName, (s, q) => Level2Quests.Build(s, q, rails));
        Level2City.Build(scene);
    }
}
