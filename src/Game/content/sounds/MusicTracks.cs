using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// The game's tracks: a laid-back one for the menu, and each map's own: the city's streets (with its night track
/// after it), the harbour's swaying beach tune, the funfair's organ waltz-step, the works' hammering drive, the old
/// town's plucked minor walk, and a light one for the tutorial. The menu's and the city's are made the first time a
/// scene asks for them and kept for the process; a map's own track is kept only until a scene with other music is
/// built (each is several megabytes, and a session that visits every map would otherwise hold them all). The maps'
/// own tracks are brought to the city streets' loudness. A track's samples are rendered the first time they are read,
/// or, once <see cref="RenderAhead"/> says the music will be heard, on a worker thread as soon as the track is made.
/// </summary>
public static class MusicTracks
{
    /// <summary>RMS of the city streets track as it renders: the loudness every map's own track is brought to.</summary>
    public const float StreetsLoudness = 0.079f;

    public static readonly MusicStyle Menu = new("music_menu", 7001, 92f, 57, false, [0, 5, 3, 4],
        "x.....x...x.....", "....x.......x...", "..x...x...x...x.", "x.....x...x...x.", 24, 1100f, false);

    public static readonly MusicStyle Streets = new("music_streets", 7002, 112f, 52, true, [0, 5, 2, 6],
        "x.....x.x...x...", "....x.......x...", "x.x.x.x.x.x.x.xx", "x..x..x.x..x..x.", 32, 1400f, true);

    public static readonly MusicStyle Night = new("music_night", 7003, 126f, 55, true, [0, 3, 5, 4],
        "x...x...x...x...", "....x.......x..x", ".xx..xx..xx..xx.", "x.xx..x.x.xx..x.", 32, 1700f, true);

    /// <summary>The harbour: slow, swung and sunny, a major tune with bells over the water.</summary>
    public static readonly MusicStyle Harbour = new("music_harbour", 7004, 96f, 57, false, [0, 4, 5, 3],
        "x.......x.x.....", "....x.......x...", ".x.x.x.x.x.x.x.x", "x.....x.x.....x.", 24, 1000f, true, 0.22f, LeadVoice.Bell, StreetsLoudness);

    /// <summary>The funfair: quick and bouncy, an organ over an oom-pah bass in a bright major key.</summary>
    public static readonly MusicStyle Fair = new("music_fair", 7005, 138f, 60, false, [0, 3, 4, 0],
        "x...x...x...x...", "..x...x...x...x.", "x.x.x.x.x.x.x.x.", "x...x...x...x...", 36, 1900f, true, 0f, LeadVoice.Organ, StreetsLoudness);

    /// <summary>The works: a low minor drive, busy hats like machinery and a bass that hammers.</summary>
    public static readonly MusicStyle Works = new("music_works", 7006, 120f, 50, true, [0, 0, 5, 6],
        "x..x..x.x..x..x.", "....x.......x...", "xxxxxxxxxxxxxxxx", "x.xxx.xxx.xxx.xx", 32, 800f, true, 0f, LeadVoice.Bell, StreetsLoudness);

    /// <summary>The old town: an unhurried minor walk with a plucked line and a little swing on the cobbles.</summary>
    public static readonly MusicStyle OldTown = new("music_oldtown", 7007, 104f, 53, true, [0, 3, 6, 4],
        "x.....x...x.....", "....x.......x...", "..x...x...x...x.", "x...x.x.x...x.x.", 28, 1200f, true, 0.12f, LeadVoice.Pluck, StreetsLoudness);

    /// <summary>The tutorial: light and patient, a plain major tune.</summary>
    public static readonly MusicStyle Lesson = new("music_lesson", 7008, 100f, 60, false, [0, 5, 3, 4],
        "x.......x.......", "....x.......x...", "x.x.x.x.x.x.x.x.", "x.......x.....x.", 28, 1300f, true, 0.08f, LeadVoice.Pluck, StreetsLoudness);

    static AudioClip? _menu, _streets, _night;
    static readonly object OwnLock = new();
    static MusicStyle? _ownStyle;
    static AudioClip? _own;
    static volatile bool _heard;

    public static AudioClip MenuTrack => Rendered(ref _menu, Menu);
    public static AudioClip StreetsTrack => Rendered(ref _streets, Streets);
    public static AudioClip NightTrack => Rendered(ref _night, Night);
    public static AudioClip HarbourTrack => Own(Harbour);
    public static AudioClip FairTrack => Own(Fair);
    public static AudioClip WorksTrack => Own(Works);
    public static AudioClip OldTownTrack => Own(OldTown);
    public static AudioClip LessonTrack => Own(Lesson);

    /// <summary>The map's own track kept now, or null: the last one asked for, until a scene with other music is built.</summary>
    public static AudioClip? KeptOwnTrack
    {
        get { lock (OwnLock) return _own; }
    }

    /// <summary>
    /// The music will be heard (a sound card or a recording): from now on a map's own track starts rendering on a worker
    /// thread when it is made, so it is ready before it plays (the warm-up renders the menu's and the city's). Without
    /// this a run that nobody hears never renders a track.
    /// </summary>
    public static void RenderAhead() => _heard = true;

    // A track may be rendering on the warm-up's thread: a reader that needs its samples first waits for them.
    static AudioClip Rendered(ref AudioClip? track, MusicStyle style)
    {
        var built = Volatile.Read(ref track);
        if (built != null) return built;
        lock (style) return track ??= MusicComposer.Deferred(style);
    }

    static void RenderSoon(AudioClip clip)
    {
        if (clip.IsRendered) return;
        new Thread(() => _ = clip.Samples) { IsBackground = true, Name = "music render" }.Start();
    }

    // The previous map's track is let go before the next is rendered, so two are never held at once.
    static AudioClip Own(MusicStyle style)
    {
        lock (OwnLock)
        {
            if (ReferenceEquals(_ownStyle, style) && _own != null) return _own;
            _own = null;
            _ownStyle = style;
            _own = MusicComposer.Deferred(style);
            if (_heard) RenderSoon(_own);
            return _own;
        }
    }

    static void LetGoOfOwnTrack()
    {
        lock (OwnLock)
        {
            _own = null;
            _ownStyle = null;
        }
    }

    /// <summary>The city's music: the streets first, the night track after it.</summary>
    public static AudioClip[] LevelTracks => [StreetsTrack, NightTrack];

    /// <summary>The music of the scene called <paramref name="sceneName"/>: its map's own, the city's for any other.</summary>
    public static AudioClip[] ForScene(string sceneName) => sceneName switch
    {
        Level2Scene.Name => [HarbourTrack],
        Level3Scene.Name => [FairTrack],
        Level4Scene.Name => [WorksTrack],
        Level5Scene.Name => [OldTownTrack],
        _ when sceneName.StartsWith("Tutorial", StringComparison.Ordinal) => [LessonTrack],
        _ => CityTracks(),
    };

    static AudioClip[] CityTracks()
    {
        LetGoOfOwnTrack();
        return LevelTracks;
    }
}
