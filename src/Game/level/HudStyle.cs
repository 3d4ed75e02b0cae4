using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>The look the level's HUD and menus share: colours, outlined texts, fixed-size placement.</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.92f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Hint = new(0.78f, 0.8f, 0.86f);
    public static readonly Color Green = new(0.2f, 0.62f, 0.32f);
    public static readonly Color Blue = new(0.2f, 0.42f, 0.85f);
    public static readonly Color Grey = new(0.32f, 0.34f, 0.4f);
    public static readonly Color Red = new(1f, 0.38f, 0.28f);

    public static UiRect RectOf(Component c) => c.Object.GetComponent<UiRect>()!;

    /// <summary>A text with a dark outline, readable over sky and street alike.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float size, Color color,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter, float outline = 3f)
    {
        var t = UiFactory.CreateText(parent, name, text, size, color, alignment);
        t.Wrap = false;
        if (outline > 0f) t.Object.AddComponent<UiOutline>().Distance = outline;
        return t;
    }

    /// <summary>Places a fixed-size element by its centre, measured from a corner or edge point of its parent.</summary>
    public static UiRect Centre(UiRect r, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.OffsetMin = centre - size * 0.5f;
        r.OffsetMax = centre + size * 0.5f;
        return r;
    }

    /// <summary>A horizontal band of its parent between two fractions of the width, full height.</summary>
    public static UiRect Band(UiRect r, float from, float to)
    {
        r.AnchorMin = new Vector2(from, 0f);
        r.AnchorMax = new Vector2(to, 1f);
        r.OffsetMin = r.OffsetMax = Vector2.Zero;
        return r;
    }

    /// <summary>A screen-filling dark layer that also keeps clicks from the HUD below.</summary>
    public static UiImage FullScreenLayer(SceneObject parent, string name)
    {
        var b = UiFactory.CreateImage(parent, name, Backdrop);
        RectOf(b).Stretch();
        return b;
    }
}
