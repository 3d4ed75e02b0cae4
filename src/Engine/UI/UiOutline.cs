namespace Deckride.Engine;

/// <summary>An outline around the text or image on the same object, drawn beneath it. Enable or disable it to switch it.</summary>
public sealed class UiOutline : Component
{
    /// <summary>Colour of the outline drawn around the text.</summary>
    public Color Color = Color.Black;
    /// <summary>Thickness in reference pixels.</summary>
    public float Distance = 2f;
}
