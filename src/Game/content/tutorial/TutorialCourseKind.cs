namespace Deckride.Game.Content;

/// <summary>What a tutorial course teaches, and so which obstacles and coins it has.</summary>
public enum TutorialCourseKind { Riding, SimpleTricks, HardTricks, Manuals, Grinding, VertRamp }
