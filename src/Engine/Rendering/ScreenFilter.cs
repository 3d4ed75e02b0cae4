namespace Deckride.Engine;

/// <summary>
/// A full-screen pass over the picture of the camera it sits on (on the camera's object). Each rendered frame the
/// host calls <see cref="PrepareFrame"/>, then draws the picture through the material's passes: pass 0 straight to
/// the screen, or, with <see cref="HalfResolutionFirstPass"/>, pass 0 into a temporary image of half the screen's
/// width and height, bound as <see cref="TemporaryTextureProperty"/>, and pass 1 to the screen. Several filters on
/// one camera run in component order. Headless nothing is drawn; the parameters can still be prepared and read.
/// </summary>
public abstract class ScreenFilter : Component
{
    /// <summary>The material the passes read (none when no shader is set).</summary>
    public FilterMaterial? material;

    /// <summary>Whether pass 0 renders into a half-size temporary image that pass 1 reads.</summary>
    public virtual bool HalfResolutionFirstPass => false;

    /// <summary>The property the temporary image is bound to for pass 1.</summary>
    public virtual string TemporaryTextureProperty => "_BlurTex";

    /// <summary>Writes this frame's inputs into <see cref="material"/> for a screen of that size; false to skip the filter this frame.</summary>
    public abstract bool PrepareFrame(int screenWidth, int screenHeight);
}
