using System.Numerics;

namespace Deckride.Tests.Game.Skater;

/// <summary>A flat ground (optionally tilted) with a level manager that spawns the skater template on it.</summary>
internal sealed class SkaterFixture(float slopeDegrees = 0f, Vector3? spawn = null)
    : YardFixture(new Yard { Name = "skater-fixture", GroundTilt = slopeDegrees, Spawn = spawn ?? new Vector3(0f, 0.05f, 0f) })
{
    public float SpeedKmh => Vehicle.speed;
}
