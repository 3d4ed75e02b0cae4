namespace Deckride.Engine;

/// <summary>
/// Plays a clip through the <see cref="Mixer"/>: volume, pitch (a speed factor; 2 plays twice as fast and an
/// octave up), loop, mute, and optional 3D roll-off from the listener. One-shots play on top of the clip with
/// the source's volume, pitch and position.
/// A disabled source, or one on an inactive object, is silent but keeps its place and resumes when enabled
/// again; destroying it ends the sound.
/// </summary>
public sealed class AudioSource : Component
{
    const int MaxOneShots = 6;

    AudioClip? _clip;
    AudioVoice _main;
    // The main voice's last moments after a stop or a clip change: it ramps to silence over one mixer block.
    AudioVoice _release;
    AudioVoice[]? _oneShots;
    bool _paused;
    internal int MixerIndex = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            Release();
            _main.Active = false;
            _main.Clip = value;
            _main.Position = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed factor, 0..8; 0 or less holds the sound still.</summary>
    public float Pitch = 1f;
    /// <summary>Starts the clip over when it ends instead of stopping.</summary>
    public bool Loop;
    /// <summary>Silences the source; it keeps playing underneath.</summary>
    public bool Mute;
    /// <summary>Start playing the clip when the source is created (how a scene builder starts a loop).</summary>
    public bool PlayOnCreate;
    /// <summary>Which settings switch governs this source.</summary>
    public AudioGroup Group = AudioGroup.Sounds;
    /// <summary>0 = plain 2D, 1 = fully positioned in 3D; in between blends the two.</summary>
    public float SpatialBlend;
    /// <summary>How a 3D source fades with distance between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloff RolloffMode = AudioRolloff.Logarithmic;
    /// <summary>Distance (m) within which a 3D source plays at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Distance (m) at which a linear roll-off reaches silence and a logarithmic one stops falling.</summary>
    public float MaxDistance = 500f;
    /// <summary>Kept for content that sets it; every source is mixed whatever its priority.</summary>
    public int Priority = 128;

    /// <summary>Whether the clip or a one-shot is playing (not paused).</summary>
    public bool IsPlaying => !_paused && (_main.Active || AnyOneShot);

    /// <summary>Paused with <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>Playback position in seconds of the clip; setting it seeks.</summary>
    public float Time
    {
        get => _clip == null ? 0f : (float)(_main.Position / _clip.SampleRate);
        set
        {
            if (_clip == null) return;
            double frames = Math.Clamp((double)value, 0.0, _clip.Length) * _clip.SampleRate;
            _main.Position = frames;
        }
    }

    internal bool AnyVoice => _main.Active || _release.Active || AnyOneShot;

    bool AnyOneShot
    {
        get
        {
            if (_oneShots != null)
                for (int i = 0; i < _oneShots.Length; i++) if (_oneShots[i].Active) return true;
            return false;
        }
    }

    internal ref AudioVoice MainVoice => ref _main;
    internal ref AudioVoice ReleaseVoice => ref _release;
    internal AudioVoice[]? OneShots => _oneShots;

    /// <summary>Plays the clip from its start (a playing clip restarts). Without a clip, logs a warning.</summary>
    public void Play()
    {
        _paused = false;
        if (_clip == null)
        {
            Log.Warning($"AudioSource on '{Object?.Name}' has no clip to play");
            return;
        }
        Release();
        // A loop fades in over a few milliseconds; one-shot clips carry their own attack.
        if (Loop) _main.StartFaded(_clip, 1f);
        else _main.Start(_clip, 1f);
    }

    void Release()
    {
        if (!_main.Active || !_main.HasGain) return;
        _release = _main;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Warning($"PlayOneShot on '{Object?.Name}' without a clip"); return; }
        _paused = false;
        _oneShots ??= new AudioVoice[MaxOneShots];
        // A free slot, else the one furthest along (it has the least left to play).
        int pick = 0;
        double furthest = -1;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].Active) { pick = i; break; }
            double done = _oneShots[i].Position / Math.Max(1, _oneShots[i].Clip!.Frames);
            if (done > furthest) { furthest = done; pick = i; }
        }
        _oneShots[pick].Start(clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _paused = false;
        Release();
        _main.Active = false;
        _main.Position = 0;
        if (_oneShots != null)
            for (int i = 0; i < _oneShots.Length; i++) _oneShots[i].Active = false;
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause() => _paused = true;

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause() => _paused = false;

    /// <summary>Starts the clip when <see cref="PlayOnCreate"/> is set, and ties the mixer's clock to the scene.</summary>
    protected override void OnCreate()
    {
        if (PlayOnCreate && _clip != null) Play();
        if (Scene != null) Mixer.AttachClock(Scene);
    }

    /// <summary>Joins the mixer, which plays it.</summary>
    protected override void OnEnabled() => Mixer.AddSource(this);
    /// <summary>Leaves the mixer and falls silent.</summary>
    protected override void OnDisabled() => Mixer.RemoveSource(this);
    /// <summary>Stops playing.</summary>
    protected override void OnDestroyed() => Stop();

    /// <summary>A copy starts fresh, with no one-shot slots or mixer slot of the original.</summary>
    protected override void OnCloned(Component original)
    {
        // A copy starts fresh: it must not share the template's one-shot slots or mixer slot.
        MixerIndex = -1;
        _oneShots = null;
        _paused = false;
        _main = default;
        _release = default;
        _main.Clip = _clip;
    }
}
