using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Moves a level's music on: shortly before the playing track comes round again, the fader cross-fades to the next one.</summary>
public sealed class MusicPlaylist : Component
{
    public CrossFader? fader;
    /// <summary>Seconds before the track's end that the cross-fade starts.</summary>
    public float lead = 3f;

    protected override void OnUpdate()
    {
        var f = fader;
        if (f == null || f.actualClipId < 0 || f.audioClips.Length < 2 || f.progression < 1f) return;
        var source = f.playingA ? f.sourceA : f.sourceB;
        var clip = source?.Clip;
        if (source == null || clip == null || source.Time < clip.Length - lead) return;
        f.CrossFade((f.actualClipId + 1) % f.audioClips.Length);
    }
}
