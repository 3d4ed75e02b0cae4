namespace Deckride.Engine;

/// <summary>
/// The playback state of one clip on one clip player: time, speed, blend weight and the tracks bound
/// to that player's transforms. Created when the clip is added; bound lazily on first sampling.
/// </summary>
internal sealed class ClipState
{
    public ClipState(AnimationClip clip) { Clip = clip; }

    public readonly AnimationClip Clip;

    /// <summary>Playback speed multiplier (negative plays backward).</summary>
    public float Speed = 1f;

    /// <summary>Unwrapped playback time: grows past the length for looping clips, so loop passes can be counted.</summary>
    public double Time;

    public float Weight;
    public float TargetWeight;

    /// <summary>Weight change per second toward <see cref="TargetWeight"/>; infinity means at once.</summary>
    public float FadeRate = float.PositiveInfinity;

    /// <summary>Running (started and not stopped).</summary>
    public bool Enabled;

    /// <summary>A once-only clip reached its end during the last sampling; it is stopped at the next one.</summary>
    public bool Finished;

    /// <summary>Started since the last sampling: the event window includes the start time itself.</summary>
    public bool JustStarted;

    public bool Bound;
    public BoundTrack[] Tracks = [];

    /// <summary>Whether the clip counts as playing for callers.</summary>
    public bool IsPlaying => Enabled && !Finished && (Weight > 0f || TargetWeight > 0f);

    public void Start(float weight)
    {
        Enabled = true;
        Finished = false;
        JustStarted = true;
        Time = 0;
        Weight = weight;
    }

    public void Halt()
    {
        Enabled = false;
        Finished = false;
        JustStarted = false;
        Time = 0;
        Weight = 0f;
        TargetWeight = 0f;
    }

    /// <summary>Time inside the clip, [0, length], after the wrap mode is applied.</summary>
    public float LocalTime
    {
        get
        {
            double len = Clip.Length;
            if (len <= 0) return 0f;
            switch (Clip.Wrap)
            {
                case WrapMode.Loop:
                {
                    double m = Time % len;
                    if (m < 0) m += len;
                    return (float)m;
                }
                case WrapMode.PingPong:
                {
                    double m = Time % (2 * len);
                    if (m < 0) m += 2 * len;
                    return (float)(m <= len ? m : 2 * len - m);
                }
                default:
                    return (float)Math.Clamp(Time, 0, len);
            }
        }
    }
}

/// <summary>A track of a clip bound to one transform slot of the player.</summary>
internal readonly record struct BoundTrack(int Slot, TransformTrack Track);
