using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// A one-shot swell of a UI text's scale (a score that just went up, a name just landed): the scale follows
/// <see cref="boomScaleCurve"/> over half a second of game time at the default speed.
/// </summary>
public sealed class TextBoomEffect : Component
{
    /// <summary>Scale factor over the pulse's position 0..1.</summary>
    public Curve boomScaleCurve = Curve.Smooth((0f, 1f), (0.25f, 1.35f), (1f, 1f));
    public float AnimSpeed = 2f;
    /// <summary>Position in the pulse; 1 is idle.</summary>
    public float animPos = 1f;

    Vector3 _initialScale = Vector3.One;
    bool _haveScale;

    protected override void OnFirstFrame() => CaptureScale();

    /// <summary>Restarts the pulse.</summary>
    public void StartBoom()
    {
        CaptureScale();
        animPos = 0f;
    }

    protected override void OnUpdate()
    {
        if (animPos >= 1f) return;
        Transform.LocalScale = _initialScale * boomScaleCurve.Evaluate(animPos);
        animPos += Time.DeltaTime * AnimSpeed;
        if (animPos >= 1f) Transform.LocalScale = _initialScale;
    }

    protected override void OnDisabled()
    {
        // A panel hidden mid-pulse comes back at its own size.
        if (!_haveScale || animPos >= 1f) return;
        animPos = 1f;
        Transform.LocalScale = _initialScale;
    }

    void CaptureScale()
    {
        if (_haveScale) return;
        _initialScale = Transform.LocalScale;
        _haveScale = true;
    }
}
