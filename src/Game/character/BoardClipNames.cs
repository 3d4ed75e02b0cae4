namespace Deckride.Game;

/// <summary>
/// The board twin of a body clip is "Skate_" + its name. Names are made once and kept, so choosing a clip
/// every frame builds no strings.
/// </summary>
public static class BoardClipNames
{
    public const string Prefix = "Skate_";

    static readonly Dictionary<string, string> Cache = new(StringComparer.Ordinal);

    /// <summary>The board twin's name of <paramref name="bodyClip"/>.</summary>
    public static string Of(string bodyClip)
    {
        if (string.IsNullOrEmpty(bodyClip)) return Prefix;
        if (!Cache.TryGetValue(bodyClip, out var name))
        {
            name = Prefix + bodyClip;
            Cache[bodyClip] = name;
        }
        return name;
    }
}
