namespace Deckride.Engine;

/// <summary>Sent by a spline generator after it rebuilt its spline.</summary>
public readonly record struct SplineRefreshedEvent(SplineGenerator Sender);
