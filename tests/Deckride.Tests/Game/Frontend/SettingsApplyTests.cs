/*
 * Checks how the stored graphics, music and sound choices become a quality level, two mute flags
 * and calls on the level manager. The tests write or save the static fields of
 * SaveSettingsManager, apply them, then read the results from GraphicsQuality, Mixer and
 * GameManager. All of that state is static and outlives a test, so each one sets what it relies on
 * first, and xUnit gives each case its own SaveFixture.
 */
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Tests.Game.Frontend;

/// <summary>The three settings reach the engine's quality level and the mixer, and survive a restart.</summary>
public sealed class SettingsApplyTests : IDisposable
{
    readonly SaveFixture _save = new();

    public void Dispose() => _save.Dispose();

    [Theory]
    [InlineData(0, true, true, 0)]
    [InlineData(1, false, true, 1)]
    [InlineData(2, true, false, 2)]
    [InlineData(2, false, false, 2)]
    [InlineData(7, true, true, 0)]
    [InlineData(-1, true, true, 0)]
    public void ApplySettings_sets_the_quality_level_and_the_mixer_groups(int graphics, bool music, bool sounds, int quality)
    {
        // Level 1 is a start that the out-of-range inputs 7 and -1 must move to 0, so leaving the
        // old level in place would fail.
        GraphicsQuality.Set(1);
        // Each mute flag starts opposite to the expected result, so ApplySettings has to write
        // both.
        Mixer.MusicMuted = music;
        Mixer.SoundsMuted = sounds;
        SaveSettingsManager.graphicSettings = (GraphicsSetings)graphics;
        SaveSettingsManager.musicOn = music;
        SaveSettingsManager.soundsOn = sounds;

        SaveSettingsManager.ApplySettings();

        Assert.Equal(quality, GraphicsQuality.Level);
        Assert.Equal(!music, Mixer.MusicMuted);
        Assert.Equal(!sounds, Mixer.SoundsMuted);
        Assert.Empty(_save.Warnings);
    }

    [Fact]
    public void Saved_settings_are_applied_at_the_next_start()
    {
        SaveSettingsManager.SaveSettings(GraphicsSetings.Low, music: false, sounds: false);
        Assert.Equal((0, true, true), (GraphicsQuality.Level, Mixer.MusicMuted, Mixer.SoundsMuted));

        _save.Restart();
        // Clears what SaveSettings applied above, so the values asserted next depend on
        // LoadSettings.
        GraphicsQuality.Reset();
        Mixer.Reset();
        SaveSettingsManager.LoadSettings();
        Assert.Equal((GraphicsSetings.Low, false, false),
            (SaveSettingsManager.graphicSettings, SaveSettingsManager.musicOn, SaveSettingsManager.soundsOn));
        // No ApplySettings call comes before this: loading alone must also apply the values.
        Assert.Equal((0, true, true), (GraphicsQuality.Level, Mixer.MusicMuted, Mixer.SoundsMuted));

        SaveSettingsManager.SaveSettings(GraphicsSetings.High, music: true, sounds: true);
        Assert.Equal((2, false, false), (GraphicsQuality.Level, Mixer.MusicMuted, Mixer.SoundsMuted));
    }

    [Fact]
    public void The_level_manager_is_asked_to_mute_on_the_next_frame_not_at_once()
    {
        GameManager manager = null!;
        Scenes.LoadFixture("settings-fixture", s => manager = s.CreateObject("Level").AddComponent<GameManager>());
        Assert.Same(manager, GameManager.instance);
        // Sound off with music on calls for one mute and one unmute, so swapped flags would show.
        SaveSettingsManager.soundsOn = false;
        SaveSettingsManager.musicOn = true;

        SaveSettingsManager.ApplySettings();

        // The level manager may not have every mute operation; whichever it has is pending, none has run yet.
        foreach (string operation in new[] { "MuteAllSounds", "UnMuteMusic" })
            Assert.Equal(Operations.Resolve(typeof(GameManager), operation) != null, manager.IsInvoking(operation));
        // These two contradict the settings chosen above, so neither may be pending.
        foreach (string operation in new[] { "UnMuteAllSounds", "MuteMusic" })
            Assert.False(manager.IsInvoking(operation));
        Assert.Empty(_save.Warnings);
    }
}
