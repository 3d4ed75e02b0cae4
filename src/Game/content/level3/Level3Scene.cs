using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>The third campaign level, the funfair, as it is played: the map, its rails and ropes, the level round it, its quests and the town round the fair.</summary>
public static class Level3Scene
{
    public const string Name = "Level3";
    public const int LevelIndex = 3;
    public const float LevelTime = 1200f;

    public static void Build(Scene scene)
    {
        GameLayers.Register();
        Level3Map.Build(scene);
        Level3Staged.AddRopeRails(scene);
        var rails = MapGrinds.WireAll(scene, ["PlazaRail"]);
        CampaignLevelKit.Assemble(scene, Name, LevelIndex, LevelTime, Level3Map.SpawnName, (s, q) => Level3Quests.Build(s, q, rails));
        Level3City.Build(scene);
    }
}
