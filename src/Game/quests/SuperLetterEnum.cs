namespace Deckride.Game;

/// <summary>The five letters of the SUPER pick-ups, in HUD order.</summary>
public enum SuperLetterEnum { S, U, P, E, R }
