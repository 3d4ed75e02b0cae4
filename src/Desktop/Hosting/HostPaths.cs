using Deckride.Engine;

namespace Deckride.Desktop.Hosting;

/// <summary>Where the host keeps things on disk when the command line does not say.</summary>
internal static class HostPaths
{
    /// <summary>The user's data folder for the store and the log (see <see cref="DataPaths.DataFolder"/>).</summary>
    public static string DefaultDataFolder() => DataPaths.DataFolder;

    /// <summary>The folder F12 screenshots go to.</summary>
    public static string PicturesFolder() => DataPaths.PicturesFolder;
}
