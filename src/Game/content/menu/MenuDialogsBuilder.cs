/*
 * Builds the menu's modal dialogs on the canvas and hands each one to the MenuManager. The dialog
 * methods here follow one path: Modal makes a shade with a box inside, the box is filled, the
 * shade is switched off and a reference is stored. Settings goes into its own field, the message
 * dialogs into dialogsDefinitions, and the popup onto a new PopupManager. Run this after
 * MenuPanelsBuilder.Build, because the popup is linked through the m_uiManager set there.
 */
using System.Numerics;
using Deckride.Engine;
using static Deckride.Game.Content.MenuUi;

namespace Deckride.Game.Content;

/// <summary>
/// The menu's modal screens, over the panels: the settings dialog, one dialog for every kind of queued message
/// (money earned, map unlocked, new high score, rate the app) and the popup. Each starts hidden.
/// </summary>
internal static class MenuDialogsBuilder
{
    static readonly Vector2 DialogSize = new(860f, 600f), OkSize = new(320f, 88f);
    /// <summary>
    /// Centre of the bottom button row, measured from the box's top edge. In a 600-high box an
    /// 88-high button spans 476 to 564, leaving 36 below it, so a new DialogSize height needs a new
    /// value here.
    /// </summary>
    const float OkY = -520f;

    public static void Build(SceneObject canvas, MenuManager menu)
    {
        BuildSettings(canvas, menu);
        Queued(canvas, menu, DialogType.MoneyEarn, "MONEY EARNED", "Your runs paid out", text: true);
        Queued(canvas, menu, DialogType.NewHighScore, "NEW HIGH SCORE", "Your best free-skate combo", text: true);
        Queued(canvas, menu, DialogType.MapUnlocked, "NEW MAP UNLOCKED", null, text: false);
        BuildRateApp(canvas, menu);
        BuildPopup(canvas, menu);
        menu.controlsPanel = ControlsPanelBuilder.Build(canvas);
    }

    static void BuildSettings(SceneObject canvas, MenuManager menu)
    {
        var (root, box) = Modal(canvas, "SettingsDialog", new Vector2(760f, 700f));
        Label(box, "Heading", "SETTINGS", 52f, HudStyle.Gold, new Vector2(0f, -60f), new Vector2(600f, 70f));
        // The label spans x -300 to 0 and the dropdown 25 to 325, which keeps the pair on one row
        // inside the 760-wide box.
        Label(box, "GraphicsLabel", "Graphics", 40f, Color.White, new Vector2(-150f, -170f), new Vector2(300f, 72f), UiTextAlignment.MiddleLeft);
        var dropdown = UiFactory.CreateDropdown(box, "graphicsDropdown", ["Low", "Medium", "High"], 38f);
        Top(dropdown, new Vector2(175f, -170f), new Vector2(300f, 72f));
        menu.graphicsDropdown = dropdown;
        // Both toggles are created switched on and no saved setting is read here, so the stored
        // state has to be applied through these fields.
        menu.musicToggle = Top(UiFactory.CreateToggle(box, "musicToggle", "Music", true, 38f), new Vector2(0f, -275f), new Vector2(620f, 64f));
        menu.soundsToggle = Top(UiFactory.CreateToggle(box, "soundsToggle", "Sounds", true, 38f), new Vector2(0f, -365f), new Vector2(620f, 64f));
        Button(box, "SettingsControls", "CONTROLS", menu.OpenControls, HudStyle.Blue, new Vector2(0f, -465f), new Vector2(620f, 84f));
        Button(box, "SettingsClose", "CLOSE", menu.CloseSettings, HudStyle.Grey, new Vector2(-170f, -620f), new Vector2(300f, 88f));
        Button(box, "SettingsSave", "SAVE", menu.SaveSettings, HudStyle.Green, new Vector2(170f, -620f), new Vector2(300f, 88f));
        // The box is a child of the shade, so switching off the root hides both.
        root.SetActive(false);
        menu.settingsDialog = root;
    }

    /// <summary>
    /// Makes one message dialog and registers it under its type. The type also names the objects:
    /// MoneyEarn gives "MoneyEarnDialog" and "MoneyEarnOk".
    /// </summary>
    static void Queued(SceneObject canvas, MenuManager menu, DialogType type, string heading, string? caption, bool text)
    {
        var (root, box) = Modal(canvas, type + "Dialog", DialogSize);
        Label(box, "Heading", heading, 56f, HudStyle.Gold, new Vector2(0f, -70f), new Vector2(780f, 80f));
        // The part that changes from message to message: the empty amount label, or the map
        // picture with its title.
        SceneObject detail;
        if (text)
        {
            Label(box, "Caption", caption ?? "", 36f, HudStyle.Hint, new Vector2(0f, -170f), new Vector2(780f, 50f));
            detail = Label(box, "Amount", "", 84f, Color.White, new Vector2(0f, -290f), new Vector2(780f, 110f)).Object;
        }
        else
        {
            var picture = UiFactory.CreateImage(box, "MapPicture", HudStyle.Grey, 14f);
            picture.RaycastTarget = false;
            Top(picture, new Vector2(0f, -300f), new Vector2(480f, 270f));
            // The title is a child of the picture, so it moves and hides with it. It is anchored
            // to the bottom edge and covers the strip from 6 to 62 above it.
            var title = HudStyle.Text(picture.Object, LevelScreen.CaptionName, "", 40f, Color.White);
            HudStyle.Centre(Rect(title), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(460f, 56f));
            detail = picture.Object;
        }
        Button(box, type + "Ok", "OK", menu.CloseDialog, HudStyle.Green, new Vector2(0f, OkY), OkSize);
        root.SetActive(false);
        menu.dialogsDefinitions.Add(new Dialog { type = type, dialogGO = root, additionalGO = detail });
    }

    static void BuildRateApp(SceneObject canvas, MenuManager menu)
    {
        var (root, box) = Modal(canvas, "RateAppDialog", DialogSize);
        Label(box, "Heading", "ENJOYING DECKRIDE?", 56f, HudStyle.Gold, new Vector2(0f, -70f), new Vector2(780f, 80f));
        var body = UiFactory.CreateText(box, "Body", "Tell other riders what you think: rate the game in the store.", 38f, Color.White);
        body.Wrap = true;
        Top(body, new Vector2(0f, -250f), new Vector2(740f, 200f));
        Button(box, "RateAppDecline", "NO THANKS", menu.DeclineRateApp, HudStyle.Grey, new Vector2(-190f, OkY), OkSize);
        Button(box, "RateAppRate", "RATE", menu.RateApp, HudStyle.Green, new Vector2(190f, OkY), OkSize);
        root.SetActive(false);
        // No additionalGO is set, since this dialog's text is fixed; code that walks the
        // definitions must accept an entry without one.
        menu.dialogsDefinitions.Add(new Dialog { type = DialogType.RateApp, dialogGO = root });
    }

    static void BuildPopup(SceneObject canvas, MenuManager menu)
    {
        var (root, box) = Modal(canvas, "Popup", new Vector2(700f, 360f));
        Label(box, "Text", "Built in code, ridden by you.", 40f, Color.White, new Vector2(0f, -120f), new Vector2(640f, 70f));
        // The manager lives on the menu's object rather than on the popup, which is switched off
        // below. It is created before the button because the button needs its HidePopup.
        var popups = menu.Object.AddComponent<PopupManager>();
        popups.popup = root;
        Button(box, "PopupClose", "OK", popups.HidePopup, HudStyle.Green, new Vector2(0f, -270f), OkSize);
        root.SetActive(false);
        // Without a UI manager the popup is still built, but nothing is linked to it and no error
        // is raised.
        if (menu.m_uiManager != null) menu.m_uiManager.m_popupManager = popups;
    }
}
