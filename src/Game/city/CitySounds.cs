using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// How the city's voices and horns reach the speakers: a clip asked for by name from the level's sound catalogue
/// and played at a point through the effect cache; a name the catalogue lacks plays nothing.
/// </summary>
public static class CitySounds
{
    static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Sounds played (or asked for) since the counter was last cleared, found or not.</summary>
    public static int requested;

    /// <summary>Makes a clip available by name.</summary>
    public static void Register(AudioClip clip) => Clips[clip.Name] = clip;

    public static AudioClip? Find(string? name) => name != null && Clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Plays the clip named <paramref name="name"/> at <paramref name="position"/>; nothing when it is unknown.</summary>
    public static void Play(string? name, Vector3 position)
    {
        if (name == null) return;
        requested++;
        var clip = Find(name);
        if (clip == null) return;
        CacheManager.Instance?.ActivateAudio(clip, position);
    }
}
