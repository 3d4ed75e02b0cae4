using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle. The layout model has y up like the
/// anchors: (0, 0) is the parent's lower-left corner and (1, 1) its upper-right; offsets are in reference
/// pixels of the canvas. Lower-left corner = parent lower-left + AnchorMin × parent size + OffsetMin;
/// upper-right corner = parent lower-left + AnchorMax × parent size + OffsetMax. Equal anchors give a fixed
/// size; spread anchors stretch with the parent.
/// <para>
/// The object's transform adds to that: its local position (x, y) moves the element in reference pixels, its
/// local scale (x, y) and its rotation about z (counter-clockwise positive) act about <see cref="Pivot"/>, and
/// all of it carries down to the children. Screen rectangles (<see cref="GetScreenRect"/>) are in pixels with
/// y down: screen y = screen height − canvas y × scale factor.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor, a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point (fraction of this rectangle) that scale and rotation turn about and that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the lower-left corner from its anchor, reference pixels.</summary>
    public Vector2 OffsetMin = new(-50f, -50f);
    /// <summary>Offset of the upper-right corner from its anchor, reference pixels.</summary>
    public Vector2 OffsetMax = new(50f, 50f);

    /// <summary>Opacity 0..1, multiplied into every graphic of this element and its children.</summary>
    public float Alpha = 1f;

    /// <summary>When false, this element and its children neither take nor block pointer input.</summary>
    public bool BlocksRaycasts = true;

    internal Matrix3x2 World = Matrix3x2.Identity;   // local frame (origin at the pivot, y up) to screen pixels
    internal Vector2 Size;
    internal float WorldAlpha = 1f;
    internal bool Blocks = true;
    internal bool HasClip;
    internal ScreenRect Clip;
    internal int LayoutPass = -1;
    internal Canvas? LayoutCanvas;

    /// <summary>Size minus the anchors' share: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var pos = AnchoredPosition;
            OffsetMin = pos - value * Pivot;
            OffsetMax = pos + value * (Vector2.One - Pivot);
        }
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point (keeps the size when set).</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + (OffsetMax - OffsetMin) * Pivot;
        set
        {
            var size = OffsetMax - OffsetMin;
            OffsetMin = value - size * Pivot;
            OffsetMax = value + size * (Vector2.One - Pivot);
        }
    }

    /// <summary>Fills the parent exactly (anchors 0..1, no offsets).</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = OffsetMax = Vector2.Zero;
        return this;
    }

    /// <summary>Fixed-size placement: both anchors at <paramref name="anchor"/>, pivot there too, centred <paramref name="position"/> away.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        OffsetMin = position - size * anchor;
        OffsetMax = position + size * (Vector2.One - anchor);
        return this;
    }

    /// <summary>Size in reference pixels as of the last layout pass.</summary>
    public Vector2 LayoutSize => Size;

    /// <summary>From the element's own frame (reference pixels, origin at the pivot, y up) to screen pixels, as of the last layout pass.</summary>
    public Matrix3x2 LayoutMatrix => World;

    /// <summary>Opacity after multiplying the alphas down the tree, as of the last layout pass.</summary>
    public float LayoutAlpha => WorldAlpha;

    /// <summary>The screen rectangle drawing is clipped to (by scroll areas above), as of the last layout pass.</summary>
    public bool TryGetClip(out ScreenRect clip)
    {
        clip = Clip;
        return HasClip;
    }

    /// <summary>
    /// The element's bounding rectangle in screen pixels (y down) for a screen of that size, computed from the
    /// current fields up the parent chain. Without a canvas above it, the default canvas scaling is used.
    /// </summary>
    public ScreenRect GetScreenRect(int screenW, int screenH)
    {
        UiLayout.Compute(this, screenW, screenH, out var world, out var size);
        return PivotBounds(world, size);
    }

    /// <summary>The screen rectangle as of the last layout pass (input and drawing use this).</summary>
    public ScreenRect LastScreenRect => PivotBounds(World, Size);

    /// <summary>Whether a screen point lies inside the element as laid out by the last pass (rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ScreenToLocal(screen, out var local)) return false;
        var min = -Pivot * Size;
        var max = min + Size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>
    /// A screen point in this element's own frame (reference pixels, origin at the pivot, y up), as laid out by
    /// the last pass. False when the element is scaled to nothing.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(World, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>The centre of the rectangle in its own frame.</summary>
    public Vector2 LocalCenter => (new Vector2(0.5f) - Pivot) * Size;

    /// <summary>Screen bounds of a rectangle of <paramref name="size"/> whose lower-left corner is the origin of <paramref name="world"/>.</summary>
    internal static ScreenRect CornerBounds(in Matrix3x2 world, Vector2 size)
    {
        return ScreenRect.Bounds(
            Vector2.Transform(Vector2.Zero, world),
            Vector2.Transform(new Vector2(size.X, 0), world),
            Vector2.Transform(new Vector2(0, size.Y), world),
            Vector2.Transform(size, world));
    }

    ScreenRect PivotBounds(Matrix3x2 pivotWorld, Vector2 size)
    {
        var corner = Matrix3x2.CreateTranslation(-Pivot * size) * pivotWorld;
        return CornerBounds(corner, size);
    }
}
