namespace Deckride.Game;

/// <summary>What advances a quest. Stored as a 32-bit integer; the order is fixed.</summary>
public enum QuestType { Grind, DoTricks, DoTricksInOrder, Collect, VisitPlace, QuestableScript, DoComboScore }
