namespace Deckride.Engine;

/// <summary><paramref name="Count"/> frames in a row that carried the same input and frame time.</summary>
public readonly record struct ReplayRun(int Count, InputFrame Frame);
