using Deckride.Engine;

namespace Deckride.Harness.Dev;

/// <summary>Showroom: plays the first clip and cross-fades to the next one every few seconds; hand IK holds the rail in the squat.</summary>
public sealed class ShowroomClipCycler : Component
{
    int _index;

    public ClipPlayer? Player;
    public string[] Clips = [];
    public float Interval = 3f;
    public float Fade = 0.6f;

    /// <summary>Enabled only while the clip of <see cref="IkClip"/> is the current one.</summary>
    public LimbIK? Ik;
    public string IkClip = "";

    protected override void OnFirstFrame()
    {
        if (Player == null || Clips.Length == 0) { Log.Warning("ShowroomClipCycler has no player or clips"); return; }
        Player.Play(Clips[0]);
        UpdateIk();
        InvokeRepeating(nameof(Next), Interval, Interval);
    }

    void Next()
    {
        if (Player == null || Clips.Length == 0) return;
        _index = (_index + 1) % Clips.Length;
        Player.CrossFade(Clips[_index], Fade);
        UpdateIk();
    }

    void UpdateIk()
    {
        if (Ik == null) return;
        if (Clips[_index] == IkClip) Ik.EnableIK();
        else Ik.DisableIK();
    }
}
