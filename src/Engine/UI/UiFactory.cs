using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Builds common UI elements in code (scene builders have no editor). Every element is a child object with a
/// <see cref="UiRect"/> on the UI layer; place it afterwards through its rectangle. Works inside a scene and
/// inside a template.
/// </summary>
public static class UiFactory
{
    const int UiLayer = 5;

    /// <summary>A root object with a canvas.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.Layer = UiLayer;
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A bare element (100×100, centred) under <paramref name="parent"/>.</summary>
    public static UiRect CreateRect(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.Layer = UiLayer;
        return o.AddComponent<UiRect>();
    }

    /// <summary>A filled rectangle.</summary>
    public static UiImage CreateImage(SceneObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = CreateRect(parent, name).Object.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text.</summary>
    public static UiText CreateText(SceneObject parent, string name, string text, float fontSize, Color color,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter)
    {
        var t = CreateRect(parent, name).Object.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> is added to its click list.</summary>
    public static UiButton CreateButton(SceneObject parent, string name, string label, Action? onClick = null,
        Color? color = null, float fontSize = 36f)
    {
        var image = CreateImage(parent, name, color ?? new Color(0.18f, 0.42f, 0.85f), 14f);
        var button = image.Object.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        var text = CreateText(image.Object, "Label", label, fontSize, Color.White);
        text.Object.GetComponent<UiRect>()!.Stretch();
        return button;
    }

    /// <summary>A toggle: a box with a checkmark and a label to its right.</summary>
    public static UiToggle CreateToggle(SceneObject parent, string name, string label, bool isOn, float fontSize = 34f)
    {
        var root = CreateRect(parent, name);
        root.SizeDelta = new Vector2(360f, 64f);
        // A clear backing makes the whole row, label included, take the click.
        root.Object.AddComponent<UiImage>().Color = Color.Clear;
        var box = CreateImage(root.Object, "Box", new Color(0.92f, 0.92f, 0.95f), 10f);
        box.Object.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var check = CreateImage(box.Object, "Checkmark", new Color(0.15f, 0.7f, 0.3f), 6f);
        check.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        check.RaycastTarget = false;
        var text = CreateText(root.Object, "Label", label, fontSize, Color.White, UiTextAlignment.MiddleLeft);
        var tr = text.Object.GetComponent<UiRect>()!.Stretch();
        tr.OffsetMin = new Vector2(72f, 0f);
        var toggle = root.Object.AddComponent<UiToggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check.Object;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A drop-down showing the chosen option.</summary>
    public static UiDropdown CreateDropdown(SceneObject parent, string name, IEnumerable<string> options, float fontSize = 34f)
    {
        var image = CreateImage(parent, name, new Color(0.92f, 0.92f, 0.95f), 10f);
        image.Object.GetComponent<UiRect>()!.SizeDelta = new Vector2(360f, 64f);
        var caption = CreateText(image.Object, "Caption", "", fontSize, new Color(0.1f, 0.1f, 0.12f), UiTextAlignment.MiddleLeft);
        var cr = caption.Object.GetComponent<UiRect>()!.Stretch();
        cr.OffsetMin = new Vector2(20f, 0f);
        cr.OffsetMax = new Vector2(-56f, 0f);
        var arrow = CreateText(image.Object, "Arrow", "▼", fontSize * 0.7f, new Color(0.1f, 0.1f, 0.12f));
        arrow.Object.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(48f, 48f));
        var dropdown = image.Object.AddComponent<UiDropdown>();
        dropdown.Options.AddRange(options);
        dropdown.CaptionText = caption;
        dropdown.SetValueWithoutNotify(0);
        return dropdown;
    }

    /// <summary>A round movement stick with its knob.</summary>
    public static UiJoystick CreateJoystick(SceneObject parent, string name, float size = 300f)
    {
        var area = CreateImage(parent, name, new Color(1f, 1f, 1f, 0.18f), size * 0.5f);
        area.Object.GetComponent<UiRect>()!.SizeDelta = new Vector2(size, size);
        var knob = CreateImage(area.Object, "Knob", new Color(1f, 1f, 1f, 0.6f), size * 0.2f);
        knob.RaycastTarget = false;
        knob.Object.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f));
        var stick = area.Object.AddComponent<UiJoystick>();
        stick.Knob = knob.Object.GetComponent<UiRect>();
        return stick;
    }

    /// <summary>A round touch button with a label.</summary>
    public static UiHoldButton CreateHoldButton(SceneObject parent, string name, string label, float size = 160f)
    {
        var image = CreateImage(parent, name, new Color(1f, 1f, 1f, 0.3f), size * 0.5f);
        image.Object.GetComponent<UiRect>()!.SizeDelta = new Vector2(size, size);
        var text = CreateText(image.Object, "Label", label, size * 0.22f, Color.White);
        text.Object.GetComponent<UiRect>()!.Stretch();
        return image.Object.AddComponent<UiHoldButton>();
    }

    /// <summary>A full-screen black fader, clear to begin with, on top of the canvas's other elements.</summary>
    public static ScreenFader CreateFader(SceneObject canvas, string name = "Fader")
    {
        var image = CreateImage(canvas, name, Color.Black.WithAlpha(0f));
        image.Object.GetComponent<UiRect>()!.Stretch();
        image.RaycastTarget = false;
        return image.Object.AddComponent<ScreenFader>();
    }
}
