using Deckride.Engine;

namespace Deckride.Game.Bots;

/// <summary>
/// Holds "forward" and weaves gently left and right, so a run covers ground and turns both ways; every
/// <see cref="BrakePeriod"/> seconds it pulls back for <see cref="BrakeLength"/> seconds to brake.
/// </summary>
public sealed class RideBot : IBot
{
    /// <summary>Seconds for one full left-right weave.</summary>
    public const float WeavePeriod = 8f;
    public const float BrakePeriod = 15f;
    public const float BrakeLength = 1.5f;

    float _time;

    public void Feed(float realDelta)
    {
        _time += realDelta;
        bool braking = _time % BrakePeriod > BrakePeriod - BrakeLength;
        Input.SetAxisDigital("Vertical", braking ? -1f : 1f);
        Input.SetAxisDigital("Horizontal", 0.5f * MathF.Sin(_time * (2f * MathF.PI / WeavePeriod)));
    }
}
