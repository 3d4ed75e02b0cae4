using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The template of a quest-list row, cloned once per quest into the quest panel: a bullet (a check mark once
/// done), the title, and the progress at the right-hand end.
/// </summary>
public static class QuestRowBuilder
{
    public const float RowHeight = 34f;
    static readonly Color Done = new(0.45f, 0.9f, 0.35f);

    public static SceneObject Build()
    {
        var root = new SceneObject("Quest Row") { Layer = Layers.UI };
        var rect = root.AddComponent<UiRect>();
        rect.BlocksRaycasts = false;
        rect.OffsetMin = new Vector2(0f, -RowHeight * 0.5f);
        rect.OffsetMax = new Vector2(0f, RowHeight * 0.5f);
        var row = root.AddComponent<QuestText>();

        row.dotReference = Mark(root, "Dot", "\u2022", Color.White);
        row.checkReference = Mark(root, "Check", "\u2713", Done);

        var title = HudStyle.Text(root, "Title", "", 26f, Color.White, UiTextAlignment.MiddleLeft, outline: 2f);
        Span(HudStyle.RectOf(title), 30f, -80f);
        title.Object.AddComponent<StrikeThroughText>().thisText = title;
        row.textReference = title;

        var progress = HudStyle.Text(root, "Progress", "", 24f, HudStyle.Gold, UiTextAlignment.MiddleRight, outline: 2f);
        Span(HudStyle.RectOf(progress), -78f, 0f, fromRight: true);
        row.progressTextReference = progress;

        var debug = UiFactory.CreateButton(root, "Debug Complete", "OK", null, new Color(0.6f, 0.2f, 0.2f, 0.8f), 22f);
        HudStyle.RectOf(debug).Place(new Vector2(1f, 0.5f), new Vector2(60f, 0f), new Vector2(50f, 30f));
        row.debugButton = debug;
        return root;
    }

    static UiText Mark(SceneObject root, string name, string glyph, Color colour)
    {
        var t = HudStyle.Text(root, name, glyph, 26f, colour, outline: 2f);
        Span(HudStyle.RectOf(t), 0f, 28f);
        return t;
    }

    /// <summary>A full-height slice of the row between two distances from its left edge (or, with <paramref name="fromRight"/>, its right edge).</summary>
    static void Span(UiRect r, float from, float to, bool fromRight = false)
    {
        r.AnchorMin = new Vector2(fromRight ? 1f : 0f, 0f);
        r.AnchorMax = new Vector2(fromRight || to < 0f ? 1f : 0f, 1f);
        r.OffsetMin = new Vector2(from, 0f);
        r.OffsetMax = new Vector2(to, 0f);
    }
}
