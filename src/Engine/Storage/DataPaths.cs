namespace Deckride.Engine;

/// <summary>
/// Where Deckride keeps its files on this machine: the user's data folder (store and log) and the
/// folder screenshots go to. Paths are worked out on each read, so a changed environment or an
/// override takes effect at once.
/// </summary>
public static class DataPaths
{
    /// <summary>Environment variable that, when set and non-empty, replaces the platform's data folder.</summary>
    public const string DataFolderVariable = "DECKRIDE_DATA_DIR";

    static string? _override;

    /// <summary>
    /// The data folder: the folder given to <see cref="OverrideDataFolder"/>; else
    /// <c>DECKRIDE_DATA_DIR</c> when set and non-empty; else <c>$XDG_DATA_HOME/deckride</c> or
    /// <c>~/.local/share/deckride</c> on Linux, <c>%APPDATA%\Deckride</c> on Windows and
    /// <c>~/Library/Application Support/Deckride</c> on macOS. Always a full path.
    /// </summary>
    public static string DataFolder
    {
        get
        {
            if (_override != null) return _override;
            string? fromEnvironment = Variable(DataFolderVariable);
            if (fromEnvironment != null && TryFullPath(fromEnvironment, out string full)) return full;
            return PlatformDataFolder();
        }
    }

    /// <summary>The store file, <c>store.json</c> in the data folder.</summary>
    public static string StoreFile => Path.Combine(DataFolder, "store.json");

    /// <summary>The log file, <c>deckride.log</c> in the data folder.</summary>
    public static string LogFile => Path.Combine(DataFolder, "deckride.log");

    /// <summary>
    /// Where screenshots are saved: <c>$XDG_PICTURES_DIR</c> when set; else the user's pictures
    /// folder when it exists; else <c>screenshots</c> in the data folder. Not created here.
    /// </summary>
    public static string PicturesFolder
    {
        get
        {
            string? xdg = Variable("XDG_PICTURES_DIR");
            if (xdg != null && TryFullPath(xdg, out string full)) return full;
            // Windows may have moved the pictures folder (to a synced drive, say), so ask it first.
            if (OperatingSystem.IsWindows())
            {
                string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
                if (pictures.Length > 0 && Directory.Exists(pictures)) return pictures;
            }
            string home = Home();
            if (home.Length > 0)
            {
                string pictures = Path.Combine(home, "Pictures");
                if (Directory.Exists(pictures)) return pictures;
            }
            return Path.Combine(DataFolder, "screenshots");
        }
    }

    /// <summary>
    /// Makes <paramref name="dir"/> the data folder for the rest of the run (the <c>--profile DIR</c>
    /// option); null restores the default. An empty or unusable path is logged and changes nothing.
    /// Returns whether the override was applied.
    /// </summary>
    public static bool OverrideDataFolder(string? dir)
    {
        if (dir == null)
        {
            _override = null;
            return true;
        }
        if (string.IsNullOrWhiteSpace(dir) || !TryFullPath(dir, out string full))
        {
            Log.Warning($"data folder \"{dir}\" is not a usable path; keeping {DataFolder}");
            return false;
        }
        _override = full;
        return true;
    }

    /// <summary>Creates the data folder if needed. A failure is logged as an error and returns false.</summary>
    public static bool EnsureDataFolder()
    {
        string folder = DataFolder;
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot create the data folder {folder}: {e.Message}");
            return false;
        }
    }

    static string PlatformDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (appData.Length > 0) return Path.Combine(appData, "Deckride");
        }
        string home = Home();
        if (OperatingSystem.IsMacOS() && home.Length > 0)
            return Path.Combine(home, "Library", "Application Support", "Deckride");

        // The base-directory convention says a relative XDG_DATA_HOME is to be ignored.
        string? xdg = Variable("XDG_DATA_HOME");
        if (xdg != null && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "deckride");
        if (home.Length > 0) return Path.Combine(home, ".local", "share", "deckride");

        // No home folder at all (a bare service account): keep the data next to the program.
        return Path.Combine(AppContext.BaseDirectory, "userdata");
    }

    static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static string? Variable(string name)
    {
        string? value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrEmpty(value) ? null : value;
    }

    static bool TryFullPath(string path, out string full)
    {
        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            return false;
        }
    }
}
