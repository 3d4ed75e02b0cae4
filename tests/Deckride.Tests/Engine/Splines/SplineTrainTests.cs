/*
 * A train of two cars is run on a track through the corners of a square, closed or open. Build
 * sets up the scene, runs one frame and returns the train with its loop, so each test starts with
 * the cars already placed. The tests then play, fast-forward and reset it, checking distance, laps
 * and the place of each car against the track's own curve.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Splines;

public class SplineTrainTests
{
    /// <summary>A square loop 40 m round (or its open first three sides) and a two-car train on it.</summary>
    static (SplineTrain Train, GameLoop Loop) Build(bool closed)
    {
        EngineState.Reset();
        SplineTrain train = null!;
        Scenes.LoadFixture("train", s =>
        {
            var track = s.CreateObject("Track").AddComponent<SplineComponent>();
            track.Spline.Kind = CatmullRomKind.Centripetal;
            foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) })
                track.ControlPoints.Add(p);
            track.Closed = closed;
            // The curve through the corners is longer than the straight sides, so the tests read
            // Length instead of assuming 40.
            track.Rebuild();
            train = s.CreateObject("Train").AddComponent<SplineTrain>();
            train.Track = track;
            train.Speed = 10f;
            train.CarSpacing = 2f;
            train.Cars.Add(s.CreateObject("Lead").Transform);
            train.Cars.Add(s.CreateObject("Tail").Transform);
        });
        var loop = new GameLoop();
        loop.Frame(0.02f);
        return (train, loop);
    }

    [Fact]
    public void The_train_rides_round_a_closed_track_counting_laps_with_its_cars_spaced_along_it()
    {
        var (train, loop) = Build(closed: true);
        float length = train.Track!.Length;
        Assert.Equal(train.Track.GetPoint(0f), train.Cars[0].Position);
        train.Play();
        // Fifty frames of 0.02 s make one second, or about 10 m; the range allows for a frame more
        // or less.
        for (int i = 0; i < 50; i++) loop.Frame(0.02f);
        Assert.InRange(train.Distance, 9.8f, 10.2f);
        // The tail car is two metres back along the track, turned along it.
        var tail = train.Track.GetPoint((train.Distance - 2f) / length);
        Assert.True(Vector3.Distance(tail, train.Cars[1].Position) < 1e-3f);
        Assert.True(Vector3.Dot(train.Cars[0].Forward, train.Track.GetTangent(train.Distance / length)) > 0.99f);

        train.FastForward(2.5f, normalised: true);
        // Normalised amounts are laps: 2.5 adds two full laps and half a length to the 10 m
        // already covered. Distance counts within the current lap.
        Assert.Equal(2, train.Laps);
        Assert.InRange(train.Distance, 10f + length * 0.5f - 0.3f, 10f + length * 0.5f + 0.3f);
        train.FastForward(1f, normalised: false);
        // An amount that is not normalised is in seconds, so 1 adds 10 m at this speed.
        Assert.InRange(train.Distance, 20f + length * 0.5f - 0.3f, 20f + length * 0.5f + 0.3f);

        train.Reset();
        Assert.Equal((0f, 0, false), (train.Distance, train.Laps, train.Running));
        Assert.Equal(train.Track.GetPoint(0f), train.Cars[0].Position);
    }

    [Fact]
    public void On_an_open_track_the_train_stops_at_the_end_and_its_tail_never_leaves_the_start()
    {
        var (train, loop) = Build(closed: false);
        // The tail would be 2 m before the start, and an open track has nothing there, so it waits
        // at the start.
        Assert.Equal(train.Track!.GetPoint(0f), train.Cars[1].Position);
        train.Play();
        // Ten seconds would cover 100 m, well past the end of the track.
        for (int i = 0; i < 500; i++) loop.Frame(0.02f);
        Assert.False(train.Running);
        Assert.Equal(train.Track.Length, train.Distance, 3);
        Assert.Equal(0, train.Laps);
        // NaN must leave the distance as it was, since once added it would spoil every later
        // position.
        train.FastForward(float.NaN, true);
        Assert.Equal(train.Track.Length, train.Distance, 3);
    }
}
