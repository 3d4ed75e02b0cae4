namespace Deckride.Game.Content;

/// <summary>A funbox and, when it has one, the rail along its top.</summary>
public sealed record FunboxResult(SpotResult Box, GrindableResult? Rail);
