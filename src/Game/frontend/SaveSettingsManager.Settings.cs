using Deckride.Engine;

namespace Deckride.Game;

public static partial class SaveSettingsManager
{
    /// <summary>The saved graphics quality (Medium when none is saved; Low, and a warning, for an unknown value).</summary>
    public static GraphicsSetings LoadGraphicsSetting()
    {
        int value = ReadInt(GraphicsKey, (int)GraphicsSetings.Medium);
        if (Enum.IsDefined((GraphicsSetings)value)) return (GraphicsSetings)value;
        Log.Warning($"Saved \"{GraphicsKey}\" = {value} is not a quality level; using Low");
        return GraphicsSetings.Low;
    }

    /// <summary>Whether the saved music switch is on (on when none is saved).</summary>
    public static bool LoadMusicSetting() => ReadSwitch(MusicKey);

    /// <summary>Whether the saved sounds switch is on (on when none is saved).</summary>
    public static bool LoadSoundsSetting() => ReadSwitch(SoundsKey);

    /// <summary>Copies the three saved settings into the shared state and applies them.</summary>
    public static void LoadSettings()
    {
        graphicSettings = LoadGraphicsSetting();
        musicOn = LoadMusicSetting();
        soundsOn = LoadSoundsSetting();
        ApplySettings();
    }

    /// <summary>Stores the three settings (not flushed), then loads and applies them.</summary>
    public static void SaveSettings(GraphicsSetings graphics, bool music, bool sounds)
    {
        Store.SetInt(GraphicsKey, (int)graphics);
        Store.SetInt(MusicKey, music ? 1 : 0);
        Store.SetInt(SoundsKey, sounds ? 1 : 0);
        LoadSettings();
    }

    /// <summary>
    /// Applies the shared settings: the engine's quality level (an unknown value gives level 0), the mixer's music
    /// and sounds groups, and, on the next frame, the level manager's and the main menu's own mute operations.
    /// </summary>
    public static void ApplySettings()
    {
        int level = graphicSettings is >= GraphicsSetings.Low and <= GraphicsSetings.High ? (int)graphicSettings : GraphicsQuality.Low;
        GraphicsQuality.Set(level);
        Mixer.SoundsMuted = !soundsOn;
        Mixer.MusicMuted = !musicOn;

        GameManager? manager = GameManager.instance;
        MenuManager? menu = MenuManager.instance;
        if (manager != null) RequestNextFrame(manager, soundsOn ? "UnMuteAllSounds" : "MuteAllSounds");
        if (menu != null) RequestNextFrame(menu, soundsOn ? "UnMuteAllSounds" : "MuteAllSounds");
        if (manager != null) RequestNextFrame(manager, musicOn ? "UnMuteMusic" : "MuteMusic");
        if (menu != null) RequestNextFrame(menu, musicOn ? "UnMuteMusic" : "MuteMusic");
    }

    // The mixer already carries the setting, so a manager without these operations needs no warning.
    static void RequestNextFrame(Component target, string operation)
    {
        if (Operations.Resolve(target.GetType(), operation) != null) target.Invoke(operation, 0f);
    }

    static bool ReadSwitch(string key)
    {
        int value = ReadInt(key, 1);
        if (value != 0 && value != 1) Log.Warning($"Saved \"{key}\" = {value} is neither 0 nor 1; reading it as off");
        return value == 1;
    }
}
