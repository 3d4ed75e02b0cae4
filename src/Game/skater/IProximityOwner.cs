using System.Numerics;

namespace Deckride.Game;

/// <summary>What a pedestrian offers its proximity volume: when and how it yells at a skater rushing past.</summary>
public interface IProximityOwner
{
    /// <summary>Board speed (km/h) above which a passing skater may be yelled at.</summary>
    float MinPlayerSpeedForYell { get; }
    /// <summary>Percent chance of a yell per pass.</summary>
    float ChanceForYell { get; }
    /// <summary>Not falling, getting up or already yelling.</summary>
    bool CanAnimate { get; }
    void YellNow(Vector3 yellAtPosition);
}
