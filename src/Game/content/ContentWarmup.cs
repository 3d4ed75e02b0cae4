using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>
/// Makes the content every scene shares (the sound catalogue, the music, the riders' and pedestrians' baked clips) on
/// worker threads while the first scene is built, so a level's load does not wait for them. Each piece depends only
/// on its own inputs, so it comes out the same whichever thread makes it; a scene that asks before a piece is done
/// waits for that piece alone. The music is rendered only when it will be heard.
/// </summary>
public static class ContentWarmup
{
    static int _started;

    /// <summary>
    /// Starts the work once per process (later calls do nothing): a thread each for the sounds and the clips, and with
    /// <paramref name="music"/> (a sound card or a recording will hear it) one rendering the music, the menu's first
    /// when <paramref name="menuFirst"/>, else the city's.
    /// </summary>
    public static void Begin(bool menuFirst, bool music)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Start(static () => { _ = SoundCatalog.Shared; LoadTimeline.Mark("[warm-up] sound catalogue"); });
        if (music)
        {
            MusicTracks.RenderAhead();
            Start(menuFirst
                ? static () => { _ = MusicTracks.MenuTrack.Samples; _ = MusicTracks.StreetsTrack.Samples; _ = MusicTracks.NightTrack.Samples; LoadTimeline.Mark("[warm-up] music"); }
                : static () => { _ = MusicTracks.StreetsTrack.Samples; _ = MusicTracks.NightTrack.Samples; _ = MusicTracks.MenuTrack.Samples; LoadTimeline.Mark("[warm-up] music"); });
        }
        Start(static () =>
        {
            foreach (var look in CharacterLooks.All) SkaterClips.For(look.Proportions);
            LoadTimeline.Mark("[warm-up] rider clips");
            foreach (var look in PedestrianLooks.All) PedestrianClipSets.For(look.Body.Proportions);
            LoadTimeline.Mark("[warm-up] pedestrian clips");
        });
    }

    static void Start(Action build)
    {
        var thread = new Thread(() =>
        {
            // A fault here is met again, and logged, by the scene that asks for the piece on the main thread.
            try { build(); }
            catch (Exception) { }
        }) { IsBackground = true, Name = "content warm-up" };
        thread.Start();
    }
}
