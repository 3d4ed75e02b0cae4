using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Builds a level's HUD (reference 1920×1080, laid out for 16:9) and wires it to the level manager: the pause
/// button and the countdown in the top-left corner with the SUPER letters and the quest list below them, and
/// the touch controls (movement stick bottom left, action buttons and the trick-menu button bottom right), which
/// the level shows only in play. The menus go on a second canvas above it (<see cref="LevelMenusBuilder"/>).
/// </summary>
public static class LevelHudBuilder
{
    /// <summary>Builds the HUD and the menus; returns the HUD canvas, where further HUD parts may go.</summary>
    public static Canvas Build(Scene scene, GameManager level)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Level HUD");
        var root = canvas.Object;
        BuildPauseButton(root, level);
        BuildTimer(root, level);
        BuildSuperLetters(root, level);
        BuildQuestPanel(root, level);
        BuildControls(root, level);
        QuestPreviewHudBuilder.Build(scene, level);
        LevelMenusBuilder.Build(scene, level);
        return canvas;
    }

    static void BuildPauseButton(SceneObject root, GameManager level)
    {
        var button = UiFactory.CreateButton(root, "Pause Button", "II", level.EscapeMenuPressed, new Color(0.05f, 0.06f, 0.09f, 0.55f), 52f);
        HudStyle.RectOf(button).Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(110f, 110f));
    }

    static void BuildTimer(SceneObject root, GameManager level)
    {
        var timer = UiFactory.CreateRect(root, "Level Timer");
        timer.BlocksRaycasts = false;
        timer.Place(new Vector2(0f, 1f), new Vector2(170f, -40f), new Vector2(300f, 110f));
        var o = timer.Object;
        level.LevelTimer_Minutes = HudStyle.Text(o, "LevelTimer_Minutes", "20", 88f, Color.White, UiTextAlignment.MiddleRight, 4f);
        HudStyle.Band(HudStyle.RectOf(level.LevelTimer_Minutes), 0f, 0.44f);
        level.dvojtecka = HudStyle.Text(o, "dvojtecka", ":", 88f, Color.White, UiTextAlignment.MiddleCenter, 4f);
        HudStyle.Band(HudStyle.RectOf(level.dvojtecka), 0.44f, 0.56f);
        level.LevelTimer_Seconds = HudStyle.Text(o, "LevelTimer_Seconds", "00", 88f, Color.White, UiTextAlignment.MiddleLeft, 4f);
        HudStyle.Band(HudStyle.RectOf(level.LevelTimer_Seconds), 0.56f, 1f);
        // Plain texts: a digit change then only swaps in a cached string.
        level.LevelTimer_Minutes.RichText = level.LevelTimer_Seconds.RichText = false;
    }

    static void BuildSuperLetters(SceneObject root, GameManager level)
    {
        // A dark tray, so the letters still to find read as empty slots over any background.
        var tray = UiFactory.CreateImage(root, "SUPER", new Color(0.05f, 0.06f, 0.09f, 0.45f), 16f);
        tray.RaycastTarget = false;
        var row = HudStyle.RectOf(tray);
        row.BlocksRaycasts = false;
        row.Place(new Vector2(0f, 1f), new Vector2(40f, -165f), new Vector2(300f, 64f));
        level.SUPERparent = row.Object;
        level.superLettersUI.Clear();
        string[] letters = ["S", "U", "P", "E", "R"];
        for (int i = 0; i < letters.Length; i++)
        {
            var t = HudStyle.Text(row.Object, "Letter " + letters[i], letters[i], 48f, new Color(0.7f, 0.72f, 0.78f, 0.8f), outline: 0f);
            HudStyle.Band(HudStyle.RectOf(t), i / 5f, (i + 1) / 5f);
            // The glowing outline comes on once all five are taken.
            var outline = t.Object.AddComponent<UiOutline>();
            outline.Distance = 4f;
            outline.Enabled = false;
            t.Object.AddComponent<SinusOutlineAnimation>().Enabled = false;
            t.Object.AddComponent<TextBoomEffect>();
            t.Object.AddComponent<UiShadow>();
            level.superLettersUI.Add(t);
        }
    }

    static void BuildQuestPanel(SceneObject root, GameManager level)
    {
        const float width = 450f, spacing = 6f;
        var strip = UiFactory.CreateImage(root, "Quest Strip", new Color(0.05f, 0.06f, 0.09f, 0.5f), 14f);
        strip.RaycastTarget = false;
        HudStyle.RectOf(strip).Place(new Vector2(0f, 1f), new Vector2(40f - QuestStrip.Padding, -250f + QuestStrip.Padding), new Vector2(width + QuestStrip.Padding * 2f, 0f));
        var panel = UiFactory.CreateRect(root, "Quest Panel");
        panel.BlocksRaycasts = false;
        panel.Place(new Vector2(0f, 1f), new Vector2(40f, -250f), new Vector2(width, 10f));
        var layout = panel.Object.AddComponent<UiVerticalLayout>();
        layout.Spacing = spacing;
        var sizer = strip.Object.AddComponent<QuestStrip>();
        sizer.rows = panel;
        sizer.spacing = layout.Spacing;
        var footer = HudStyle.Text(panel.Object, "Quests Folded", "", 24f, HudStyle.Hint, UiTextAlignment.MiddleLeft, outline: 2f);
        var fr = HudStyle.RectOf(footer);
        fr.OffsetMin = new Vector2(0f, -QuestRowBuilder.RowHeight * 0.5f);
        fr.OffsetMax = new Vector2(0f, QuestRowBuilder.RowHeight * 0.5f);
        footer.RichText = false;
        HudPanels.SetActive(footer.Object, false);
        panel.Object.AddComponent<QuestListFold>().footer = footer;
        level.questPanel = panel.Object;
        level.questPanelContentScroll = panel.Transform;
        level.questTextPrefab = QuestRowBuilder.Build();
    }

    static void BuildControls(SceneObject root, GameManager level)
    {
        var controls = UiFactory.CreateRect(root, "ControllerUI").Stretch();
        controls.BlocksRaycasts = false;
        level.ControllerUI = controls.Object;
        // The touch controls live in a layer of their own that fades in on pointer use; the hints fill in meanwhile.
        var touch = UiFactory.CreateRect(controls.Object, "Touch").Stretch();
        touch.BlocksRaycasts = false;
        var o = touch.Object;
        var hints = HudStyle.Text(controls.Object, "Control Hints", "", 24f, HudStyle.Hint, UiTextAlignment.LowerCenter, 2f);
        PromptText.Attach(hints, ControlHints.Template, shortNames: true);
        HudStyle.RectOf(hints).Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1600f, 70f));
        hints.RichText = false;
        var fader = controls.Object.AddComponent<TouchControlsFader>();
        fader.touch = touch;
        fader.hints = HudStyle.RectOf(hints);

        var stick = UiFactory.CreateJoystick(o, "Movement Joystick", 330f);
        HudStyle.RectOf(stick).Place(Vector2.Zero, new Vector2(70f, 70f), new Vector2(330f, 330f));
        level.movementJoystick = stick;

        var buttons = o.AddComponent<TrickTouchButtons>();
        buttons.jumpButton = ActionButton(o, "Jump Button", "JUMP", ControlAction.Jump, new Vector2(-170f, 170f), 230f, new Color(1f, 1f, 1f, 0.35f));
        buttons.simpleTrickButton = ActionButton(o, "Trick Button", "TRICK", ControlAction.SimpleTrick, new Vector2(-420f, 120f), 160f, new Color(0.45f, 0.65f, 1f, 0.5f));
        buttons.hardTrickButton = ActionButton(o, "Hard Trick Button", "HARD", ControlAction.HardTrick, new Vector2(-370f, 340f), 160f, new Color(1f, 0.5f, 0.9f, 0.5f));
        buttons.grindButton = ActionButton(o, "Grind Button", "GRIND", ControlAction.Grind, new Vector2(-160f, 420f), 160f, new Color(0.55f, 0.95f, 0.45f, 0.5f));
        buttons.eggplantButton = ActionButton(o, "Eggplant Button", "PLANT", ControlAction.Eggplant, new Vector2(-620f, 110f), 140f, new Color(1f, 0.72f, 0.4f, 0.5f));
        buttons.eggplantButton.InputButton = "Eggplant";
        // The radial trick menu has no key: on a keyboard the trick keys are quicker.
        buttons.radialButton = ActionButton(o, "Trick Menu Button", "MENU", ControlAction.RadialMenu, new Vector2(-100f, 580f), 110f, new Color(1f, 1f, 1f, 0.3f));
        level.eggplantButton = buttons.eggplantButton.Object.GetComponent<UiImage>();
    }

    /// <summary>A round hold button with its action and, under it, the key or pad button that does the same.</summary>
    static UiHoldButton ActionButton(SceneObject parent, string name, string label, ControlAction action, Vector2 centreFromCorner, float size, Color colour)
    {
        var button = UiFactory.CreateHoldButton(parent, name, "", size);
        HudStyle.Centre(HudStyle.RectOf(button), new Vector2(1f, 0f), centreFromCorner, new Vector2(size, size));
        var o = button.Object;
        o.GetComponent<UiImage>()!.Color = colour;
        var caption = HudStyle.Text(o, "Action", label, MathF.Min(48f, size * 0.24f), Color.White);
        var cr = HudStyle.RectOf(caption).Stretch();
        cr.OffsetMin = new Vector2(0f, size * 0.12f);
        var hint = HudStyle.Text(o, "Key", "", 26f, HudStyle.Hint, outline: 2f);
        PromptText.Attach(hint, "", action);
        var hr = HudStyle.RectOf(hint);
        hr.AnchorMin = new Vector2(0f, 0f);
        hr.AnchorMax = new Vector2(1f, 0f);
        hr.OffsetMin = new Vector2(0f, size * 0.12f);
        hr.OffsetMax = new Vector2(0f, size * 0.12f + 34f);
        return button;
    }
}
