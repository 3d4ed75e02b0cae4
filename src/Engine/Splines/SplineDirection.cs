namespace Deckride.Engine;

/// <summary>Which way a follower travels along its spline; the value is the sign of the motion.</summary>
public enum SplineDirection
{
    /// <summary>Toward the spline's end.</summary>
    Forward = 1,
    /// <summary>Toward the spline's start.</summary>
    Backward = -1,
}
