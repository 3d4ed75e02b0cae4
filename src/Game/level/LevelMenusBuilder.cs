/*
 * Creates the menu canvas at sort order 10 and, on it, three hidden screens built from the same
 * small helpers: a dark layer holding panels, whose titles, captions and buttons are placed by
 * offsets from the panel's top edge. Clicks go straight to methods of the given level, or to the
 * page switcher and controls panel made here. In return the level receives the screen, text and
 * settings widgets in its public fields, through which it shows, hides and reads them later. Build
 * therefore has to run before the level uses those fields.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Builds a level's menus on their own canvas above the HUD and wires them to the level manager: the pause
/// menu with its settings page, the game-over screen and the level-completed screen. Each screen darkens
/// everything below it and keeps clicks away from the touch controls; all start hidden.
/// </summary>
public static class LevelMenusBuilder
{
    const float ButtonFont = 44f;
    /// <summary>
    /// Callers space buttons by hand around this size: rows 120 apart leave a 20 gap, and a pair at
    /// x -262 and 262 leaves 24 between them. A height above 120 or a width above 524 makes them
    /// overlap.
    /// </summary>
    static readonly Vector2 ButtonSize = new(500f, 100f);

    public static Canvas Build(Scene scene, GameManager level)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Level Menus", sortOrder: 10);
        BuildPauseMenu(canvas.Object, level);
        BuildGameOver(canvas.Object, level);
        BuildCompleted(canvas.Object, level);
        return canvas;
    }

    /// <summary>
    /// The menu holds two pages, and PauseMenuPages is given both so its ShowMain and ShowSettings
    /// can be used as click handlers. The level gets only the outer screen, whose shown state is
    /// what its Phase reports as "paused".
    /// </summary>
    static void BuildPauseMenu(SceneObject root, GameManager level)
    {
        var menu = Screen(root, "EscapeMenu");
        level.EscapeMenu = menu;
        var pages = menu.AddComponent<PauseMenuPages>();

        var main = Panel(menu, "Pause Page", new Vector2(660f, 640f));
        pages.mainPage = main;
        Title(main, "PAUSED", Color.White, -90f);
        Button(main, "Resume Button", "RESUME", level.ReturnToGame, HudStyle.Green, -230f);
        Button(main, "Settings Button", "SETTINGS", pages.ShowSettings, HudStyle.Blue, -350f);
        Button(main, "Menu Button", "MAIN MENU", level.ExitGame, HudStyle.Grey, -470f);
        // The caption starts empty because its wording comes from the prompt template attached to
        // it.
        PromptText.Attach(Caption(main, "", 30f, HudStyle.Hint, -570f), "{Pause} to resume");

        var settings = Panel(menu, "Settings Page", new Vector2(780f, 800f));
        pages.settingsPage = settings;
        Title(settings, "SETTINGS", Color.White, -90f);
        var label = HudStyle.Text(settings, "Graphics Label", "Graphics", 40f, Color.White, UiTextAlignment.MiddleLeft, 0f);
        HudStyle.RectOf(label).Place(new Vector2(0.5f, 1f), new Vector2(-150f, -225f), new Vector2(300f, 72f));
        var dropdown = UiFactory.CreateDropdown(settings, "graphicsDropdown", ["Low", "Medium", "High"], 38f);
        HudStyle.RectOf(dropdown).Place(new Vector2(0.5f, 1f), new Vector2(150f, -225f), new Vector2(320f, 72f));
        // The handler ignores the new value and just asks the level to save, so the level needs
        // its references to these widgets, stored here, to read the choice.
        dropdown.OnValueChanged.Add(_ => level.SaveSettings());
        level.graphicsDropdown = dropdown;
        level.musicToggle = Toggle(settings, "musicToggle", "Music", -330f, level);
        level.soundsToggle = Toggle(settings, "soundsToggle", "Sounds", -430f, level);
        // Built on the canvas root rather than inside the pause menu, so hiding the menu does not
        // hide it. The level stops its update early while this panel is blocking, before the pause
        // key is read.
        var controls = ControlsPanelBuilder.Build(root);
        level.controlsPanel = controls;
        Button(settings, "Controls Button", "CONTROLS", controls.Open, HudStyle.Blue, -560f);
        Button(settings, "Back Button", "BACK", pages.ShowMain, HudStyle.Grey, -680f);
        // Panels are created active, so this page is switched off by hand; the main page stays on
        // and is what appears when the menu first opens.
        settings.SetActive(false);
    }

    static void BuildGameOver(SceneObject root, GameManager level)
    {
        var screen = Screen(root, "GameOverMenu");
        level.GameOverMenu = screen;
        var panel = Panel(screen, "Game Over Panel", new Vector2(1080f, 700f));
        Title(panel, "TIME'S UP!", HudStyle.Red, -100f);
        // The fail and success captions sit at the same height, each in its own stretched object,
        // so that either can be switched without the other. Showing both would print one over the
        // other.
        var fail = UiFactory.CreateRect(panel, "textFailGame").Stretch();
        Caption(fail.Object, "Some quests are still open. Try again!", 42f, Color.White, -210f);
        level.textFailGame = fail.Object;
        var success = UiFactory.CreateRect(panel, "textSuccessGame").Stretch();
        Caption(success.Object, "Every quest done. Well ridden!", 42f, HudStyle.Gold, -210f);
        level.textSuccessGame = success.Object;
        Summary(panel, -330f, withReward: false);
        Caption(panel, "Your score has been paid out.", 30f, HudStyle.Hint, -450f);
        Button(panel, "Retry Button", "RETRY", level.RetryLevel, HudStyle.Green, -590f, -262f);
        // Leaves through the same method as the completed screen's MAIN MENU button, not through
        // the pause menu's ExitGame.
        Button(panel, "Menu Button", "MAIN MENU", level.LevelCompletedClose, HudStyle.Blue, -590f, 262f);
    }

    static void BuildCompleted(SceneObject root, GameManager level)
    {
        var screen = Screen(root, "Level Completed");
        var panel = Panel(screen, "Completed Panel", new Vector2(1080f, 960f));
        Title(panel, "LEVEL COMPLETE!", HudStyle.Gold, -90f);
        Caption(panel, "Next level unlocked", 40f, Color.White, -160f);
        Summary(panel, -252f, withReward: true);
        Button(panel, "Retry Button", "RETRY", level.RetryLevel, HudStyle.Grey, -740f, -262f);
        Button(panel, "Continue Button", "MAIN MENU", level.LevelCompletedClose, HudStyle.Green, -740f, 262f);

        // The picture's parent is the screen the level shows and hides.
        var card = UiFactory.CreateImage(screen, "newLevelScreenImage", HudStyle.Blue, 26f);
        // Centred on the screen, the picture spans 160 above to 200 below the middle. The 960-high
        // panel puts the summary's lower edge at 183 above and the buttons' top at 210 below, so
        // it fits between with little to spare; moving any of them means checking all three.
        HudStyle.Centre(HudStyle.RectOf(card), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(640f, 360f));
        card.RaycastTarget = false;
        card.Object.AddComponent<UiOutline>().Distance = 4f;
        var caption = HudStyle.Text(card.Object, LevelScreen.CaptionName, "", 64f, Color.White, outline: 4f);
        HudStyle.RectOf(caption).Stretch();
        // The level has no field for this screen itself and reaches it as the picture's parent, so
        // nesting the picture in the panel would make the level toggle the wrong object.
        level.newLevelScreenImage = card;
    }

    /// <summary>A hidden full-screen layer with a show/hide animator that fades it in and out.</summary>
    static SceneObject Screen(SceneObject root, string name)
    {
        var layer = HudStyle.FullScreenLayer(root, name);
        // With this animator present, HudPanels fades the screen and asks the animator whether it
        // is shown, instead of using the active flag.
        var animator = layer.Object.AddComponent<ShowHideAnimator>();
        // The dark layer only fades; its panel pops in on its own.
        animator.HiddenScale = 1f;
        layer.Object.SetActive(false);
        return layer.Object;
    }

    static SceneObject Panel(SceneObject parent, string name, Vector2 size)
    {
        var panel = UiFactory.CreateImage(parent, name, HudStyle.Panel, 28f);
        HudStyle.Centre(HudStyle.RectOf(panel), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.Object.AddComponent<UiOutline>().Color = new Color(1f, 1f, 1f, 0.15f);
        panel.Object.AddComponent<ShowHideAnimator>();
        return panel.Object;
    }

    static void Title(SceneObject panel, string text, Color colour, float y)
    {
        var t = HudStyle.Text(panel, "Title", text, 84f, colour, outline: 4f);
        HudStyle.Centre(HudStyle.RectOf(t), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(960f, 110f));
        t.Object.AddComponent<UiShadow>();
    }

    static UiText Caption(SceneObject panel, string text, float size, Color colour, float y)
    {
        var t = HudStyle.Text(panel, "Caption", text, size, colour, outline: 2f);
        HudStyle.Centre(HudStyle.RectOf(t), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(960f, size * 1.5f));
        return t;
    }

    /// <summary>
    /// The offsets give the button's centre: y from the panel's top edge, negative downwards, and x
    /// from its middle. At y -230 a button covers -180 to -280.
    /// </summary>
    static void Button(SceneObject panel, string name, string label, Action onClick, Color colour, float y, float x = 0f)
    {
        var b = UiFactory.CreateButton(panel, name, label, onClick, colour, ButtonFont);
        HudStyle.Centre(HudStyle.RectOf(b), new Vector2(0.5f, 1f), new Vector2(x, y), ButtonSize);
    }

    // The end screens' figures: score, best combo, quests done and money earned.
    static void Summary(SceneObject panel, float y, bool withReward)
    {
        var t = HudStyle.Text(panel, "Summary", "", 36f, Color.White, outline: 2f);
        HudStyle.Centre(HudStyle.RectOf(t), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1000f, 90f));
        t.RichText = false;
        t.LineSpacing = 1.15f;
        // Only the completed screen passes true here; the game-over screen shows the summary
        // without the reward.
        t.Object.AddComponent<EndScreenSummary>().withReward = withReward;
    }

    static UiToggle Toggle(SceneObject panel, string name, string label, float y, GameManager level)
    {
        var toggle = UiFactory.CreateToggle(panel, name, label, isOn: true, 40f);
        // Boxes line up under the graphics label.
        HudStyle.Centre(HudStyle.RectOf(toggle), new Vector2(0.5f, 1f), new Vector2(-100f, y), new Vector2(400f, 72f));
        // Added after the toggle is created already on, so that starting state does not trigger a
        // save.
        toggle.OnValueChanged.Add(_ => level.SaveSettings());
        return toggle;
    }
}
