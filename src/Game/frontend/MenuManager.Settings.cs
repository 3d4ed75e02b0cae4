/*
 * Moves the player's settings between the save, the dialog's controls and the running game.
 * LoadSettings is the shared path: the menu's start, opening the dialog and saving from it all go
 * through it, and it ends by applying the values. Closing without SaveSettings writes nothing, and
 * the next opening puts the saved values back into the controls. The link buttons depend on links,
 * which must be loaded before ApplyLinks runs. The debug operations reload the active scene, so
 * the menu builds itself again from what is stored.
 */
using System.Collections;
using Deckride.Engine;

namespace Deckride.Game;

// The settings dialog, muting, the outside links, rating the app and the debug buttons.
public sealed partial class MenuManager
{
    /// <summary>
    /// A store link with this ending counts as not set, and RateApp refuses to open it.
    /// </summary>
    public const string UnsetLinkEnding = "XXXXXX";

    readonly List<AudioSource> _sources = new();

    public void OpenSettingsDialog()
    {
        LoadSettings();
        HudPanels.Show(settingsDialog);
    }

    public void CloseSettings() => StartRoutine(CloseSettingsRoutine());

    public void SaveSettings()
    {
        // A control that is not wired up keeps its saved value, so saving never resets a setting
        // the dialog cannot show.
        var graphics = graphicsDropdown != null ? (GraphicsSetings)graphicsDropdown.Value : SaveSettingsManager.LoadGraphicsSetting();
        bool music = musicToggle?.IsOn ?? SaveSettingsManager.LoadMusicSetting();
        bool sounds = soundsToggle?.IsOn ?? SaveSettingsManager.LoadSoundsSetting();
        SaveSettingsManager.SaveSettings(graphics, music, sounds);
        LoadSettings();
        CloseSettings();
    }

    /// <summary>Puts the saved settings into the dialog's controls and applies them.</summary>
    public void LoadSettings()
    {
        var graphics = SaveSettingsManager.LoadGraphicsSetting();
        bool music = SaveSettingsManager.LoadMusicSetting();
        bool sounds = SaveSettingsManager.LoadSoundsSetting();
        // Set without notifying, so that filling the controls does not set off their change
        // handlers.
        graphicsDropdown?.SetValueWithoutNotify((int)graphics);
        musicToggle?.SetIsOnWithoutNotify(music);
        soundsToggle?.SetIsOnWithoutNotify(sounds);
        // The live values are read back from the controls; the saved value stands in only where a
        // control is absent.
        SaveSettingsManager.graphicSettings = graphicsDropdown != null ? (GraphicsSetings)graphicsDropdown.Value : graphics;
        SaveSettingsManager.musicOn = musicToggle?.IsOn ?? music;
        SaveSettingsManager.soundsOn = soundsToggle?.IsOn ?? sounds;
        SaveSettingsManager.ApplySettings();
    }

    IEnumerator CloseSettingsRoutine()
    {
        settingsDialog?.GetComponent<ShowHideAnimator>()?.Hide();
        // The dialog stays active until its hide animation has had time to play; deactivating it
        // at once would cut that off.
        yield return Wait.Seconds(DialogCloseSeconds);
        HudPanels.SetActive(settingsDialog, false);
    }

    public void MuteAllSounds() => SetSoundsMuted(true);

    public void UnMuteAllSounds() => SetSoundsMuted(false);

    public void MuteMusic() => musicFader?.Mute();

    public void UnMuteMusic() => musicFader?.UnMute();

    void SetSoundsMuted(bool mute)
    {
        _sources.Clear();
        Scene?.FindComponents(_sources, true);
        // Only the Sounds group is touched; music is muted separately through musicFader.
        foreach (var source in _sources)
            if (source.Group == AudioGroup.Sounds) source.Mute = mute;
        _sources.Clear();
    }

    /// <summary>Link buttons show only for links that are set to an http(s) address.</summary>
    void ApplyLinks()
    {
        HudPanels.SetActive(facebookButton, MenuSettingsFile.IsUsable(links.FacebookLink));
        HudPanels.SetActive(gplusButton, MenuSettingsFile.IsUsable(links.GplusLink));
        HudPanels.SetActive(youtubeButton, MenuSettingsFile.IsUsable(links.YoutubeLink));
    }

    public void Facebook() => ExternalLinks.Open(links.FacebookLink);

    public void Gplus() => ExternalLinks.Open(links.GplusLink);

    public void Youtube() => ExternalLinks.Open(links.YoutubeLink);

    public void RateApp()
    {
        string link = links.StoreLink;
        if (string.IsNullOrEmpty(link) || link.EndsWith(UnsetLinkEnding, StringComparison.Ordinal))
        {
            Log.Warning("UIMain: You didn't replace your app links!");
            // Leaves the dialog open and the app unmarked, so the question is not used up by a
            // missing link.
            return;
        }
        ExternalLinks.Open(link);
        SaveSettingsManager.MarkAppRated();
        CloseDialog();
    }

    /// <summary>
    /// Declining sets the same mark as rating. Back also comes here when the rating dialog is open.
    /// </summary>
    public void DeclineRateApp()
    {
        SaveSettingsManager.MarkAppRated();
        CloseDialog();
    }

    public void debug_ResetProgress()
    {
        KeyValueStore.Current.DeleteAll();
        PlayPurchase();
        Scenes.Load(Scenes.ActiveName);
    }

    public void debugAddMoney()
    {
        PlayPurchase();
        SaveSettingsManager.AddMoney(1000000);
        Scenes.Load(Scenes.ActiveName);
    }

    public void debug_unlockLevel()
    {
        var level = FocusedLevel;
        // Nothing is unlocked or reloaded when no level has focus or the level is already owned.
        if (level == null || level.owned) return;
        SaveSettingsManager.UnlockLevel(idSelectedGameLevel);
        PlayPurchase();
        Scenes.Load(Scenes.ActiveName);
    }
}
