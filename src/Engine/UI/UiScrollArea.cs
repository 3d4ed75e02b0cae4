namespace Deckride.Engine;

/// <summary>
/// A viewport that clips its children to its rectangle and scrolls its <see cref="Content"/> vertically by the
/// mouse wheel or by dragging. The content should be anchored to the viewport's top with its pivot at its top
/// (a fitted vertical layout is the usual content); <see cref="ScrollOffset"/> 0 shows its top.
/// </summary>
public sealed class UiScrollArea : Component
{
    /// <summary>The scrolled child.</summary>
    public UiRect? Content;

    /// <summary>How far the content is scrolled up, reference pixels; clamped to [0, <see cref="MaxOffset"/>] at layout.</summary>
    public float ScrollOffset;

    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep = 80f;

    /// <summary>The furthest the content can scroll (content height minus viewport height, not below 0).</summary>
    public float MaxOffset { get; private set; }

    /// <summary>Scrolls by <paramref name="delta"/> reference pixels (positive shows what lies further down).</summary>
    public void ScrollBy(float delta)
    {
        if (float.IsFinite(delta)) ScrollOffset = Math.Clamp(ScrollOffset + delta, 0f, MaxOffset);
    }

    internal void ApplyOffset(float viewportHeight)
    {
        var content = Content;
        if (content == null || content.IsDestroyed) { MaxOffset = 0f; ScrollOffset = 0f; return; }
        var layout = content.Object.GetComponent<UiVerticalLayout>();
        if (layout != null && layout.IsActiveAndEnabled) layout.Arrange(content);
        float h = content.OffsetMax.Y - content.OffsetMin.Y + (content.AnchorMax.Y - content.AnchorMin.Y) * viewportHeight;
        MaxOffset = MathF.Max(0f, h - viewportHeight);
        ScrollOffset = float.IsFinite(ScrollOffset) ? Math.Clamp(ScrollOffset, 0f, MaxOffset) : 0f;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = p with { Y = ScrollOffset };
    }
}
