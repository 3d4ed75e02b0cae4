namespace Deckride.Engine;

/// <summary>The type a key of the <see cref="KeyValueStore"/> holds.</summary>
public enum StoreValueKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>A 32-bit float.</summary>
    Float,
    /// <summary>A text.</summary>
    String,
}
