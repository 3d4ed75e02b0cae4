namespace Deckride.Game;

/// <summary>How a trick is started and scored.</summary>
public enum TrickGroup { SimpleTrick, HardTrick, GrindingTrick, Manual, LoopStay, Rotation, NoGroup }
