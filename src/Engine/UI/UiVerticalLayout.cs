namespace Deckride.Engine;

/// <summary>
/// Stacks the active child rows from the top down with <see cref="Spacing"/> between them inside the padding.
/// Each row keeps its own height (its <see cref="UiRect.SizeDelta"/> y, or the fitted height of a nested
/// layout); with <see cref="ControlChildWidth"/> rows span the width. With <see cref="FitHeight"/> the element
/// grows or shrinks to its content, keeping its top edge. Runs during every layout pass.
/// </summary>
public sealed class UiVerticalLayout : Component
{
    /// <summary>Space between the element's edges and its rows, reference pixels.</summary>
    public float PaddingLeft, PaddingRight, PaddingTop, PaddingBottom;
    /// <summary>Space between rows, reference pixels.</summary>
    public float Spacing = 8f;
    /// <summary>Rows are stretched to the element's width less the padding.</summary>
    public bool ControlChildWidth = true;
    /// <summary>The element's height follows its rows, its top edge kept.</summary>
    public bool FitHeight = true;

    /// <summary>Height of the rows, spacing and padding as of the last arrangement.</summary>
    public float ContentHeight { get; private set; }

    internal float Arrange(UiRect self)
    {
        float y = PaddingTop;
        int rows = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].Object;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var r = o.GetComponent<UiRect>();
            if (r == null) continue;
            float h = RowHeight(r);
            if (rows++ > 0) y += Spacing;
            r.AnchorMin.Y = r.AnchorMax.Y = 1f;
            r.OffsetMax.Y = -y;
            r.OffsetMin.Y = -y - h;
            if (ControlChildWidth)
            {
                r.AnchorMin.X = 0f;
                r.AnchorMax.X = 1f;
                r.OffsetMin.X = PaddingLeft;
                r.OffsetMax.X = -PaddingRight;
            }
            y += h;
        }
        ContentHeight = y + PaddingBottom;
        if (FitHeight && self.AnchorMin.Y == self.AnchorMax.Y) self.OffsetMin.Y = self.OffsetMax.Y - ContentHeight;
        return ContentHeight;
    }

    static float RowHeight(UiRect r)
    {
        var nested = r.Object.GetComponent<UiVerticalLayout>();
        if (nested != null && nested.IsActiveAndEnabled && nested.FitHeight) return nested.Arrange(r);
        return MathF.Max(0f, r.OffsetMax.Y - r.OffsetMin.Y);
    }
}
