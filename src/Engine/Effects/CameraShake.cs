using System.Numerics;

namespace Deckride.Engine;

/// <summary>
/// Shakes its object (a camera) by offsetting its local position with smooth noise that fades out over the
/// shake's duration, after every other after-update step has placed the camera; the offset is taken back before
/// the next one is applied and when the shake ends, so the camera's own motion is never disturbed.
/// </summary>
[ExecutionOrder(1000)]
public sealed class CameraShake : Component
{
    float _duration, _elapsed, _amount;
    bool _active, _applied;
    Vector3 _offset, _appliedPosition, _basePosition;
    Vector3 _phaseA, _phaseB;
    EffectRandom _random = EffectRandom.Create();

    /// <summary>Main frequency of the shake noise, in hertz.</summary>
    public float Frequency = 18f;

    /// <summary>A shake is running (its time has not yet run out).</summary>
    public bool IsShaking => _active;

    /// <summary>The current offset from the camera's own position.</summary>
    public Vector3 Offset => _applied ? _offset : Vector3.Zero;

    /// <summary>
    /// Shakes for <paramref name="duration"/> seconds of game time with an offset of up to <paramref name="amount"/>
    /// units, fading out. A new shake during one restarts it with the stronger of the two amounts.
    /// </summary>
    public void Shake(float duration, float amount)
    {
        if (!(duration > 0f) || !float.IsFinite(duration) || !float.IsFinite(amount))
        {
            Log.Warning($"CameraShake on '{Name}': Shake({duration}, {amount}) ignored");
            return;
        }
        float remaining = _active ? _amount * (1f - _elapsed / _duration) : 0f;
        _amount = MathF.Max(MathF.Abs(amount), remaining);
        _duration = duration;
        _elapsed = 0f;
        _phaseA = new Vector3(_random.Range(0f, 6.2832f), _random.Range(0f, 6.2832f), _random.Range(0f, 6.2832f));
        _phaseB = new Vector3(_random.Range(0f, 6.2832f), _random.Range(0f, 6.2832f), _random.Range(0f, 6.2832f));
        _active = true;
    }

    /// <summary>Shakes the active scene's main camera (a shake component is added to it when missing).</summary>
    public static bool ShakeMain(float duration, float amount)
    {
        var cam = Scenes.Active?.MainCamera;
        if (cam == null || cam.IsDestroyed)
        {
            Log.Warning("CameraShake.ShakeMain: the scene has no main camera");
            return false;
        }
        var shake = cam.GetComponent<CameraShake>() ?? cam.Object.AddComponent<CameraShake>();
        shake.Shake(duration, amount);
        return true;
    }

    /// <summary>Ends the shake at once and puts the camera back.</summary>
    public void StopShake()
    {
        _active = false;
        Restore();
    }

    /// <summary>Takes back last frame's offset and, while shaking, moves the camera by a fresh random one.</summary>
    protected override void OnAfterUpdate()
    {
        var basePosition = Restore();
        if (!_active) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            _active = false;
            return;
        }
        float fade = 1f - _elapsed / _duration;
        float w = 2f * MathF.PI * Frequency * _elapsed;
        var noise = new Vector3(
            0.6f * MathF.Sin(w + _phaseA.X) + 0.4f * MathF.Sin(1.73f * w + _phaseB.X),
            0.6f * MathF.Sin(1.11f * w + _phaseA.Y) + 0.4f * MathF.Sin(1.91f * w + _phaseB.Y),
            0.6f * MathF.Sin(0.93f * w + _phaseA.Z) + 0.4f * MathF.Sin(1.57f * w + _phaseB.Z));
        _offset = noise * (_amount * fade * fade);
        _basePosition = basePosition;
        _appliedPosition = basePosition + _offset;
        Transform.LocalPosition = _appliedPosition;
        _applied = true;
    }

    /// <summary>Stops the shake and leaves the camera where it was put.</summary>
    protected override void OnDisabled() => StopShake();

    // Takes the last offset back unless something else has placed the camera since; returns the unshaken position.
    Vector3 Restore()
    {
        var pos = Transform.LocalPosition;
        if (!_applied) return pos;
        _applied = false;
        if (pos != _appliedPosition) return pos;
        // Restore the exact position rather than subtracting, so no rounding creeps in over a long shake.
        Transform.LocalPosition = _basePosition;
        return _basePosition;
    }
}
