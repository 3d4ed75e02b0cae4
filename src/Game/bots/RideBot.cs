using Deckride.Engine;

namespace Deckride.Game.Bots;

/// <summary>Holds "forward" and weaves gently left and right, so a run covers ground and turns both ways.</summary>
public sealed class RideBot : IBot
{
    /// <summary>Seconds for one full left-right weave.</summary>
    public const float WeavePeriod = 8f;

    float _time;

    public void Feed(float realDelta)
    {
        _time += realDelta;
        Input.SetAxisDigital("Vertical", 1f);
        Input.SetAxisDigital("Horizontal", 0.5f * MathF.Sin(_time * (2f * MathF.PI / WeavePeriod)));
    }
}
