namespace Deckride.Game.Content;

/// <summary>
/// Makes the content every scene shares (the sound catalogue, the music, the riders' and pedestrians' baked clips) on
/// worker threads while the first scene is built, so a level's load does not wait for them. Each piece depends only
/// on its own inputs, so it comes out the same whichever thread makes it; a scene that asks before a piece is done
/// waits for that piece alone.
/// </summary>
public static class ContentWarmup
{
    static readonly Lazy<bool> Started = new(StartAll);

    /// <summary>Starts the work once per process; later calls do nothing.</summary>
    public static void Begin() => _ = Started.Value;

    static bool StartAll()
    {
        Start(static () => _ = SoundCatalog.Shared);
        Start(static () => _ = MusicTracks.StreetsTrack);
        Start(static () => _ = MusicTracks.MenuTrack);
        Start(static () => _ = MusicTracks.NightTrack);
        foreach (var look in CharacterLooks.All)
        {
            var body = look.Proportions;
            Start(() => SkaterClips.For(body));
        }
        Start(static () =>
        {
            foreach (var look in PedestrianLooks.All) PedestrianClipSets.For(look.Body.Proportions);
        });
        return true;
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
