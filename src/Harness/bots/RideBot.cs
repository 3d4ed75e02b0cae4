using System.Numerics;
using Deckride.Engine;
using Deckride.Game.Content;

namespace Deckride.Harness.Bots;

/// <summary>
/// Holds "forward" and weaves gently left and right, so a run covers ground and turns both ways; every
/// <see cref="BrakePeriod"/> seconds it pulls back for <see cref="BrakeLength"/> seconds to brake. When the board
/// stands still against something, it lets go and turns away, as a rider would; and it steers round a wall or a
/// prop it sees coming, rather than riding into it and falling over the board's nose.
/// </summary>
public sealed class RideBot : IBot
{
    /// <summary>Seconds for one full left-right weave.</summary>
    public const float WeavePeriod = 8f;
    public const float BrakePeriod = 20f;
    public const float BrakeLength = 0.6f;
    const float StuckAfter = 1f;
    const float TurnAwayFor = 8f;
    /// <summary>How far ahead (m) and how high over the board (m) the bot looks for a wall or a prop.</summary>
    const float LookAhead = 3f, KneeHeight = 0.45f;

    float _time, _stuckFor, _turnAwayUntil;

    readonly DialogReader _dialogs = new();

    public void Feed(float realDelta)
    {
        PreviewPass.Feed();
        if (_dialogs.Feed(realDelta)) return;
        _time += realDelta;
        var vehicle = GameManager.instance?.Player?.vehicleScript;
        bool playing = vehicle != null && !vehicle.pControler!.ControlsLocked;
        bool turning = _time < _turnAwayUntil;
        _stuckFor = playing && !turning && MathF.Abs(vehicle!.speed) < 1f ? _stuckFor + realDelta : 0f;
        if (_stuckFor > StuckAfter)
        {
            _turnAwayUntil = _time + TurnAwayFor;
            _stuckFor = 0f;
            turning = true;
        }
        if (turning)
        {
            Input.SetAxisDigital("Vertical", 0f);
            Input.SetAxisDigital("Horizontal", 1f);
            return;
        }
        bool braking = _time % BrakePeriod > BrakePeriod - BrakeLength;
        Input.SetAxisDigital("Vertical", braking ? -1f : 1f);
        float weave = 0.5f * MathF.Sin(_time * (2f * MathF.PI / WeavePeriod));
        Input.SetAxisDigital("Horizontal", playing && Blocked(vehicle!.Transform) ? 1f : weave);
    }

    static bool Blocked(Transform board)
    {
        var ahead = board.Forward;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-6f) return false;
        ahead = Vector3.Normalize(ahead);
        return Physics.Raycast(board.Position + Vector3.UnitY * KneeHeight, ahead, LookAhead, GameLayers.SolidMask);
    }
}
