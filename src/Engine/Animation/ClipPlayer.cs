namespace Deckride.Engine;

/// <summary>
/// Plays keyframed clips on the transforms under its object, by clip name: play, cross-fade, stop, per-clip
/// speed, time and weight. Several clips blend by weight. Sampling happens once per frame in the scene's
/// <see cref="ClipSampler"/>, after the updates and before the after-update callbacks, in game time.
/// Blend weights are normalised per channel, so a lone clip fading in already shows its whole pose, and a channel
/// no playing clip keys keeps whatever value it had.
/// Clip events call the named operation on the components of this object (see <see cref="Operations"/>);
/// they fire once each time playback passes them, also while the clip is fading out.
/// Unknown clip names are logged as warnings and the call does nothing.
/// </summary>
public sealed partial class ClipPlayer : Component
{
    List<ClipState> _states = new();
    Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public string? DefaultClip;

    /// <summary>Plays <see cref="DefaultClip"/> on the first frame.</summary>
    public bool PlayOnStart;

    /// <summary>Number of clips held.</summary>
    public int ClipCount => _states.Count;

    /// <summary>Adds a clip (or replaces the clip of the same name, keeping its speed).</summary>
    public void AddClip(AnimationClip clip)
    {
        if (clip == null) { Log.Warning($"ClipPlayer on '{Name}': AddClip(null) ignored"); return; }
        if (_byName.TryGetValue(clip.Name, out var old))
        {
            var replaced = new ClipState(clip) { Speed = old.Speed };
            _states[_states.IndexOf(old)] = replaced;
            _byName[clip.Name] = replaced;
            return;
        }
        var s = new ClipState(clip);
        _states.Add(s);
        _byName[clip.Name] = s;
        DefaultClip ??= clip.Name;
    }

    /// <summary>Whether a clip of that name was added.</summary>
    public bool HasClip(string name) => name != null && _byName.ContainsKey(name);

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? GetClip(string name) => name != null && _byName.TryGetValue(name, out var s) ? s.Clip : null;

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        if (DefaultClip == null) { Log.Warning($"ClipPlayer on '{Name}': Play() without clips"); return; }
        Play(DefaultClip);
    }

    /// <summary>Plays the clip from its start at full weight; every other clip stops at once.</summary>
    public void Play(string name)
    {
        var s = Find(name, nameof(Play));
        if (s == null) return;
        foreach (var o in _states) if (o != s) o.Halt();
        s.Start(1f);
        s.TargetWeight = 1f;
        s.FadeRate = float.PositiveInfinity;
    }

    /// <summary>
    /// Fades the clip in to full weight and every other clip out, linearly over <paramref name="fadeLength"/>
    /// seconds of game time. A clip that is already running keeps its time; a stopped one starts from its start.
    /// </summary>
    public void CrossFade(string name, float fadeLength)
    {
        var s = Find(name, nameof(CrossFade));
        if (s == null) return;
        float rate = fadeLength > 0f && float.IsFinite(fadeLength) ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var o in _states)
        {
            if (o == s || !o.Enabled) continue;
            o.TargetWeight = 0f;
            o.FadeRate = rate;
            if (float.IsPositiveInfinity(rate)) o.Weight = 0f;
        }
        if (!s.Enabled || s.Finished) s.Start(0f);
        s.TargetWeight = 1f;
        s.FadeRate = rate;
        if (float.IsPositiveInfinity(rate)) s.Weight = 1f;
    }

    /// <summary>Stops every clip; the transforms keep their last pose.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.Halt();
    }

    /// <summary>Stops one clip.</summary>
    public void Stop(string name) => Find(name, nameof(Stop))?.Halt();

    /// <summary>
    /// Whether the clip is running and has weight (a clip fading out still counts until its weight is 0).
    /// A once-only clip stops counting the frame after it reached its end; a clamp-forever clip keeps counting.
    /// </summary>
    public bool IsPlaying(string name) => name != null && _byName.TryGetValue(name, out var s) && s.IsPlaying;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying()
    {
        foreach (var s in _states) if (s.IsPlaying) return true;
        return false;
    }

    /// <summary>Sets a clip's playback speed (1 normal, 2 twice as fast, negative backward).</summary>
    public void SetSpeed(string name, float speed)
    {
        var s = Find(name, nameof(SetSpeed));
        if (s == null) return;
        if (!float.IsFinite(speed)) { Log.Warning($"ClipPlayer on '{Name}': speed {speed} for '{name}' ignored"); return; }
        s.Speed = speed;
    }

    /// <summary>A clip's playback speed (1 for an unknown clip).</summary>
    public float GetSpeed(string name) => name != null && _byName.TryGetValue(name, out var s) ? s.Speed : 1f;

    /// <summary>The playing clip with the highest target weight (the one being faded in), or null.</summary>
    public string? CurrentClip => Current()?.Clip.Name;

    /// <summary>Time inside <see cref="CurrentClip"/>; setting it moves that clip's time without firing events.</summary>
    public float CurrentTime
    {
        get => Current()?.LocalTime ?? 0f;
        set
        {
            var s = Current();
            if (s != null) SetTime(s.Clip.Name, value);
        }
    }

    /// <summary>Time inside the clip, in [0, length] after its wrap mode (0 for an unknown clip).</summary>
    public float GetTime(string name) => name != null && _byName.TryGetValue(name, out var s) ? s.LocalTime : 0f;

    /// <summary>Moves a clip's time; the events between the old and the new time do not fire.</summary>
    public void SetTime(string name, float time)
    {
        var s = Find(name, nameof(SetTime));
        if (s == null) return;
        if (!float.IsFinite(time)) { Log.Warning($"ClipPlayer on '{Name}': time {time} for '{name}' ignored"); return; }
        s.Time = s.Clip.Wrap is WrapMode.Once or WrapMode.ClampForever ? Math.Clamp(time, 0f, MathF.Max(0f, s.Clip.Length)) : time;
        s.JustStarted = false;
    }

    /// <summary>A clip's current blend weight, 0..1.</summary>
    public float GetWeight(string name) => name != null && _byName.TryGetValue(name, out var s) && s.Enabled ? s.Weight : 0f;

    /// <summary>Starts the default clip when <see cref="PlayOnStart"/> is set.</summary>
    protected override void OnFirstFrame()
    {
        if (PlayOnStart && DefaultClip != null) Play(DefaultClip);
    }

    /// <summary>Joins the scene's clip sampler, which poses it every frame.</summary>
    protected override void OnEnabled() => Scene?.GetSystem<ClipSampler>().Register(this);

    /// <summary>Leaves the clip sampler; the pose stays as it was.</summary>
    protected override void OnDisabled() => Scene?.FindSystem<ClipSampler>()?.Unregister(this);

    /// <summary>A copy gets play states of its own, bound to its own transforms; clips and speeds are shared.</summary>
    protected override void OnCloned(Component original)
    {
        // A copy gets its own states (bound to its own transforms); clips and speeds stay the same.
        var src = (ClipPlayer)original;
        _states = new List<ClipState>(src._states.Count);
        _byName = new Dictionary<string, ClipState>(StringComparer.Ordinal);
        foreach (var s in src._states)
        {
            var copy = new ClipState(s.Clip) { Speed = s.Speed };
            _states.Add(copy);
            _byName[s.Clip.Name] = copy;
        }
        ResetBindings();
        _pending = new List<PendingClipEvent>(PendingCapacity);
        _warned = null;
        _missingClips = null;
    }

    ClipState? Current()
    {
        ClipState? best = null;
        foreach (var s in _states)
        {
            if (!s.IsPlaying) continue;
            if (best == null || s.TargetWeight > best.TargetWeight || s.TargetWeight == best.TargetWeight && s.Weight > best.Weight) best = s;
        }
        return best;
    }

    ClipState? Find(string name, string caller)
    {
        if (name != null && _byName.TryGetValue(name, out var s)) return s;
        // Game code asks by name every frame; say it once per name, not once per frame.
        if (WarnMissingClip(name ?? "")) Log.Warning($"ClipPlayer on '{Name}': {caller}('{name}') - no such clip");
        return null;
    }
}
