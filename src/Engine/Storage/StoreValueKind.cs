namespace Deckride.Engine;

/// <summary>The type a key of the <see cref="KeyValueStore"/> holds.</summary>
internal enum StoreValueKind { Int, Float, String }
