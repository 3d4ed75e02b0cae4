namespace Deckride.Engine;

/// <summary>
/// A keyframed clip: transform tracks by path under the animated root, a length, a wrap mode and events.
/// Clips are data, shared by every clip player that holds them.
/// </summary>
public sealed class AnimationClip(string name, float length, WrapMode wrap = WrapMode.Once)
{
    /// <summary>The clip's name; clip players hold and play clips by it.</summary>
    public string Name { get; } = name;
    /// <summary>Length in seconds; a looping clip wraps at it, a clip played once holds its last pose there.</summary>
    public float Length { get; set; } = length;
    /// <summary>What happens at the end: play once and hold, or loop.</summary>
    public WrapMode Wrap { get; set; } = wrap;
    /// <summary>One track per animated transform; transforms without a track are left alone.</summary>
    public List<TransformTrack> Tracks { get; } = new();
    /// <summary>Events in ascending time.</summary>
    public List<ClipEvent> Events { get; } = new();

    /// <summary>The track for a path, created when missing.</summary>
    public TransformTrack Track(string path)
    {
        foreach (var t in Tracks) if (t.Path == path) return t;
        var made = new TransformTrack(path);
        Tracks.Add(made);
        return made;
    }

    /// <summary>Adds an event, keeping the list in time order.</summary>
    public void AddEvent(float time, string operation, OperationArg arg = default)
    {
        var e = new ClipEvent(time, operation, arg);
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > time) i--;
        Events.Insert(i, e);
    }
}
