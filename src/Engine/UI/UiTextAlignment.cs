namespace Deckride.Engine;

/// <summary>Where a text sits in its rectangle: horizontal left / centre / right and vertical top / middle / bottom.</summary>
public enum UiTextAlignment
{
    /// <summary>Lines at the top, each to the left.</summary>
    UpperLeft,
    /// <summary>Lines at the top, each centred.</summary>
    UpperCenter,
    /// <summary>Lines at the top, each to the right.</summary>
    UpperRight,
    /// <summary>Lines in the middle, each to the left.</summary>
    MiddleLeft,
    /// <summary>Lines in the middle, each centred.</summary>
    MiddleCenter,
    /// <summary>Lines in the middle, each to the right.</summary>
    MiddleRight,
    /// <summary>Lines at the bottom, each to the left.</summary>
    LowerLeft,
    /// <summary>Lines at the bottom, each centred.</summary>
    LowerCenter,
    /// <summary>Lines at the bottom, each to the right.</summary>
    LowerRight,
}
