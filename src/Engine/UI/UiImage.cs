namespace Deckride.Engine;

/// <summary>A filled rectangle: flat colour, optionally rounded, optionally showing a texture tinted by the colour.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Name of a texture the desktop knows (a file name in its assets, no folders); null or empty for a flat colour.</summary>
    public string? Texture;

    /// <summary>Corner radius in reference pixels; 0 for square corners.</summary>
    public float CornerRadius;
}
