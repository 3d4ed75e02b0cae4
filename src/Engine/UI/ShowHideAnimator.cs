using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Animates a UI panel in and out: the intro grows it from <see cref="HiddenScale"/> to full size while it
/// fades in, the outro shrinks and fades it out, each in about a quarter second. It runs on real time, so
/// panels still animate while the game is paused. When an outro ends the panel is deactivated (unless
/// <see cref="DeactivateWhenHidden"/> is off) and <see cref="OnOutroEnded"/> runs, then any callback given to
/// that <see cref="Hide(Action)"/>. The fade is the panel's <see cref="UiRect.Alpha"/>, which reaches every
/// graphic under it.
/// </summary>
public sealed class ShowHideAnimator : Component
{
    enum Phase : byte { Idle, Intro, Outro }

    Phase _phase;
    float _t;
    bool _shown = true;
    bool _haveBase;
    Vector3 _baseScale = Vector3.One;
    List<Action>? _pendingThen;

    /// <summary>Seconds the intro takes.</summary>
    public float IntroDuration = 0.25f;
    /// <summary>Seconds the outro takes.</summary>
    public float OutroDuration = 0.2f;
    /// <summary>Scale (relative to the panel's own) at the hidden end of both animations.</summary>
    public float HiddenScale = 0.85f;
    /// <summary>Deactivate the panel's object when its outro ends.</summary>
    public bool DeactivateWhenHidden = true;
    /// <summary>Runs every time an outro ends.</summary>
    public List<Action> OnOutroEnded = new();

    /// <summary>Shown or coming in (not hidden or going out); a panel whose object is switched off is hidden.</summary>
    public bool IsShown => _shown && Object.ActiveSelf;

    /// <summary>An intro or outro is running.</summary>
    public bool IsAnimating => _phase != Phase.Idle;

    /// <summary>Activates the panel and plays the intro, unless it is already shown or coming in.</summary>
    public void Show()
    {
        if (IsShown && _phase != Phase.Outro) return;
        // Turning back from an outro starts the intro where the outro had got to, so nothing jumps.
        float from = _phase == Phase.Outro ? 1f - _t : 0f;
        StartIntro(from);
    }

    /// <summary>Plays the outro (a panel already hidden finishes at once); <paramref name="then"/> runs when it ends.</summary>
    public void Hide(Action? then = null)
    {
        if (then != null) (_pendingThen ??= new List<Action>()).Add(then);
        if (!IsShown && _phase != Phase.Outro)
        {
            // Already hidden: nothing plays, but the caller still hears that the panel is out of the way.
            _shown = false;
            RunPending();
            return;
        }
        if (_phase == Phase.Outro) return;
        float from = _phase == Phase.Intro ? 1f - _t : 0f;
        CaptureBase();
        _shown = false;
        _phase = Phase.Outro;
        _t = from;
        Apply();
        // Inactive panels get no updates: there is nothing to animate, so end now.
        if (!IsActiveAndEnabled) FinishOutro();
    }

    /// <summary>Hides the panel when shown, shows it when hidden.</summary>
    public void Toggle()
    {
        if (IsShown && _phase != Phase.Outro) Hide(); else Show();
    }

    /// <summary>Replays the intro from its start.</summary>
    public void Reload() => StartIntro(0f);

    /// <summary>Halts a running intro or outro where it is; no callback runs.</summary>
    public void Stop()
    {
        _phase = Phase.Idle;
        _pendingThen?.Clear();
    }

    void StartIntro(float from)
    {
        CaptureBase();
        _pendingThen?.Clear();
        _shown = true;
        _phase = Phase.Intro;
        _t = from;
        if (!Object.ActiveSelf) Object.SetActive(true);
        Apply();
    }

    /// <summary>Takes the element's rest pose and whether it starts shown.</summary>
    protected override void OnCreate()
    {
        CaptureBase();
        _shown = Object.ActiveSelf;
    }

    /// <summary>Moves the running intro or outro on; does nothing while idle.</summary>
    protected override void OnUpdate()
    {
        if (_phase == Phase.Idle) return;
        float duration = _phase == Phase.Intro ? IntroDuration : OutroDuration;
        _t = duration > 0f ? _t + Time.UnscaledDeltaTime / duration : 1f;
        if (_t >= 1f)
        {
            _t = 1f;
            if (_phase == Phase.Outro) { FinishOutro(); return; }
            _phase = Phase.Idle;
        }
        Apply();
    }

    /// <summary>Switched off mid intro, the element is left whole for the next time it is shown.</summary>
    protected override void OnDisabled()
    {
        // Switched off from outside mid-animation: leave the panel whole for the next time it is shown.
        if (_phase == Phase.Intro) { _phase = Phase.Idle; _t = 1f; Apply(); }
        if (!Object.ActiveSelf && _phase == Phase.Idle) _shown = false;
    }

    void FinishOutro()
    {
        _phase = Phase.Idle;
        _shown = false;
        _t = 1f;
        if (DeactivateWhenHidden)
        {
            // Restore the look so a later plain activation shows the panel whole.
            SetLook(1f, 1f);
            Object.SetActive(false);
        }
        else SetLook(0f, HiddenScale);
        RaiseAll(OnOutroEnded);
        RunPending();
    }

    void RunPending()
    {
        if (_pendingThen is not { Count: > 0 } then) return;
        var copy = then.ToArray();
        then.Clear();
        foreach (var a in copy) Invoke(a);
    }

    void Apply()
    {
        if (_phase == Phase.Intro)
        {
            float k = EaseOutBack(_t);
            SetLook(Smooth(_t), HiddenScale + (1f - HiddenScale) * k);
        }
        else if (_phase == Phase.Outro)
        {
            float k = _t * _t;
            SetLook(1f - Smooth(_t), 1f + (HiddenScale - 1f) * k);
        }
        else SetLook(_shown ? 1f : 0f, _shown ? 1f : HiddenScale);
    }

    void SetLook(float alpha, float scale)
    {
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.Alpha = alpha;
        Transform.LocalScale = _baseScale * scale;
    }

    void CaptureBase()
    {
        if (_haveBase) return;
        _haveBase = true;
        _baseScale = Transform.LocalScale;
    }

    void RaiseAll(List<Action> list)
    {
        for (int i = 0; i < list.Count; i++) Invoke(list[i]);
    }

    void Invoke(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"ShowHideAnimator callback on '{Name}' threw: {ex}"); }
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    // A slight overshoot makes the intro pop instead of merely growing.
    static float EaseOutBack(float t)
    {
        const float c = 1.2f;
        float u = t - 1f;
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }

    /// <summary>A copy has no follow-up call pending.</summary>
    protected override void OnCloned(Component original) => _pendingThen = null;
}
