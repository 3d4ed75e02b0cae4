namespace Deckride.Engine;

/// <summary>The state hash after frame <paramref name="Frame"/> (counted from 1) of a recorded run.</summary>
public readonly record struct ReplayCheckpoint(int Frame, ulong Hash);
