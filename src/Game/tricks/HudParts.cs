using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Small pieces the trick HUD is made of: outlined texts, fixed boxes, show/hide panels.</summary>
public static class HudParts
{
    static readonly Color ShadowColour = new(0f, 0f, 0f, 0.55f);

    /// <summary>A text with a black outline and a drop shadow, so it reads over sky and street alike.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float size, Color colour,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter)
    {
        var t = UiFactory.CreateText(parent, name, text, size, colour, alignment);
        t.Wrap = false;
        var outline = t.Object.AddComponent<UiOutline>();
        outline.Color = Color.Black;
        outline.Distance = MathF.Max(3f, size * 0.055f);
        var shadow = t.Object.AddComponent<UiShadow>();
        shadow.Color = ShadowColour;
        shadow.Offset = new Vector2(size * 0.05f, -size * 0.06f);
        return t;
    }

    /// <summary>Places a rectangle of <paramref name="size"/> whose <paramref name="pivot"/> sits <paramref name="position"/> from the anchor.</summary>
    public static UiRect Box(UiRect rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.OffsetMin = position - size * pivot;
        rect.OffsetMax = position + size * (Vector2.One - pivot);
        return rect;
    }

    public static UiRect RectOf(Component c) => c.Object.GetComponent<UiRect>()!;

    /// <summary>An empty panel that animates in and out; hidden to begin with.</summary>
    public static ShowHideAnimator Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float hiddenScale = 0.85f)
    {
        var rect = UiFactory.CreateRect(parent, name);
        rect.Place(anchor, position, size);
        rect.BlocksRaycasts = false;
        var anim = rect.Object.AddComponent<ShowHideAnimator>();
        anim.HiddenScale = hiddenScale;
        rect.Object.SetActive(false);
        return anim;
    }
}
