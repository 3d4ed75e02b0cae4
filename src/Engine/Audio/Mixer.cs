using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deckride.Engine;

/// <summary>
/// Sums every playing <see cref="AudioSource"/> of the active scene into interleaved stereo at 44.1 kHz:
/// resampling for pitch (linear interpolation), volume, 3D roll-off and pan from the listener, the music and
/// sounds groups, the master volume, a limiter that holds loud moments under −3 dBFS, and a soft clip that keeps
/// whatever is left inside [−1, 1].
/// <para>
/// The mixer is static so it outlives scene loads: sources join when enabled and leave when disabled or
/// destroyed, so unloading a scene silences its sounds and nothing else needs clearing.
/// </para>
/// <para>
/// Who pulls samples: with a sound card the desktop output calls <see cref="Render"/> whenever the device
/// wants more and sets <see cref="DeviceDriven"/>. Without one (headless runs, tests) the mixer advances with
/// the game's frames instead: every frame end renders the frame's real time worth of samples, which go to
/// <see cref="Tap"/> (a recorder) or are dropped.
/// </para>
/// </summary>
public static class Mixer
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Output channels (interleaved left, right).</summary>
    public const int Channels = 2;

    // Below this, soft clipping leaves the signal untouched; above it the curve bends toward ±1.
    const float ClipKnee = 0.75f;
    const int BlockFrames = 1024;
    // The limiter's ceiling (−3 dBFS) and its recovery per frame (a time constant of about 0.1 s).
    const float LimitCeiling = 0.7f;
    const float LimitRelease = 1f / (0.1f * SampleRate);
    static float _limiterGain = 1f;
    // 6 ms: long enough that a loop starting or stopping does not click, short enough to sound immediate.
    const int FadeFrames = 256;

    static readonly List<AudioSource> Active = new();
    static readonly List<AudioListener> Listeners = new();
    static readonly float[] Block = new float[BlockFrames * Channels];
    static float _master = 1f, _music = 1f, _sounds = 1f;
    static double _pendingFrames;
    static AudioTap? _tap;

    static Mixer()
    {
        Scenes.Loaded += AttachClock;
    }

    /// <summary>Overall volume 0..1.</summary>
    public static float MasterVolume { get => _master; set => _master = Clamp01(value); }

    /// <summary>Volume of the music group 0..1.</summary>
    public static float MusicVolume { get => _music; set => _music = Clamp01(value); }

    /// <summary>Volume of the sounds group 0..1.</summary>
    public static float SoundsVolume { get => _sounds; set => _sounds = Clamp01(value); }

    /// <summary>Silences every source of the music group.</summary>
    public static bool MusicMuted { get; set; }

    /// <summary>Silences every source of the sounds group.</summary>
    public static bool SoundsMuted { get; set; }

    /// <summary>
    /// True while a sound card pulls samples through <see cref="Render"/>; the frame-paced rendering then
    /// stays out of the way so sources do not advance twice.
    /// </summary>
    public static bool DeviceDriven { get; set; }

    /// <summary>Gets every block the mixer renders, whoever asked for it (the WAV recorder).</summary>
    public static AudioTap? Tap
    {
        get => _tap;
        set
        {
            _tap = value;
            if (Scenes.Active != null) AttachClock(Scenes.Active);
        }
    }

    /// <summary>The sources currently taking part in the mix (enabled, on active objects).</summary>
    public static IReadOnlyList<AudioSource> Sources => Active;

    /// <summary>Frames rendered since start or the last reset.</summary>
    public static long FramesRendered { get; private set; }

    /// <summary>
    /// Mixes the next <c>interleavedStereo.Length / 2</c> frames into the span (overwriting it) and advances
    /// every source by that much.
    /// </summary>
    // The sample loops run tens of thousands of times a second: compile them optimised from the first
    // call rather than tiering up mid-loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / Channels;
        var output = interleavedStereo[..(frames * Channels)];
        output.Clear();
        if (frames == 0) return;

        bool haveListener = TryGetListener(out var listenerPos, out var listenerRight);
        for (int i = 0; i < Active.Count; i++)
        {
            var src = Active[i];
            if (!src.AnyVoice || src.IsPaused) continue;
            Levels(src, haveListener, listenerPos, listenerRight, out float gl, out float gr, out float pitch);

            // The main voice only while it plays: a finished or stopped clip must not restart under a one-shot or a fade.
            if (src.MainVoice.Active) MixVoice(ref src.MainVoice, output, frames, gl, gr, pitch, src.Loop);
            ref var release = ref src.ReleaseVoice;
            if (release.Active)
            {
                // A stopped or replaced clip fades out over this block instead of stopping on a step.
                MixVoice(ref release, output, frames, 0f, 0f, pitch, src.Loop, endAfterRamp: true);
                release.Active = false;
            }
            var shots = src.OneShots;
            if (shots != null)
                for (int k = 0; k < shots.Length; k++)
                    if (shots[k].Active) MixVoice(ref shots[k], output, frames, gl, gr, pitch, false);
        }

        Limit(output);
        FramesRendered += frames;
        _tap?.Invoke(output);
    }

    /// <summary>
    /// Frame pacing without a sound card: renders <paramref name="realSeconds"/> worth of samples (carrying the
    /// fraction of a frame to the next call) unless <see cref="DeviceDriven"/> is set. Called at every frame end.
    /// </summary>
    public static void AdvanceFrame(float realSeconds)
    {
        if (DeviceDriven || !float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        _pendingFrames += realSeconds * (double)SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (_tap == null)
        {
            // Nobody hears these samples: move every voice on as the mix would, without summing a sample.
            AdvanceSilently(frames);
            return;
        }
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            Render(Block.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    // The state a rendered block leaves behind (voice positions and ends, gains, the limiter's recovery), for
    // frames whose samples would be dropped.
    static void AdvanceSilently(int frames)
    {
        if (frames <= 0) return;
        bool haveListener = TryGetListener(out var listenerPos, out var listenerRight);
        for (int i = 0; i < Active.Count; i++)
        {
            var src = Active[i];
            if (!src.AnyVoice || src.IsPaused) continue;
            Levels(src, haveListener, listenerPos, listenerRight, out float gl, out float gr, out float pitch);
            if (src.MainVoice.Active) SkipVoice(ref src.MainVoice, frames, gl, gr, pitch, src.Loop);
            ref var release = ref src.ReleaseVoice;
            if (release.Active)
            {
                SkipVoice(ref release, Math.Min(FadeFrames, frames), 0f, 0f, pitch, src.Loop);
                release.Active = false;
            }
            var shots = src.OneShots;
            if (shots != null)
                for (int k = 0; k < shots.Length; k++)
                    if (shots[k].Active) SkipVoice(ref shots[k], frames, gl, gr, pitch, false);
        }
        // With nothing summed there are no peaks: the limiter only recovers, as it would over a quiet block.
        _limiterGain = 1f - (1f - _limiterGain) * MathF.Pow(1f - LimitRelease, frames);
        FramesRendered += frames;
    }

    // A source's left and right gains and its pitch for this block. Balance: the centre keeps full level on both
    // sides, a hard pan silences the far side.
    static void Levels(AudioSource src, bool haveListener, Vector3 listenerPos, Vector3 listenerRight,
        out float gl, out float gr, out float pitch)
    {
        float gain = SourceGain(src);
        float pan = 0f;
        if (haveListener && src.SpatialBlend > 0f) Spatialise(src, listenerPos, listenerRight, ref gain, ref pan);
        gl = gain * (pan > 0f ? 1f - pan : 1f);
        gr = gain * (pan < 0f ? 1f + pan : 1f);
        pitch = float.IsFinite(src.Pitch) ? Math.Clamp(src.Pitch, 0f, 8f) : 1f;
    }

    // What MixVoice does to a voice's state, in closed form: a clip that runs out before the last frame stops.
    static void SkipVoice(ref AudioVoice v, int frames, float gl, float gr, float pitch, bool loop)
    {
        var clip = v.Clip;
        if (clip == null || clip.Frames == 0) { v.Active = false; return; }
        v.GainL = gl * v.VolumeScale;
        v.GainR = gr * v.VolumeScale;
        v.HasGain = true;
        v.Ramping = false;
        int n = clip.Frames;
        double step = pitch * clip.SampleRate / (double)SampleRate;
        double pos = v.Position;
        if (loop)
        {
            pos += step * frames;
            if (pos >= n) pos %= n;
        }
        else if (pos + step * (frames - 1) >= n)
        {
            v.Active = false;
            pos = 0;
        }
        else pos += step * frames;
        v.Position = pos;
    }

    /// <summary>Forgets every source, listener and setting. For tests and a fresh start.</summary>
    public static void Reset()
    {
        foreach (var s in Active) s.MixerIndex = -1;
        Active.Clear();
        Listeners.Clear();
        _master = _music = _sounds = 1f;
        MusicMuted = SoundsMuted = false;
        DeviceDriven = false;
        _pendingFrames = 0;
        _limiterGain = 1f;
        _tap = null;
        FramesRendered = 0;
    }

    internal static void AddSource(AudioSource s)
    {
        if (s.MixerIndex >= 0) return;
        s.MixerIndex = Active.Count;
        Active.Add(s);
    }

    internal static void RemoveSource(AudioSource s)
    {
        int i = s.MixerIndex;
        if (i < 0 || i >= Active.Count || !ReferenceEquals(Active[i], s)) { s.MixerIndex = -1; return; }
        int last = Active.Count - 1;
        Active[i] = Active[last];
        Active[i].MixerIndex = i;
        Active.RemoveAt(last);
        s.MixerIndex = -1;
    }

    internal static void AddListener(AudioListener l)
    {
        Listeners.Remove(l);
        Listeners.Add(l);
    }

    internal static void RemoveListener(AudioListener l) => Listeners.Remove(l);

    /// <summary>Makes sure the scene advances the mixer at its frame end.</summary>
    internal static void AttachClock(Scene scene)
    {
        if (!scene.IsUnloaded) scene.GetSystem<MixerClock>();
    }

    static float SourceGain(AudioSource src)
    {
        if (src.Mute) return 0f;
        float group = src.Group == AudioGroup.Music
            ? (MusicMuted ? 0f : _music)
            : (SoundsMuted ? 0f : _sounds);
        return Clamp01(src.Volume) * group * _master;
    }

    static void Spatialise(AudioSource src, Vector3 listenerPos, Vector3 listenerRight, ref float gain, ref float pan)
    {
        float blend = Clamp01(src.SpatialBlend);
        var offset = src.Transform.Position - listenerPos;
        float d = offset.Length();
        float min = MathF.Max(0.01f, src.MinDistance);
        float max = MathF.Max(min, src.MaxDistance);
        float att;
        if (src.RolloffMode == AudioRolloff.Linear)
            att = max <= min ? (d <= min ? 1f : 0f) : 1f - Clamp01((d - min) / (max - min));
        else
            att = min / Math.Clamp(d, min, max);
        gain *= 1f + (att - 1f) * blend;
        if (d > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / d, listenerRight), -1f, 1f) * blend;
    }

    static bool TryGetListener(out Vector3 position, out Vector3 right)
    {
        for (int i = Listeners.Count - 1; i >= 0; i--)
        {
            var l = Listeners[i];
            if (l.IsDestroyed || !l.IsActiveAndEnabled) continue;
            position = l.Transform.Position;
            right = l.Transform.Right;
            return true;
        }
        var cam = Scenes.Active?.MainCamera;
        if (cam != null && !cam.IsDestroyed)
        {
            position = cam.Transform.Position;
            right = cam.Transform.Right;
            return true;
        }
        position = right = default;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MixVoice(ref AudioVoice v, Span<float> output, int frames, float gl, float gr, float pitch, bool loop, bool endAfterRamp = false)
    {
        var clip = v.Clip;
        if (clip == null || clip.Frames == 0) { v.Active = false; return; }
        gl *= v.VolumeScale;
        gr *= v.VolumeScale;
        if (!v.HasGain) { v.GainL = gl; v.GainR = gr; v.HasGain = true; }
        float curL = v.GainL, curR = v.GainR;
        // Volume changes glide across the block; a start from silence or a release takes a fixed few milliseconds.
        int ramp = v.Ramping || endAfterRamp ? Math.Min(FadeFrames, frames) : frames;
        v.Ramping = false;
        float stepL = (gl - curL) / ramp, stepR = (gr - curR) / ramp;
        v.GainL = gl;
        v.GainR = gr;
        if (endAfterRamp) frames = ramp;

        var s = clip.Samples;
        int n = clip.Frames;
        double step = pitch * clip.SampleRate / (double)SampleRate;
        double pos = v.Position;
        bool stereo = clip.Channels == 2;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!loop) { v.Active = false; pos = 0; break; }
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : i0;
            float t = (float)(pos - i0);
            float l, r;
            if (stereo)
            {
                float a = s[i0 * 2], b = s[i1 * 2];
                l = a + (b - a) * t;
                a = s[i0 * 2 + 1]; b = s[i1 * 2 + 1];
                r = a + (b - a) * t;
            }
            else
            {
                float a = s[i0], b = s[i1];
                l = r = a + (b - a) * t;
            }
            output[i * 2] += l * curL;
            output[i * 2 + 1] += r * curR;
            if (i < ramp)
            {
                curL += stepL;
                curR += stepR;
            }
            pos += step;
        }
        if (loop && pos >= n) pos %= n;
        v.Position = pos;
    }

    /// <summary>
    /// Holds the mix under <see cref="LimitCeiling"/>: the gain drops at once on a peak above it and recovers over
    /// about a tenth of a second, the same on both channels so the picture does not shift; the soft clip stays as
    /// the last guard.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Limit(Span<float> output)
    {
        float g = _limiterGain;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            float l = output[i], r = output[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (!float.IsFinite(peak)) peak = 0f;
            if (peak * g > LimitCeiling) g = LimitCeiling / peak;
            output[i] = SoftClip(l * g);
            output[i + 1] = SoftClip(r * g);
            g += (1f - g) * LimitRelease;
        }
        _limiterGain = g;
    }

    static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= ClipKnee) return x;
        if (!float.IsFinite(a)) return float.IsNaN(x) ? 0f : MathF.Sign(x);
        float bent = ClipKnee + (1f - ClipKnee) * MathF.Tanh((a - ClipKnee) / (1f - ClipKnee));
        return x < 0f ? -bent : bent;
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
