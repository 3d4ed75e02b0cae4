namespace Deckride.Engine;

/// <summary>
/// Something a UI element draws (an image or a text). Its colour is multiplied by the element tree's
/// opacity and by the tint of a button or toggle using it. A graphic with <see cref="RaycastTarget"/> takes
/// pointer input: it is what a press hits, and it shields whatever lies under it.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>Colour with alpha.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>State tint set by the selectable that drives this graphic (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The element's rectangle (the same object's <see cref="UiRect"/>).</summary>
    public UiRect? Rect => Object.GetComponent<UiRect>();

    /// <summary>The colour to draw with: own colour × tint × the tree's opacity.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            var rect = Rect;
            return rect == null ? c : c with { A = c.A * rect.WorldAlpha };
        }
    }
}
