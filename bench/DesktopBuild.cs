namespace Deckride.Bench;

/// <summary>Builds the desktop executable in Release, so start-up and drawing are measured on what players run.</summary>
internal static class DesktopBuild
{
    static bool _built;

    public static string Executable()
    {
        if (_built) return Repo.DesktopExecutable;
        Console.Error.WriteLine("building the desktop executable (Release)...");
        var r = Child.Run("dotnet", ["build", Repo.DesktopProject, "-c", "Release", "-v", "quiet", "-nologo"], Repo.Root);
        if (r.ExitCode != 0) throw new InvalidOperationException($"desktop build failed:\n{r.Stdout}\n{r.Stderr}");
        _built = true;
        return Repo.DesktopExecutable;
    }

    /// <summary>A fresh, empty profile folder, so runs neither read nor write the player's saved game.</summary>
    public static string ScratchProfile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "deckride-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Remove(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
