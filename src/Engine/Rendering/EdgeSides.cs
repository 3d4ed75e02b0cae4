namespace Deckride.Engine;

/// <summary>Sides of a scene's ground, by the direction they face from its centre.</summary>
[Flags]
public enum EdgeSides
{
    /// <summary>No side.</summary>
    None = 0,
    /// <summary>The side toward +x.</summary>
    PlusX = 1,
    /// <summary>The side toward −x.</summary>
    MinusX = 2,
    /// <summary>The side toward +z.</summary>
    PlusZ = 4,
    /// <summary>The side toward −z.</summary>
    MinusZ = 8,
    /// <summary>Every side.</summary>
    All = PlusX | MinusX | PlusZ | MinusZ,
}
