using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// Pictures of the maps seen from above, for the level cards and the unlocked-map dialog. A map registers how to
/// build its ground and buildings; a UI image shows the picture by naming <see cref="TextureName"/>, and the
/// desktop renders that map once, from above, the first time it is drawn (headless runs draw nothing).
/// </summary>
public static class MapPictures
{
    /// <summary>What texture names of map pictures start with.</summary>
    public const string Prefix = "mappicture-";

    /// <summary>How to draw one map: its geometry builder and the square of ground the picture covers.</summary>
    public sealed record Source(string SceneName, Action<Scene> BuildMap, Vector2 Centre, float Size);

    static readonly Dictionary<string, Source> Sources = new(StringComparer.Ordinal);

    public static void Register(string sceneName, Action<Scene> buildMap, Vector2 centre, float size) =>
        Sources[sceneName] = new Source(sceneName, buildMap, centre, size);

    public static bool Unregister(string sceneName) => Sources.Remove(sceneName);

    public static bool Has(string sceneName) => Sources.ContainsKey(sceneName);

    /// <summary>The texture name of a map's picture ("mappicture-Level1").</summary>
    public static string TextureName(string sceneName) => Prefix + sceneName;

    /// <summary>The map a texture name asks for, if it is a map picture of a registered map.</summary>
    public static bool TryGet(string textureName, out Source source)
    {
        source = null!;
        if (!textureName.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        return Sources.TryGetValue(textureName[Prefix.Length..], out source!);
    }
}
