using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The fourth campaign level, the industrial zone, as it is played: the map, its rails, the level round it, its quests and its streets' life.</summary>
public static class Level4Scene
{
    public const string Name = "Level4";
    /// <summary>The level's card in the menu; completing it unlocks the fifth level.</summary>
    public const int LevelIndex = 4;
    public const float LevelTime = 1200f;

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        Level4Map.Build(scene);
        var rails = MapGrinds.WireAll(scene);
        CampaignLevelKit.Assemble(scene, Name, LevelIndex, LevelTime, Level4Map.SpawnName, (s, q) => Level4Quests.Build(s, q, rails));
        Level4City.Build(scene);
    }
}
