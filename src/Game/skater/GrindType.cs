namespace Deckride.Game;

/// <summary>What a rail is made of; a cable grind counts as a steel grind for the trick pool.</summary>
public enum GrindType { ClassicGrind, SteelGrind, CableGrind }
