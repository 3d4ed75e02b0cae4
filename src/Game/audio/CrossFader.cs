using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The background music: two looping sources, one carrying the newest track, cross-faded at
/// <see cref="speed"/> per second. Any scene starts its music with <see cref="StartMusic"/>.
/// </summary>
public sealed class CrossFader : Component
{
    const string FirstFade = nameof(FadeInFirstTrack);

    public AudioClip[] audioClips = [];
    public bool playAtStart = true;
    public float speed = 0.5f;
    public float MaxVolume = 0.4f;
    public int actualClipId = -1;
    public AudioSource? sourceA, sourceB;
    public float progression;
    public bool playingA;
    public bool isMuted;

    /// <summary>
    /// Puts a music player in <paramref name="scene"/> that fades in track 0 of <paramref name="tracks"/> a second
    /// after the scene starts. Returns it, for the scene's mute switch and later cross-fades.
    /// </summary>
    public static CrossFader StartMusic(Scene scene, AudioClip[] tracks)
    {
        var fader = scene.CreateObject("Music").AddComponent<CrossFader>();
        fader.audioClips = tracks ?? [];
        return fader;
    }

    protected override void OnFirstFrame()
    {
        sourceA ??= AddSource();
        sourceB ??= AddSource();
        // Sources a scene made itself still loop and count as music.
        sourceA.Loop = sourceB.Loop = true;
        sourceA.Group = sourceB.Group = AudioGroup.Music;
        if (playAtStart) Invoke(FirstFade, 1f);
    }

    AudioSource AddSource()
    {
        var s = Object.AddComponent<AudioSource>();
        s.Loop = true;
        s.Volume = 0f;
        s.Group = AudioGroup.Music;
        if (isMuted)
        {
            s.Mute = true;
            s.Enabled = false;
        }
        return s;
    }

    void FadeInFirstTrack() => CrossFade(0);

    public void CrossFade() => CrossFade(0);

    /// <summary>Fades the playing track out and track <paramref name="toId"/> in from its start; nothing when it already plays.</summary>
    public void CrossFade(int toId)
    {
        if (toId == actualClipId) return;
        if (toId < 0 || toId >= audioClips.Length || audioClips[toId] == null)
        {
            Log.Warning($"CrossFader on '{Name}' has no track {toId}");
            return;
        }
        progression = 0f;
        var incoming = playingA ? sourceB : sourceA;
        if (incoming != null)
        {
            incoming.Clip = audioClips[toId];
            incoming.Volume = 0f;
            incoming.Play();
        }
        if (sourceA != null && !sourceA.IsPlaying && sourceA.Clip != null) sourceA.Play();
        if (sourceB != null && !sourceB.IsPlaying && sourceB.Clip != null) sourceB.Play();
        actualClipId = toId;
        playingA = !playingA;
    }

    protected override void OnUpdate()
    {
        if (progression >= 1f || actualClipId < 0) return;
        var newest = playingA ? sourceA : sourceB;
        var older = playingA ? sourceB : sourceA;
        if (newest != null) newest.Volume = MaxVolume * progression;
        if (older != null)
        {
            older.Volume = MaxVolume * (1f - progression);
            if (older.Volume < 0.1f) older.Volume = 0f;
        }
        progression += Time.DeltaTime * speed;
    }

    public void Mute() => SetMute(true);

    public void UnMute() => SetMute(false);

    void SetMute(bool mute)
    {
        isMuted = mute;
        foreach (var s in new[] { sourceA, sourceB })
        {
            if (s == null) continue;
            s.Mute = mute;
            s.Enabled = !mute;
        }
    }
}
