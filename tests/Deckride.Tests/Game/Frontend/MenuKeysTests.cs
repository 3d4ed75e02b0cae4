/*
 * Drives the menu through simulated input and real frames instead of calling its operations. Keys
 * and pad buttons go through Press, the pointer is set directly, and the results are read from the
 * navigator's focus, the current panel and the save. Panel changes and closing dialogs take time,
 * so the tests step about half a second before reading the panel. The last test uses no input and
 * checks that stored settings reach the graphics, the mixer and the widgets when the menu is
 * built.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The menu played with keys, a pad and a mouse: focus, press, browse, back.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// One frame with the key down and one with it up, so that repeated calls with the same key
    /// count as separate presses.
    /// </summary>
    static void Press(MenuFixture f, int key)
    {
        Input.SetKey(key, true);
        f.Step(1);
        Input.SetKey(key, false);
        f.Step(1);
    }

    /// <summary>
    /// Looked up on every use, since a reload builds a new scene with its own navigator.
    /// </summary>
    static MenuNavigator Keys => Scenes.Active!.FindComponent<MenuNavigator>()!;

    static string FocusedName => Keys.Focused?.Name ?? "";

    [Fact]
    public void Arrows_move_a_visible_focus_enter_presses_and_escape_goes_back_one_panel()
    {
        using var f = new MenuFixture(() => KeyValueStore.Current.SetString(SaveSettingsManager.UnlockedLevelsKey, "0;1"));
        Assert.Equal("CampaignButton", FocusedName);
        Assert.True(Keys.Focused!.Object.GetComponent<UiOutline>()!.Enabled);
        Press(f, KeyCode.DownArrow);
        Assert.Equal("FreeSkateButton", FocusedName);
        Assert.False(Scenes.Active!.Find("CampaignButton")!.GetComponent<UiOutline>()!.Enabled);
        Press(f, KeyCode.UpArrow);
        Press(f, KeyCode.Return);
        f.Seconds(0.5f);
        Assert.Equal(PanelNames.CAMPAIGN, f.Menu.CurrentPanelName);
        Assert.Equal("CampaignPlay", FocusedName);
        // Only cards 0 and 1 are unlocked, so the step from 1 to 2 lands on a locked card, where
        // the play button is hidden.
        Press(f, KeyCode.RightArrow);
        Assert.Equal(2, f.Menu.idSelectedGameLevel);
        // The focused play button went away with the locked card; the keys find the next button.
        Press(f, KeyCode.DownArrow);
        Assert.NotEqual("CampaignPlay", FocusedName);
        Press(f, KeyCode.Escape);
        f.Seconds(0.5f);
        Assert.Equal(PanelNames.MAIN_MENU, f.Menu.CurrentPanelName);
        // From the main panel, back opens the exit question; it must not quit by itself.
        Press(f, KeyCode.Escape);
        f.Seconds(0.5f);
        Assert.Equal(PanelNames.EXITGAME, f.Menu.CurrentPanelName);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void The_pad_works_the_same_and_reaches_the_settings_dialog()
    {
        using var f = new MenuFixture();
        for (int i = 0; i < 3; i++) Press(f, KeyCode.PadDown);
        Assert.Equal("SettingsButton", FocusedName);
        Press(f, KeyCode.JoystickButton0);
        f.Step(2);
        Assert.True(f.Shown("SettingsDialog"));
        Assert.Equal("graphicsDropdown", FocusedName);
        // One step right brings the dropdown to index 2, which the save below stores as High.
        Press(f, KeyCode.PadRight);
        Assert.Equal(2, f.Menu.graphicsDropdown!.Value);
        Press(f, KeyCode.PadDown);
        Assert.Equal("musicToggle", FocusedName);
        Press(f, KeyCode.JoystickButton0);
        Assert.False(f.Menu.musicToggle!.IsOn);
        for (int i = 0; i < 4; i++) Press(f, KeyCode.PadDown);
        Assert.Equal("SettingsSave", FocusedName);
        Press(f, KeyCode.JoystickButton0);
        Assert.Equal((int)GraphicsSetings.High, KeyValueStore.Current.GetInt(SaveSettingsManager.GraphicsKey));
        // The default of 1 makes a missing key fail here; only a stored 0 passes.
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.MusicKey, 1));
        f.Seconds(MenuManager.DialogCloseSeconds + 0.1f);
        Assert.False(f.Shown("SettingsDialog"));
        Assert.Equal("CampaignButton", FocusedName);
        Press(f, KeyCode.JoystickButton1);
        f.Seconds(0.5f);
        Assert.Equal(PanelNames.EXITGAME, f.Menu.CurrentPanelName);
    }

    [Fact]
    public void The_mouse_moves_the_focus_and_clicks()
    {
        using var f = new MenuFixture();
        f.Step(2);
        var target = Scenes.Active!.Find("CustomizeButton")!.GetComponent<UiRect>()!.LastScreenRect;
        var centre = new Vector2(target.X + target.Width * 0.5f, target.Y + target.Height * 0.5f);
        // The pointer rests on the button unpressed first, to show that hovering alone moves the
        // focus. The click then needs a frame pressed and a frame released.
        Input.SetPointer(centre, false);
        f.Step(12);
        Assert.Equal("CustomizeButton", FocusedName);
        Input.SetPointer(centre, true);
        f.Step(1);
        Input.SetPointer(centre, false);
        f.Seconds(0.5f);
        Assert.Equal(PanelNames.CUSTOMIZE, f.Menu.CurrentPanelName);
    }

    [Fact]
    public void The_saved_settings_are_applied_as_the_menu_starts()
    {
        using var f = new MenuFixture(() => SaveSettingsManager.SaveSettings(GraphicsSetings.High, music: false, sounds: true));
        // The fixture has already built the menu once with these settings. Putting quality and
        // mute back to other values means only the reload can account for what is checked.
        GraphicsQuality.Reset();
        Mixer.MusicMuted = false;
        f.Reload();
        Assert.Equal(GraphicsQuality.High, GraphicsQuality.Level);
        Assert.True(Mixer.MusicMuted);
        Assert.False(f.Menu.musicToggle!.IsOn);
        Assert.Equal(2, f.Menu.graphicsDropdown!.Value);
        Assert.True(f.Menu.musicFader!.isMuted);
    }
}
