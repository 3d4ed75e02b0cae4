namespace Deckride.Game.Content;

/// <summary>
/// Makes the content every scene shares (the sound catalogue, the music, the riders' and pedestrians' baked clips) on
/// worker threads while the first scene is built, so a level's load does not wait for them. Each piece depends only
/// on its own inputs, so it comes out the same whichever thread makes it; a scene that asks before a piece is done
/// waits for that piece alone.
/// </summary>
public static class ContentWarmup
{
    static int _started;

    /// <summary>
    /// Starts the work once per process (later calls do nothing): three threads, each making its pieces in the order
    /// a first scene asks for them, the music of <paramref name="menuFirst"/>'s menu or of a level first.
    /// </summary>
    public static void Begin(bool menuFirst)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Start(static () => _ = SoundCatalog.Shared);
        Start(menuFirst
            ? static () => { _ = MusicTracks.MenuTrack; _ = MusicTracks.StreetsTrack; _ = MusicTracks.NightTrack; }
            : static () => { _ = MusicTracks.StreetsTrack; _ = MusicTracks.MenuTrack; _ = MusicTracks.NightTrack; });
        Start(static () =>
        {
            foreach (var look in CharacterLooks.All) SkaterClips.For(look.Proportions);
            foreach (var look in PedestrianLooks.All) PedestrianClipSets.For(look.Body.Proportions);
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
