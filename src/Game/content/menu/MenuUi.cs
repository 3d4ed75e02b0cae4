using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Shared look and placement helpers of the menu's screens.</summary>
internal static class MenuUi
{
    public static readonly Color PanelColour = new(0.07f, 0.08f, 0.11f, 0.88f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public const float ButtonFont = 40f;

    /// <summary>The column the choosers and the shop use, on the right; the main panel's column is on the left.</summary>
    public static readonly Vector2 RightColumnCentre = new(-400f, -40f), ColumnSize = new(720f, 760f);
    public static readonly Vector2 LeftColumnCentre = new(310f, -40f), LeftColumnSize = new(540f, 760f);

    public static UiRect Rect(Component c) => c.Object.GetComponent<UiRect>()!;

    /// <summary>A fixed-size element by its centre, measured from its parent's top centre (y down is negative).</summary>
    public static T Top<T>(T c, Vector2 centre, Vector2 size) where T : Component
    {
        HudStyle.Centre(Rect(c), new Vector2(0.5f, 1f), centre, size);
        return c;
    }

    public static UiImage Box(SceneObject parent, string name, Vector2 anchor, Vector2 centre, Vector2 size, Color? colour = null)
    {
        var box = UiFactory.CreateImage(parent, name, colour ?? PanelColour, 26f);
        HudStyle.Centre(Rect(box), anchor, centre, size);
        return box;
    }

    public static UiButton Button(SceneObject parent, string name, string label, Action onClick, Color colour, Vector2 centre, Vector2 size,
        float font = ButtonFont)
    {
        var button = UiFactory.CreateButton(parent, name, label, onClick, colour, font);
        return Top(button, centre, size);
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Color colour, Vector2 centre, Vector2 box,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter)
    {
        var t = HudStyle.Text(parent, name, text, size, colour, alignment, 0f);
        return Top(t, centre, box);
    }

    /// <summary>A modal: a screen-wide shade that keeps clicks off what is under it, and a box in the middle.</summary>
    public static (SceneObject Root, SceneObject Box) Modal(SceneObject canvas, string name, Vector2 size)
    {
        var shade = UiFactory.CreateImage(canvas, name, Shade);
        Rect(shade).Stretch();
        var box = Box(shade.Object, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Color(0.09f, 0.1f, 0.14f, 0.98f));
        shade.Object.AddComponent<ShowHideAnimator>();
        return (shade.Object, box.Object);
    }
}
