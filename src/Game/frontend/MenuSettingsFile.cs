using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The player's small settings file, "settings.ini" beside the save: the outside links the menu's buttons open
/// and the switch for the between-level screens. Lines are "key = value"; "#" starts a comment line, and after a
/// blank it starts a comment at the end of a line. A missing file, an
/// in-memory save (bot and test runs) or an unknown key leaves the defaults: no links (their buttons hide) and
/// interstitials on.
/// </summary>
public sealed class MenuSettingsFile
{
    public const string FileName = "settings.ini";
    const int MaxBytes = 16 * 1024;

    /// <summary>The store page the rate-the-app dialog opens.</summary>
    public string StoreLink = "";
    public string FacebookLink = "";
    public string GplusLink = "";
    public string YoutubeLink = "";
    /// <summary>Whether a screen is shown between the menu and a level.</summary>
    public bool Interstitials = true;
    /// <summary>The game's identifier at the advertising service.</summary>
    public string AdvertGameId = "deckride-house";

    /// <summary>The file beside the current save, or the defaults when the save lives in memory.</summary>
    public static MenuSettingsFile Load()
    {
        string? store = KeyValueStore.Current.FilePath;
        string? folder = store == null ? null : Path.GetDirectoryName(store);
        return folder == null ? new MenuSettingsFile() : LoadFrom(Path.Combine(folder, FileName));
    }

    /// <summary>Reads <paramref name="path"/>; a file that cannot be read is logged and gives the defaults.</summary>
    public static MenuSettingsFile LoadFrom(string path)
    {
        var settings = new MenuSettingsFile();
        if (!File.Exists(path)) return settings;
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                Log.Warning($"{FileName}: larger than {MaxBytes} bytes; using the defaults");
                return settings;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName}: cannot be read ({e.Message}); using the defaults");
            return settings;
        }
        settings.Parse(text);
        return settings;
    }

    /// <summary>Takes the settings out of the file's text.</summary>
    public void Parse(string text)
    {
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Log.Warning($"{FileName} line {lineNumber}: not \"key = value\"; skipped");
                continue;
            }
            string key = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            // A comment may follow the value after blanks; an address never holds a blank, so its own '#' stays.
            int comment = value.IndexOf(" #", StringComparison.Ordinal);
            if (comment < 0) comment = value.IndexOf("\t#", StringComparison.Ordinal);
            if (comment >= 0) value = value[..comment].TrimEnd();
            switch (key)
            {
                case "storeLink": StoreLink = value; break;
                case "facebookLink": FacebookLink = value; break;
                case "gplusLink": GplusLink = value; break;
                case "youtubeLink": YoutubeLink = value; break;
                case "advertGameId": AdvertGameId = value; break;
                case "interstitials":
                    if (value is "on" or "true" or "1") Interstitials = true;
                    else if (value is "off" or "false" or "0") Interstitials = false;
                    else Log.Warning($"{FileName} line {lineNumber}: interstitials is \"on\" or \"off\"; keeping {(Interstitials ? "on" : "off")}");
                    break;
                default:
                    Log.Warning($"{FileName} line {lineNumber}: unknown setting '{(key.Length > 40 ? key[..40] : key)}'; skipped");
                    break;
            }
        }
    }

    /// <summary>Whether a link is set to an address the menu may open (absolute http or https).</summary>
    public static bool IsUsable(string link) => link.Length > 0 && ExternalLinks.TryNormalise(link, out _);
}
