using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game;

/// <summary>
/// The active character's animation driver. For now it only carries the state the board reads and a
/// simple push rhythm: holding forward pushes in strokes of 0.26 s every 0.8 s.
/// </summary>
public sealed class PlayerAnimation : Component
{
    public PlayerSubController? subController;
    public string CurrentAirTrickAnimation = "";
    public bool wasStartIdle;
    public bool CanFall;
    public LimbIK? handstandIK;
    public LimbIK? leftIK, rightIK;
    public string playedAnimationPlayer = "StandIdle_01";
    public string playedAnimationSkateboard = "Skate_StandIdle_01";
    public float SpeedToStopPushing = 10f;

    float _strokeStart = -10f;

    /// <summary>The rider stands still on the board.</summary>
    public bool isStanding
    {
        get
        {
            var v = subController?.vehicleController;
            var rb = subController?.pControler?.thisRigid;
            if (v == null || rb == null) return false;
            var h = new Vector3(rb.Velocity.X, 0f, rb.Velocity.Z);
            return h.Length() < 0.2f && MathF.Abs(v.speed) < 0.25f;
        }
        set { }
    }

    public void StartedWaitedAnimation(string animName) { }

    protected override void OnUpdate()
    {
        var v = subController?.vehicleController;
        if (v == null) return;
        float now = Time.GameTime;
        bool forward = InputExtender.GetAxis("Vertical") > 0.5f && v.speed < SpeedToStopPushing;
        if (forward && now - _strokeStart >= 0.8f) _strokeStart = now;
        v.PushingStarted = now - _strokeStart < 0.26f;
        v.isBraking = InputExtender.GetAxis("Vertical") < -0.5f && v.speed > 0.1f;
        wasStartIdle = isStanding;
    }
}
