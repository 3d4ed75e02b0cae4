namespace Deckride.Game;

/// <summary>How a scripted camera shot moves. Stored as a 32-bit integer; the order is fixed.</summary>
public enum CameraPreviewAnimation
{
    /// <summary>The camera rides along a spline.</summary>
    MoveAlongSpline,
    /// <summary>The camera glides from one point to another.</summary>
    LerpBetweenPoints,
    /// <summary>A fixed camera for a time.</summary>
    Static,
    /// <summary>The camera rides on a moving object for a time.</summary>
    SetParent,
}
