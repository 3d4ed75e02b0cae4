namespace Deckride.Engine;

/// <summary>Where a text sits in its rectangle: horizontal left / centre / right and vertical top / middle / bottom.</summary>
public enum UiTextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
