using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// A pulse on a UI text: its scale swells from 1 to <see cref="PulseScale"/> and back over
/// <see cref="Duration"/> seconds of real time (once, or over and over with <see cref="Loop"/>). Animation 0
/// is the pulse; it is the only one.
/// </summary>
public sealed class TextAnimation : Component
{
    bool _playing;
    float _t;
    bool _haveBase;
    Vector3 _baseScale = Vector3.One;

    /// <summary>Scale at the top of the pulse (1 is the text's own size).</summary>
    public float PulseScale = 1.3f;
    /// <summary>Seconds of real time one pulse takes.</summary>
    public float Duration = 0.3f;
    /// <summary>Pulse over and over until stopped.</summary>
    public bool Loop;

    /// <summary>A pulse is running.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts animation <paramref name="animation"/> from its beginning (0, the pulse, is the only one).</summary>
    public void Play(int animation = 0)
    {
        if (animation != 0)
        {
            Log.Warning($"TextAnimation on '{Name}' has no animation {animation}; playing the pulse");
        }
        if (!_haveBase) { _baseScale = Transform.LocalScale; _haveBase = true; }
        _playing = true;
        _t = 0f;
    }

    /// <summary>Stops every animation and puts the text back to its own scale.</summary>
    public void Stop()
    {
        _playing = false;
        if (_haveBase) Transform.LocalScale = _baseScale;
    }

    /// <summary>Switches the component on.</summary>
    public void Enable() => Enabled = true;

    /// <summary>Switches the component off (the text returns to its own scale).</summary>
    public void Disable() => Enabled = false;

    /// <summary>Moves the pulse on in real time; does nothing while none runs.</summary>
    protected override void OnUpdate()
    {
        if (!_playing) return;
        _t += Duration > 0f ? Time.UnscaledDeltaTime / Duration : 1f;
        if (_t >= 1f)
        {
            if (Loop) _t -= MathF.Floor(_t);
            else { Stop(); return; }
        }
        float k = 1f + (PulseScale - 1f) * MathF.Sin(MathF.PI * _t);
        Transform.LocalScale = _baseScale * k;
    }

    /// <summary>Puts the text back to its own scale.</summary>
    protected override void OnDisabled()
    {
        if (_haveBase) Transform.LocalScale = _baseScale;
    }
}
