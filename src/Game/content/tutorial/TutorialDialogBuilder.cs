using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// A tutorial dialog panel: a title, the lines under it and an OK button, over a dimmed screen, on a canvas above
/// the HUD. It starts hidden; the course's manager shows and closes it.
/// </summary>
public static class TutorialDialogBuilder
{
    /// <summary>The canvas every dialog of a course sits on.</summary>
    public static Canvas Canvas(Scene scene) => UiFactory.CreateCanvas(scene, "Tutorial Dialogs", sortOrder: 8);

    /// <param name="again">When given, a second button beside OK that plays the course again.</param>
    public static SceneObject Build(Canvas canvas, string name, string titleText, string[] lines, Action close, Action? again = null)
    {
        var layer = HudStyle.FullScreenLayer(canvas.Object, name);
        var panel = UiFactory.CreateImage(layer.Object, "Panel", HudStyle.Panel, 28f);
        float height = 260f + 62f * lines.Length;
        HudStyle.Centre(HudStyle.RectOf(panel), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180f, height));
        panel.Object.AddComponent<UiOutline>().Color = new Color(1f, 1f, 1f, 0.15f);
        panel.Object.AddComponent<ShowHideAnimator>();

        var title = HudStyle.Text(panel.Object, "Title", titleText, 60f, HudStyle.Gold, outline: 3f);
        HudStyle.Centre(HudStyle.RectOf(title), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1100f, 80f));
        for (int i = 0; i < lines.Length; i++)
        {
            var t = HudStyle.Text(panel.Object, "Line" + (i + 1), lines[i], 34f, Color.White, outline: 1.5f);
            PromptText.Attach(t, lines[i]);
            HudStyle.Centre(HudStyle.RectOf(t), new Vector2(0.5f, 1f), new Vector2(0f, -132f - 62f * i), new Vector2(1120f, 58f));
        }
        var ok = UiFactory.CreateButton(panel.Object, "OK Button", "OK", close, HudStyle.Green, 40f);
        float okX = again == null ? 0f : 150f;
        HudStyle.Centre(HudStyle.RectOf(ok), new Vector2(0.5f, 0f), new Vector2(okX, 62f), new Vector2(260f, 84f));
        if (again != null)
        {
            var replay = UiFactory.CreateButton(panel.Object, "Again Button", "AGAIN", again, HudStyle.Grey, 40f);
            HudStyle.Centre(HudStyle.RectOf(replay), new Vector2(0.5f, 0f), new Vector2(-150f, 62f), new Vector2(260f, 84f));
        }
        var hint = HudStyle.Text(panel.Object, "Hint", "", 24f, HudStyle.Hint);
        PromptText.Attach(hint, "Enter or {Pause}");
        HudStyle.Centre(HudStyle.RectOf(hint), new Vector2(0.5f, 0f), new Vector2(okX + 300f, 62f), new Vector2(260f, 40f));
        layer.Object.SetActive(false);
        return layer.Object;
    }
}
