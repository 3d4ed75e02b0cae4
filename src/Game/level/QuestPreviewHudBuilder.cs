using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The quest preview's overlay on its own canvas between the HUD and the menus: the quest's title as a caption on
/// a dark band along the bottom (readable over sky, street or snow alike), the two skip buttons in the bottom
/// right with their keys, and the full-screen black fader over everything the camera shows.
/// </summary>
public static class QuestPreviewHudBuilder
{
    public const string CaptionName = "Preview Caption";
    static readonly Color Band = new(0.02f, 0.03f, 0.05f, 0.72f);

    public static Canvas Build(Scene scene, GameManager level)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Quest Preview", sortOrder: 5);
        var root = canvas.Object;

        var overlay = UiFactory.CreateRect(root, "UIQuestPreview").Stretch();
        overlay.BlocksRaycasts = false;
        level.UIQuestPreview = overlay.Object;

        var band = UiFactory.CreateImage(overlay.Object, "Caption Band", Band);
        band.RaycastTarget = false;
        var br = HudStyle.RectOf(band);
        br.AnchorMin = new Vector2(0f, 0f);
        br.AnchorMax = new Vector2(1f, 0f);
        br.OffsetMin = new Vector2(0f, 40f);
        br.OffsetMax = new Vector2(0f, 190f);
        var label = HudStyle.Text(band.Object, "Preview Label", "QUEST", 30f, HudStyle.Gold, UiTextAlignment.MiddleLeft, outline: 2f);
        var lr = HudStyle.RectOf(label);
        lr.AnchorMin = new Vector2(0f, 0.62f);
        lr.AnchorMax = new Vector2(1f, 1f);
        lr.OffsetMin = new Vector2(80f, 0f);
        lr.OffsetMax = new Vector2(-80f, 0f);
        var caption = HudStyle.Text(band.Object, CaptionName, "", 60f, Color.White, UiTextAlignment.MiddleLeft, outline: 4f);
        var cr = HudStyle.RectOf(caption);
        cr.AnchorMin = new Vector2(0f, 0f);
        cr.AnchorMax = new Vector2(1f, 0.68f);
        cr.OffsetMin = new Vector2(80f, 0f);
        cr.OffsetMax = new Vector2(-700f, 0f);
        caption.Object.AddComponent<UiShadow>();
        level.previewQuestText = caption;

        // Beside the caption rather than in it: a completion cutscene shows the buttons without the caption.
        level.skipQuestsButton = SkipButton(root, "Skip Shot Button", "NEXT", "N", level.SkipQuest, -390f);
        level.skipAllQuestsButton = SkipButton(root, "Skip All Button", "SKIP ALL", "Esc", level.SkipAllQuests, -120f);

        var black = UiFactory.CreateImage(root, "AlphaFader", Color.Black.WithAlpha(0f));
        black.RaycastTarget = false;
        var fr = HudStyle.RectOf(black).Stretch();
        fr.BlocksRaycasts = false;
        level.alphaFader = black.Object.AddComponent<AlphaFader>();
        level.alphaFader.thisImage = black;
        return canvas;
    }

    static SceneObject SkipButton(SceneObject parent, string name, string label, string key, Action onClick, float x)
    {
        var button = UiFactory.CreateButton(parent, name, label, onClick, new Color(1f, 1f, 1f, 0.18f), 36f);
        HudStyle.Centre(HudStyle.RectOf(button), new Vector2(1f, 0f), new Vector2(x, 123f), new Vector2(240f, 84f));
        var hint = HudStyle.Text(button.Object, "Key", key, 24f, HudStyle.Hint, outline: 2f);
        var hr = HudStyle.RectOf(hint);
        hr.AnchorMin = new Vector2(0f, 0f);
        hr.AnchorMax = new Vector2(1f, 0f);
        hr.OffsetMin = new Vector2(0f, -34f);
        hr.OffsetMax = new Vector2(0f, 0f);
        return button.Object;
    }
}
