namespace Deckride.Game;

// Grind checkpoints of grind quests: the least the quest registry calls until the checkpoints are built.
public sealed partial class GameManager
{
    public void InitGrindCheckPoints() { }

    public void CreateQuestSplineCheckpoints() { }
}
