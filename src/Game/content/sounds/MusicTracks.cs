using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The game's three tracks: a laid-back one for the menu and two for the streets. Each is rendered the first
/// time a scene asks for it and kept for the process.
/// </summary>
public static class MusicTracks
{
    public static readonly MusicStyle Menu = new("music_menu", 7001, 92f, 57, false, [0, 5, 3, 4],
        "x.....x...x.....", "....x.......x...", "..x...x...x...x.", "x.....x...x...x.", 24, 1100f, false);

    public static readonly MusicStyle Streets = new("music_streets", 7002, 112f, 52, true, [0, 5, 2, 6],
        "x.....x.x...x...", "....x.......x...", "x.x.x.x.x.x.x.xx", "x..x..x.x..x..x.", 32, 1400f, true);

    public static readonly MusicStyle Night = new("music_night", 7003, 126f, 55, true, [0, 3, 5, 4],
        "x...x...x...x...", "....x.......x..x", ".xx..xx..xx..xx.", "x.xx..x.x.xx..x.", 32, 1700f, true);

    static AudioClip? _menu, _streets, _night;

    public static AudioClip MenuTrack => Rendered(ref _menu, Menu);
    public static AudioClip StreetsTrack => Rendered(ref _streets, Streets);
    public static AudioClip NightTrack => Rendered(ref _night, Night);

    // A track may be rendering on the warm-up's thread: a caller that needs it first waits for it, never renders it twice.
    static AudioClip Rendered(ref AudioClip? track, MusicStyle style)
    {
        var built = Volatile.Read(ref track);
        if (built != null) return built;
        lock (style) return track ??= MusicComposer.Render(style);
    }

    /// <summary>The level's music: the streets first, the night track after it.</summary>
    public static AudioClip[] LevelTracks => [StreetsTrack, NightTrack];
}
