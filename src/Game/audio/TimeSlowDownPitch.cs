using Deckride.Engine;

namespace Deckride.Game;

/// <summary>Lowers its source's pitch by 1 − time scale, so slow motion slows the sound too.</summary>
public sealed class TimeSlowDownPitch : Component
{
    public AudioSource? thisAudio;
    public float initPitch = 1f;

    protected override void OnFirstFrame()
    {
        thisAudio ??= GetComponent<AudioSource>();
        if (thisAudio != null) initPitch = thisAudio.Pitch;
    }

    protected override void OnUpdate()
    {
        if (thisAudio != null) thisAudio.Pitch = initPitch - (1f - Time.TimeScale);
    }
}
