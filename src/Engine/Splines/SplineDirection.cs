namespace Deckride.Engine;

/// <summary>Which way a follower travels along its spline; the value is the sign of the motion.</summary>
public enum SplineDirection
{
    Forward = 1,
    Backward = -1,
}
