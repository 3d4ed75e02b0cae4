namespace Deckride.Engine;

/// <summary>What a spline follower does at the ends of its spline.</summary>
public enum SplineWrap
{
    /// <summary>Stops at the end it travels toward (it stays following; turning back moves it again).</summary>
    Clamp,
    /// <summary>Passes the end and carries on from the other end (for closed splines; an open one jumps across).</summary>
    Loop,
}
