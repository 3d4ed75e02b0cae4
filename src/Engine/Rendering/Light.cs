namespace Deckride.Engine;

/// <summary>
/// A point light: colour, intensity and range. The renderer lights surfaces with the scene's sun alone, so a
/// light's visible part is the glowing material next to it; the light carries the value the game animates.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color = Color.White;
    /// <summary>Brightness multiplier (the game may drive it below zero; it then gives no light).</summary>
    public float Intensity = 1f;
    /// <summary>Distance in metres the light reaches.</summary>
    public float Range = 10f;
}
