namespace Deckride.Game;

/// <summary>
/// Creation order within a level: the level manager first, then the quest registry, then the objects that
/// count towards quests, whatever order the scene was built in.
/// </summary>
public static class QuestOrder
{
    public const int LevelManager = -100;
    public const int Registry = -90;
    public const int ProgressObjects = -80;
}
