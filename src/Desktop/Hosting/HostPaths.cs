namespace Deckride.Desktop.Hosting;

/// <summary>Where the host keeps things on disk when the command line does not say.</summary>
internal static class HostPaths
{
    /// <summary>
    /// The user's data folder for the store and the log: $DECKRIDE_DATA_DIR, else %APPDATA%\Deckride on Windows,
    /// else $XDG_DATA_HOME/deckride or ~/.local/share/deckride.
    /// </summary>
    public static string DefaultDataFolder()
    {
        var own = Environment.GetEnvironmentVariable("DECKRIDE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Deckride");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The base directory spec says a relative XDG path is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "deckride");
        return Path.Combine(Home(), ".local", "share", "deckride");
    }

    /// <summary>The folder F12 screenshots go to: the user's pictures folder, else ~/Pictures, else the current folder.</summary>
    public static string PicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures)) return pictures;
        var home = Home();
        return home.Length > 0 ? Path.Combine(home, "Pictures") : Directory.GetCurrentDirectory();
    }

    static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
