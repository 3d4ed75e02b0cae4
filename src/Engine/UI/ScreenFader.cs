namespace Deckride.Engine;

/// <summary>
/// A full-screen colour (black by default) on the <see cref="UiImage"/> of its object, faded over real time:
/// <see cref="FadeOut"/> darkens the screen to opaque, <see cref="FadeIn"/> clears it again. While it is
/// not clear it swallows pointer input. <see cref="OnFadeEnded"/> runs when a fade completes.
/// </summary>
public sealed class ScreenFader : Component
{
    float _from, _to, _t, _duration;
    bool _fading;

    /// <summary>The colour faded to (its alpha is replaced by the fade).</summary>
    public Color Color = Color.Black;

    /// <summary>Runs once each time a fade reaches its end.</summary>
    public List<Action> OnFadeEnded = new();

    /// <summary>Current opacity 0..1.</summary>
    public float Alpha { get; private set; }

    /// <summary>A fade is running.</summary>
    public bool IsFading => _fading;

    /// <summary>To opaque over <paramref name="seconds"/> (at once when 0 or less).</summary>
    public void FadeOut(float seconds) => Begin(1f, seconds);

    /// <summary>To clear over <paramref name="seconds"/> (at once when 0 or less).</summary>
    public void FadeIn(float seconds) => Begin(0f, seconds);

    /// <summary>Sets the opacity at once, stopping any fade.</summary>
    public void SetAlpha(float alpha)
    {
        _fading = false;
        Alpha = Math.Clamp(alpha, 0f, 1f);
        Apply();
    }

    void Begin(float target, float seconds)
    {
        _from = Alpha;
        _to = target;
        _t = 0f;
        _duration = float.IsFinite(seconds) ? seconds : 0f;
        _fading = true;
        if (_duration <= 0f) Finish();
        else Apply();
    }

    /// <summary>Moves the fade on in real time and raises <see cref="OnFadeEnded"/> when it arrives; does nothing while no fade runs.</summary>
    protected override void OnUpdate()
    {
        if (!_fading) return;
        _t += Time.UnscaledDeltaTime / _duration;
        if (_t >= 1f) { Finish(); return; }
        Alpha = _from + (_to - _from) * _t;
        Apply();
    }

    void Finish()
    {
        _fading = false;
        Alpha = _to;
        Apply();
        for (int i = 0; i < OnFadeEnded.Count; i++)
        {
            try { OnFadeEnded[i](); }
            catch (Exception ex) { Log.Error($"ScreenFader callback on '{Name}' threw: {ex}"); }
        }
    }

    void Apply()
    {
        var image = GetComponent<UiImage>();
        if (image == null) return;
        image.Color = Color.WithAlpha(Alpha);
        image.RaycastTarget = Alpha > 0.001f;
    }
}
