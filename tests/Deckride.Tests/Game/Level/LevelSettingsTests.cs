/*
 * Checks that the level's settings controls and the saved values follow each other, that muting
 * can be undone exactly, and that the pause menu reopens on its first page. Saved values are
 * written and extra audio sources created through the fixture's extra callback, so they are in
 * place before the level plays. The controls are then changed as a player would change them, and
 * the results are read from the key store, the static settings and the sources.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Level;

/// <summary>The in-level settings panel and muting.</summary>
public class LevelSettingsTests
{
    [Fact]
    public void Settings_load_into_the_controls_and_a_changed_control_is_saved()
    {
        var f = new LevelFixture(extra: _ =>
        {
            KeyValueStore.Current.SetInt(SaveSettingsManager.GraphicsKey, 2);
            KeyValueStore.Current.SetInt(SaveSettingsManager.MusicKey, 0);
        });
        f.ToPlay();
        // Nothing was stored for sounds, so that toggle shows the default, on.
        Assert.Equal((2, false, true), (f.Level.graphicsDropdown!.Value, f.Level.musicToggle!.IsOn, f.Level.soundsToggle!.IsOn));
        Assert.Equal((GraphicsSetings.High, false, true),
            (SaveSettingsManager.graphicSettings, SaveSettingsManager.musicOn, SaveSettingsManager.soundsOn));

        f.Level.soundsToggle.IsOn = false;
        f.Level.graphicsDropdown.Value = 0;
        // The fallback of 1 differs from the expected 0, so a control that failed to save cannot
        // pass as a stored zero.
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.SoundsKey, 1));
        Assert.Equal(0, KeyValueStore.Current.GetInt(SaveSettingsManager.GraphicsKey, 1));
        Assert.Equal((GraphicsSetings.Low, false), (SaveSettingsManager.graphicSettings, SaveSettingsManager.soundsOn));
    }

    [Fact]
    public void Muting_twice_then_unmuting_once_restores_exactly_the_sources_that_were_on()
    {
        AudioSource on1 = null!, on2 = null!, off = null!, music = null!;
        CrossFader fader = null!;
        var f = new LevelFixture(extra: s =>
        {
            on1 = s.CreateObject("Horn").AddComponent<AudioSource>();
            on2 = s.CreateObject("Splash").AddComponent<AudioSource>();
            off = s.CreateObject("Idle").AddComponent<AudioSource>();
            // Off before any muting, so unmuting must leave it off instead of enabling every
            // source it finds.
            off.Enabled = false;
            fader = s.CreateObject("Music").AddComponent<CrossFader>();
            music = fader.Object.AddComponent<AudioSource>();
            fader.sourceA = music;
        });
        // The fader tells the level which source is music; muting the sounds leaves that one
        // enabled.
        f.Level.musicFader = fader;
        f.ToPlay();

        f.Level.MuteAllSounds();
        // The second call finds the sources already disabled. Had it replaced the remembered list
        // with what is on now, the unmute would restore nothing.
        f.Level.MuteAllSounds();
        Assert.Equal((false, false, false, true), (on1.Enabled, on2.Enabled, off.Enabled, music.Enabled));
        Assert.False(music.Mute);

        f.Level.UnMuteAllSounds();
        Assert.Equal((true, true, false, true), (on1.Enabled, on2.Enabled, off.Enabled, music.Enabled));
        Assert.Equal((false, false, false), (on1.Mute, on2.Mute, off.Mute));

        // Music is silenced by the source's Mute flag, whereas the sounds are silenced by
        // disabling their sources.
        f.Level.MuteMusic();
        Assert.True(music.Mute);
        f.Level.UnMuteMusic();
        Assert.False(music.Mute);
    }

    [Fact]
    public void The_pause_menu_opens_on_its_main_page_even_when_left_on_the_settings()
    {
        var f = new LevelFixture();
        f.ToPlay();
        var menu = f.Level.EscapeMenu!;
        f.Level.EscapeMenuPressed();
        menu.Find("Pause Page/Settings Button")!.GetComponent<UiButton>()!.Click();
        Assert.True(menu.Find("Settings Page")!.ActiveSelf);
        Assert.False(menu.Find("Pause Page")!.ActiveSelf);

        // Escape closes the menu from the settings page, which leaves that page as the last one
        // shown; the next opening has to switch back.
        f.Tap(KeyCode.Escape);
        f.Seconds(0.5f);
        Assert.False(menu.ActiveSelf);
        f.Tap(KeyCode.Escape);
        Assert.True(menu.Find("Pause Page")!.ActiveSelf);
        Assert.False(menu.Find("Settings Page")!.ActiveSelf);
    }
}
