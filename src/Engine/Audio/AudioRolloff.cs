namespace Deckride.Engine;

/// <summary>How a 3D source fades with distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to MinDistance, then min / distance, held at its MaxDistance value beyond that.</summary>
    Logarithmic = 0,
    /// <summary>Full volume up to MinDistance, falling in a straight line to silence at MaxDistance.</summary>
    Linear = 1,
}
