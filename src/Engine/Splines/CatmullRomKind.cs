namespace Deckride.Engine;

/// <summary>How a Catmull-Rom spline spaces its knots.</summary>
public enum CatmullRomKind
{
    /// <summary>Knots spaced by the square root of the chord length: no cusps or self-loops, the usual choice for rails.</summary>
    Centripetal,
    /// <summary>Evenly spaced knots: the classic curve, which can overshoot where control points are unevenly spaced.</summary>
    Uniform,
}
