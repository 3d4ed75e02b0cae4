/*
 * The choice of folders for saves, logs and screenshots is tested by changing environment
 * variables and the in-process override. Both are shared by the whole process, so the constructor
 * records the variables and Dispose restores them around each test. Paths are read after each
 * change, which shows that the choice follows the current settings. A temporary folder stands in
 * for the home directory, and a log capture lets refusals and failures be checked.
 */
using Deckride.Engine;

namespace Deckride.Tests.Engine.Storage;

/// <summary>The data folder follows the override, then the environment, then the platform's convention.</summary>
public sealed class DataPathsTests : IDisposable
{
    static readonly string[] Variables = { "DECKRIDE_DATA_DIR", "XDG_DATA_HOME", "XDG_PICTURES_DIR", "HOME" };

    readonly Dictionary<string, string?> _saved = new();
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public DataPathsTests()
    {
        // A variable that is not set is saved as null, and writing null back later removes it
        // again.
        foreach (string name in Variables) _saved[name] = Environment.GetEnvironmentVariable(name);
        // An override left in place would hide the environment variables these tests change.
        DataPaths.OverrideDataFolder(null);
    }

    public void Dispose()
    {
        DataPaths.OverrideDataFolder(null);
        foreach (var pair in _saved) Environment.SetEnvironmentVariable(pair.Key, pair.Value);
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_environment_variable_then_the_override_choose_the_folder()
    {
        string fromEnvironment = _folder.File("env");
        string fromFlag = _folder.File("profile");
        Environment.SetEnvironmentVariable("DECKRIDE_DATA_DIR", fromEnvironment);

        Assert.Equal(fromEnvironment, DataPaths.DataFolder);
        Assert.Equal(Path.Combine(fromEnvironment, "store.json"), DataPaths.StoreFile);
        Assert.Equal(Path.Combine(fromEnvironment, "deckride.log"), DataPaths.LogFile);

        // The variable is still set here, so this shows that the override wins over it.
        Assert.True(DataPaths.OverrideDataFolder(fromFlag));
        Assert.Equal(fromFlag, DataPaths.DataFolder);
        Assert.Equal(Path.Combine(fromFlag, "store.json"), DataPaths.StoreFile);

        // An empty folder name is refused and the previous choice stays.
        Assert.False(DataPaths.OverrideDataFolder(" "));
        // The refusal is logged exactly once, as a warning.
        Assert.Single(_log.Of(LogLevel.Warning));
        Assert.Equal(fromFlag, DataPaths.DataFolder);

        // Unlike a blank name, null is a valid request: it drops the override and the variable
        // counts again.
        Assert.True(DataPaths.OverrideDataFolder(null));
        Assert.Equal(fromEnvironment, DataPaths.DataFolder);
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        Environment.SetEnvironmentVariable("DECKRIDE_DATA_DIR", "relative-data");
        Assert.Equal(Path.GetFullPath("relative-data"), DataPaths.DataFolder);
        DataPaths.OverrideDataFolder(Path.Combine("a", "..", "profile"));
        // The ".." is resolved as well, so "a/../profile" becomes "profile" under the current
        // directory.
        Assert.Equal(Path.GetFullPath("profile"), DataPaths.DataFolder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/ignored")]
    [InlineData("/xdg/data")]
    public void On_linux_the_default_follows_the_base_directory_convention(string? xdgDataHome)
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // An empty value counts as no choice, so the lookup goes on to the platform default.
        Environment.SetEnvironmentVariable("DECKRIDE_DATA_DIR", "");
        Environment.SetEnvironmentVariable("HOME", _folder.Path);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

        // Only the absolute path is used. Null, empty and relative values fall back to
        // .local/share under HOME.
        string expected = xdgDataHome == "/xdg/data"
            ? "/xdg/data/deckride"
            : Path.Combine(_folder.Path, ".local", "share", "deckride");
        Assert.Equal(expected, DataPaths.DataFolder);
    }

    [Fact]
    public void Screenshots_go_to_the_pictures_folder_or_else_the_data_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        Environment.SetEnvironmentVariable("HOME", _folder.Path);
        Environment.SetEnvironmentVariable("DECKRIDE_DATA_DIR", _folder.File("data"));
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
        // The temporary home has no Pictures folder yet, so screenshots go under the data folder.
        Assert.Equal(Path.Combine(_folder.Path, "data", "screenshots"), DataPaths.PicturesFolder);

        Directory.CreateDirectory(_folder.File("Pictures"));
        // The folder now exists, and that alone changes the answer.
        Assert.Equal(_folder.File("Pictures"), DataPaths.PicturesFolder);

        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _folder.File("shots"));
        // The variable wins over the existing Pictures folder, and its own folder need not exist:
        // "shots" is never created.
        Assert.Equal(_folder.File("shots"), DataPaths.PicturesFolder);
    }

    [Fact]
    public void EnsureDataFolder_creates_the_folder_or_reports_why_not()
    {
        DataPaths.OverrideDataFolder(Path.Combine(_folder.Path, "a", "b"));
        // Neither "a" nor "b" exists yet, so the parent has to be created too.
        Assert.True(DataPaths.EnsureDataFolder());
        Assert.True(Directory.Exists(Path.Combine(_folder.Path, "a", "b")));

        // A regular file takes the place of the parent folder, so no directory can be created
        // below it. The failure must come back as false with one logged error that names the path.
        File.WriteAllText(_folder.File("file"), "x");
        DataPaths.OverrideDataFolder(Path.Combine(_folder.Path, "file", "data"));
        Assert.False(DataPaths.EnsureDataFolder());
        Assert.Contains(Path.Combine(_folder.Path, "file", "data"), Assert.Single(_log.Of(LogLevel.Error)));
    }
}
