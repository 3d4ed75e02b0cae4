using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.Character;

/// <summary>
/// A walkable yard with one car lane along z at x = 0 and a parked car (a box on the prop layer, as the maps
/// build them) beside it; the skater rides off the lane and his fall is moved to where each case wants it.
/// </summary>
internal sealed class LaneYard : YardFixture
{
    public static readonly Vector3 ParkedCarAt = new(8f, 0f, -10f);
    public static readonly Vector3 ParkedCarSize = new(1.8f, 1.6f, 4.2f);
    public CarSpawner Traffic = null!;

    public LaneYard(int cars = 0) : base(new Yard
    {
        Name = "lane-yard",
        Spawn = new Vector3(12f, 0.05f, 12f),
        Props = s =>
        {
            var parked = s.CreateObject("ParkedCar");
            parked.Layer = GameLayers.Prop;
            parked.Transform.Position = ParkedCarAt;
            var box = parked.AddComponent<BoxCollider>();
            box.Size = ParkedCarSize;
            box.Center = new Vector3(0f, ParkedCarSize.Y * 0.5f, 0f);
        },
    })
    {
        Traffic = CityPlacement.PlaceTraffic(Scene, new SpotMaterials(), [(new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 40f))], cars);
        Traffic.minSpeed = Traffic.maxSpeed = 8f;
        Traffic.timeBetweenSpawnMin = Traffic.timeBetweenSpawnMax = 60f;
    }

    public PlayerSubController Sub => Player.subController!;

    /// <summary>Throws the skater off and lets the respawn take <paramref name="fellAt"/> as where the fall began.</summary>
    public void FallAt(Vector3 fellAt)
    {
        Sub.GoToRagdoll(Vector3.Zero);
        Sub.whereRagdollStarted = fellAt;
        Assert.True(StepUntil(() => Sub.respawns == 1, 6f), "no respawn");
    }
}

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
