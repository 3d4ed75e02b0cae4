using System.Numerics;
using Deckride.Engine;
using Deckride.Game;

namespace Deckride.Harness.Dev;

/// <summary>Once the level is in play, sets the skater down at a pose and, a moment later, plays a staged quest's decisive step.</summary>
public sealed class StagedShotDirector : Component
{
    public Vector3 skaterAt;
    public float skaterYaw;
    /// <summary>Seconds of play before the step.</summary>
    public float delay = 1f;
    public Action? step;
    float _playTime = -1f;
    bool _placed, _done;

    protected override void OnUpdate()
    {
        var level = GameManager.instance;
        var player = level?.Player;
        if (level == null || player == null || _done || level.Phase != "play") return;
        if (_playTime < 0f) _playTime = Time.GameTime;
        if (!_placed && Time.GameTime - _playTime > 0.5f)
        {
            _placed = true;
            player.Transform.SetPositionAndRotation(skaterAt, RotationUtil.Euler(0f, skaterYaw, 0f));
            if (player.thisRigid != null) player.thisRigid.Velocity = Vector3.Zero;
            level.Camera?.ImmediateUpdate();
        }
        if (_placed && Time.GameTime - _playTime > 0.5f + delay)
        {
            _done = true;
            step?.Invoke();
        }
    }
}
