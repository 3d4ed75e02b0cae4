namespace Deckride.Bench;

/// <summary>Where things are in the source tree the benchmark was built from.</summary>
internal static class Repo
{
    /// <summary>The folder holding Deckride.slnx, found upwards from the benchmark's own files.</summary>
    public static string Root { get; } = FindRoot();

    public static string ResultsFile => Path.Combine(Root, "bench", "RESULTS.md");

    public static string DesktopProject => Path.Combine(Root, "src", "Desktop", "Deckride.Desktop.csproj");

    /// <summary>The desktop executable of a Release build (built by <see cref="DesktopBuild"/>).</summary>
    public static string DesktopExecutable =>
        Path.Combine(Root, "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Deckride.exe" : "Deckride");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Deckride.slnx"))) return dir.FullName;
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Deckride.slnx"))) return dir.FullName;
        throw new InvalidOperationException("cannot find Deckride.slnx above the benchmark");
    }
}
