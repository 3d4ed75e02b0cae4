/*
 * Checks how cars enter, follow and leave their lanes, and how they give way to people. The first
 * class runs a spawner alone in a bare scene, while the other two add one to a CityFixture so that
 * someone can stand in the lane. The lowest and highest speeds are set equal, and so are the waits
 * between entries, which takes chance out of the timing and lets positions be worked out from the
 * frames run. A car that is not driving its lane reports IsWaiting.
 */
using System.Numerics;
using Deckride.Engine;
using Deckride.Game;
using Deckride.Game.Content;

namespace Deckride.Tests.Game.City;

public class TrafficTests
{
    static (Scene Scene, GameLoop Loop, CarSpawner Spawner) Traffic((Vector3, Vector3)[] lanes, int cars, int templates = 1, float wait = 1f)
    {
        GameState.Reset();
        Log.EchoToConsole = false;
        CarSpawner spawner = null!;
        var scene = Scenes.LoadFixture("traffic", s =>
        {
            var m = new SpotMaterials();
            spawner = CityPlacement.PlaceTraffic(s, m, lanes, cars);
            var list = new SceneObject[templates];
            // Each template takes the paint of its own index, so there must be at least as many
            // paints as templates.
            for (int i = 0; i < templates; i++) list[i] = CarBuilder.Template("Car_" + i, m.CarPaints[i], m.Glass, m.Tyre);
            spawner.carPrefabs = list;
            spawner.minSpeed = spawner.maxSpeed = 10f;
            spawner.timeBetweenSpawnMin = spawner.timeBetweenSpawnMax = wait;
        });
        return (scene, new GameLoop(), spawner);
    }

    // Arrival is the distance left along the lane, so lanes toward smaller x, along z or across x = 0 all drive to their end.
    [Theory]
    [InlineData(50f, 0f, 10f, 0f)]
    [InlineData(-100f, 0f, 100f, 0f)]
    [InlineData(0f, -30f, 0f, 30f)]
    [InlineData(20f, 40f, 20f, -40f)]
    public void A_car_drives_its_lane_to_the_end_whichever_way_it_runs(float x0, float z0, float x1, float z1)
    {
        var start = new Vector3(x0, 0, z0);
        var end = new Vector3(x1, 0, z1);
        // The 60 s wait outlasts the drive, so a car that has arrived is still standing at the
        // lane's end when it is checked.
        var (_, loop, spawner) = Traffic([(start, end)], 1, wait: 60f);
        float length = Vector3.Distance(start, end);
        // Half way: still driving, on the line between the ends.
        for (int i = 0; i < (int)(length / 10f * 0.5f * 60f); i++) loop.Frame(1f / 60f);
        var car = spawner.cars[0];
        Assert.False(car.IsWaiting);
        var along = Vector3.Normalize(end - start);
        Assert.InRange(Vector3.Dot(car.Transform.Position - start, along), length * 0.4f, length * 0.6f);
        // Brings the total to 1.1 times the driving time plus 5 frames: for the lane of 40, 269
        // frames where 240 are needed.
        for (int i = 0; i < (int)(length / 10f * 0.6f * 60f) + 5; i++) loop.Frame(1f / 60f);
        Assert.True(car.IsWaiting);
        Assert.True(Vector3.Distance(car.Transform.Position, end) < 0.01f, $"car at {car.Transform.Position}, lane end {end}");
    }

    // Every car is made on the first frame; bringing one into traffic later makes no object.
    [Fact]
    public void Templates_are_used_in_turn_and_the_spawner_stops_at_its_count()
    {
        var (scene, loop, spawner) = Traffic([(new Vector3(0, 0, -50), new Vector3(0, 0, 50))], 7, templates: 3);
        loop.Frame(1f / 60f);
        int objects = scene.Objects.Count;
        // Entries are 1 s apart, so 12 s leave room for all seven cars to come in.
        for (int i = 0; i < 60 * 12; i++) loop.Frame(1f / 60f);
        Assert.Equal(objects, scene.Objects.Count);
        Assert.Equal(7, spawner.cars.Count);
        var names = spawner.cars.ConvertAll(c => c.Name);
        // With three templates, car i uses template i % 3, so the seventh is Car_0 again.
        Assert.Equal(["Car_0", "Car_1", "Car_2", "Car_0", "Car_1", "Car_2", "Car_0"], names);
        Assert.All(spawner.cars, c => Assert.Equal(10f, c.Speed));
    }
}

public class TrafficGivesWayTests
{
    [Fact]
    public void A_car_waits_for_someone_standing_in_its_lane_and_drives_on_when_they_are_gone()
    {
        Human someone = null!;
        CarSpawner spawner = null!;
        var f = new CityFixture(c =>
        {
            var a = c.Point("A", new Vector3(0, 0, 0));
            var b = c.Point("B", new Vector3(8, 0, 0));
            Waypoint.Link(a, b);
            someone = c.Walker(a, 0f);
            var m = new SpotMaterials();
            spawner = CityPlacement.PlaceTraffic(c.Scene, m, [(new Vector3(0, 0, -40), new Vector3(0, 0, 40))], 1);
            spawner.minSpeed = spawner.maxSpeed = 8f;
            spawner.timeBetweenSpawnMin = spawner.timeBetweenSpawnMax = 30f;
        });
        // At speed 8 the car would pass the person, 40 units on, after 5 s. Being short of them
        // after 8 s therefore means that it stopped.
        f.Seconds(8f);
        var car = spawner.cars[0];
        Assert.False(car.IsWaiting);
        // LanePosition is the car's middle, so half its length is taken off to place the nose. The
        // nose must lie between the look-ahead distance and the person, with 0.5 of slack at each
        // end.
        Assert.InRange(car.LanePosition.Z, -car.halfLength - car.lookAhead - 0.5f, -car.halfLength + 0.5f);
        someone.PlaceAt(new Vector3(6f, 0, 0), Quaternion.Identity);
        // About 40 units remain, a little over 5 s of driving, and the 30 s wait keeps the car
        // from starting again before the check.
        f.Seconds(10f);
        Assert.True(car.IsWaiting);
    }
}

public class TrafficEntryTests
{
    // One lane along z from -40 to 40; the first car comes in at once, the next entry 30 s after it arrives.
    static (CityFixture F, CarSpawner Spawner, Human Someone) LaneWithSomeoneAtItsStart()
    {
        Human someone = null!;
        CarSpawner spawner = null!;
        var f = new CityFixture(c =>
        {
            var a = c.Point("A", new Vector3(0.5f, 0, -40f));
            var b = c.Point("B", new Vector3(30f, 0, -40f));
            Waypoint.Link(a, b);
            someone = c.Walker(a, 0f);
            spawner = CityPlacement.PlaceTraffic(c.Scene, new SpotMaterials(), [(new Vector3(0, 0, -40), new Vector3(0, 0, 40))], 1);
            spawner.minSpeed = spawner.maxSpeed = 10f;
            // An arrived car is due to enter again after 3 s, which the second half of the test
            // relies on.
            spawner.timeBetweenSpawnMin = spawner.timeBetweenSpawnMax = 3f;
        });
        return (f, spawner, someone);
    }

    [Fact]
    public void A_car_does_not_come_in_on_someone_at_its_lane_start_and_comes_in_once_they_leave()
    {
        var (f, spawner, someone) = LaneWithSomeoneAtItsStart();
        f.Seconds(2f);
        var car = spawner.cars[0];
        Assert.True(car.IsWaiting);
        // A car that has never driven must not be left standing at the lane's start, where the
        // person is.
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0, 0, -40)) > 20f, $"a new car held out of its lane came in at {car.Transform.Position}");

        someone.PlaceAt(new Vector3(20f, 0, -40f), Quaternion.Identity);
        f.Seconds(2f);
        Assert.False(car.IsWaiting);
        // Two seconds at speed 10 take it 20 units at most, to about z = -20.
        Assert.InRange(car.LanePosition.Z, -40f, -10f);

        // Back at the start as the car arrives: its next entry waits where it stopped, then comes in.
        f.Seconds(5f);
        // The car has driven for at most 7 s, or 70 of the lane's 80 units, so the person is back
        // before it arrives. The next 6 s cover the arrival and its 3 s wait, so by then only the
        // person is holding it.
        someone.PlaceAt(new Vector3(0.5f, 0, -40f), Quaternion.Identity);
        f.Seconds(6f);
        Assert.True(car.IsWaiting);
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0, 0, 40)) < 0.5f, $"held car moved to {car.Transform.Position}");
        someone.PlaceAt(new Vector3(20f, 0, -40f), Quaternion.Identity);
        f.Seconds(1f);
        Assert.False(car.IsWaiting);
        // After 1 s it has gone at most 10 units, so it must be near the start and not still at
        // the far end.
        Assert.InRange(car.LanePosition.Z, -40f, -20f);
    }
}
