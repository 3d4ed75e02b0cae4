using Deckride.Engine;

namespace Deckride.Game;

// The pause menu, leaving the level, the in-level settings and muting.
public sealed partial class GameManager
{
    public const string MainMenuScene = "MainMenu";

    readonly List<AudioSource> _sources = new();

    /// <summary>The controls panel of the pause menu's settings; while it is open it has the keys.</summary>
    public ControlsPanel? controlsPanel;

    public void EscapeMenuPressed()
    {
        if (HudPanels.IsShown(EscapeMenu)) HudPanels.Hide(EscapeMenu);
        else HudPanels.Show(EscapeMenu);
        TargetTimeScale = HudPanels.IsShown(EscapeMenu) ? Time.PausedScale : InitTimeScale;
    }

    public void ReturnToGame()
    {
        HudPanels.Hide(EscapeMenu);
        TargetTimeScale = InitTimeScale;
    }

    public void ExitGame()
    {
        HudPanels.Hide(EscapeMenu);
        Time.TimeScale = 1f;
        TargetTimeScale = InitTimeScale;
        isLoadingLevel = true;
        // Free skate has no time-out or level reward, so leaving is when it pays.
        if (!SaveSettingsManager.isCampaignActive) SaveSettingsManager.AddMoney(ScoreMoney(Score));
        Scenes.Load(MainMenuScene);
    }

    /// <summary>Puts the saved settings into the settings controls, then applies them.</summary>
    public void LoadSettings()
    {
        // The menu's readers: a saved value out of range reads the same (and is reported the same) in both.
        int graphics = (int)SaveSettingsManager.LoadGraphicsSetting();
        bool music = SaveSettingsManager.LoadMusicSetting();
        bool sounds = SaveSettingsManager.LoadSoundsSetting();
        if (graphicsDropdown != null)
        {
            graphicsDropdown.SetValueWithoutNotify(graphics);
            graphics = graphicsDropdown.Value;
        }
        if (musicToggle != null)
        {
            musicToggle.SetIsOnWithoutNotify(music);
            music = musicToggle.IsOn;
        }
        if (soundsToggle != null)
        {
            soundsToggle.SetIsOnWithoutNotify(sounds);
            sounds = soundsToggle.IsOn;
        }
        SaveSettingsManager.graphicSettings = (GraphicsSetings)graphics;
        SaveSettingsManager.musicOn = music;
        SaveSettingsManager.soundsOn = sounds;
        SaveSettingsManager.ApplySettings();
    }

    /// <summary>Stores what the settings controls show, then loads it back.</summary>
    public void SaveSettings()
    {
        var store = KeyValueStore.Current;
        if (graphicsDropdown != null) store.SetInt(SaveSettingsManager.GraphicsKey, graphicsDropdown.Value);
        if (musicToggle != null) store.SetInt(SaveSettingsManager.MusicKey, musicToggle.IsOn ? 1 : 0);
        if (soundsToggle != null) store.SetInt(SaveSettingsManager.SoundsKey, soundsToggle.IsOn ? 1 : 0);
        LoadSettings();
    }

    /// <summary>Silences every sound but the music; a source's mute flag remembers that it was playing.</summary>
    public void MuteAllSounds()
    {
        foreach (var source in SoundSources())
        {
            if (source.Enabled) source.Mute = true;
            source.Enabled = false;
        }
    }

    /// <summary>Brings back the sources muted by <see cref="MuteAllSounds"/>; ones that were off stay off.</summary>
    public void UnMuteAllSounds()
    {
        foreach (var source in SoundSources())
        {
            if (source.Mute) source.Enabled = true;
            source.Mute = false;
        }
    }

    public void MuteMusic() => musicFader?.Mute();

    public void UnMuteMusic() => musicFader?.UnMute();

    List<AudioSource> SoundSources()
    {
        _sources.Clear();
        Scene?.FindComponents(_sources);
        if (musicFader != null)
            for (int i = _sources.Count - 1; i >= 0; i--)
                if (_sources[i].Object == musicFader.Object) _sources.RemoveAt(i);
        return _sources;
    }
}
