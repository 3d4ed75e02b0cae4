using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

public class RespawnSpotTests
{
    // A fall in the lane, one on the lane's edge, and one where a parked car stands (its roof just under the old
    // probe's start let a respawn inside it through).
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1.5f, -20f)]
    [InlineData(8f, -10f)]
    public void After_a_fall_the_rider_is_put_back_off_the_lane_and_outside_the_parked_car(float x, float z)
    {
        using var f = new LaneYard();
        var fellAt = new Vector3(x, 0f, z);
        f.FallAt(fellAt);

        var p = f.Player.Transform.Position;
        Assert.False(f.Traffic.IsNearLane(p, f.Sub.respawnLaneClearance), $"respawned {MathF.Abs(p.X):0.00} m from the lane, at {p}");
        var car = LaneYard.ParkedCarAt;
        bool insideCar = MathF.Abs(p.X - car.X) < LaneYard.ParkedCarSize.X * 0.5f + 0.3f && MathF.Abs(p.Z - car.Z) < LaneYard.ParkedCarSize.Z * 0.5f + 0.3f;
        Assert.False(insideCar, $"respawned inside the parked car, at {p}");
        Assert.True(Vector3.Distance(p, fellAt) < f.Sub.respawnLaneSearch + 1f, $"respawned {Vector3.Distance(p, fellAt):0.0} m from the fall");

        // He stays on his board: the spot is level and clear.
        f.Seconds(2f);
        Assert.Equal(1, f.Sub.falls);
    }

    [Fact]
    public void A_car_holds_short_of_a_fresh_respawn_beside_its_lane_and_drives_on_after_the_grace()
    {
        using var f = new LaneYard(cars: 1);
        // Close enough to the lane that only the grace keeps the car back (the lane itself is 1.6 m each side).
        f.Sub.respawnLaneClearance = 2.2f;
        f.FallAt(new Vector3(0f, 0f, 10f));
        var at = f.Sub.lastRespawnPoint;
        var car = f.Traffic.cars[0];
        Assert.InRange(MathF.Abs(at.X), 2.2f, car.laneHalfWidth + car.respawnMargin);

        // The car reaches the respawn point's reach while the grace runs, and stops there.
        Assert.True(f.StepUntil(() => f.Sub.lastRespawnTime + car.respawnGrace - Time.GameTime < 0.5f, 5f));
        float held = car.LanePosition.Z;
        Assert.True(held < at.Z - car.halfLength, $"the car's nose is at {held + car.halfLength}, past the respawn at {at.Z}");
        Assert.True(held > at.Z - car.halfLength - car.lookAhead - 0.5f, $"the car at {held} never came up to the respawn at {at.Z}");
        f.Seconds(0.4f);
        Assert.Equal(held, car.LanePosition.Z, 3);

        // After the grace it drives past him without touching him.
        f.Seconds(3f);
        Assert.True(car.LanePosition.Z > at.Z + car.halfLength, $"the car at {car.LanePosition.Z} has not passed the respawn at {at.Z}");
        Assert.Equal(0, f.Traffic.carHits);
        Assert.Equal(1, f.Sub.falls);
    }
}
