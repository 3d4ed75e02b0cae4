namespace Deckride.Engine;

/// <summary>One clip being played by a source: the source's own clip or one of its one-shots.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    /// <summary>Read position in frames of the clip.</summary>
    public double Position;
    public float VolumeScale;
    public bool Active;
    /// <summary>Gains used at the end of the last block; the next block ramps from them so changes never click.</summary>
    public float GainL, GainR;
    public bool HasGain;
    /// <summary>The next block ramps its gain over a few milliseconds only (a fade in from silence).</summary>
    public bool Ramping;

    public void Start(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
        Active = true;
        HasGain = false;
        Ramping = false;
    }

    /// <summary>Starts from silence: the first block ramps up, so a loop never begins with a step.</summary>
    public void StartFaded(AudioClip clip, float volumeScale)
    {
        Start(clip, volumeScale);
        GainL = GainR = 0f;
        HasGain = true;
        Ramping = true;
    }
}
