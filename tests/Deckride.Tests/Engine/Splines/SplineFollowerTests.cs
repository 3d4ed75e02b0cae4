/*
 * Movement of a follower along a spline is tested by running a fixed number of frames and
 * comparing its position, a fraction from 0 to 1 of the spline's length. The cases cover clamping,
 * looping, backward travel, physics stepping and direct placement. End and start events are
 * counted by the fixture, so each test can also show that an event is raised once and not on every
 * frame spent at the end.
 */
using System.Numerics;
using Deckride.Engine;

namespace Deckride.Tests.Engine.Splines;

public class SplineFollowerTests
{
    [Fact]
    public void A_clamped_follower_stops_at_the_end_and_reports_it_once()
    {
        var f = SplineFixture.StraightTen();
        f.Follower.Speed = 4f;
        f.Follower.StartFollowing();
        f.Frames(10, 0.25f);     // 2.5 s at 4 m/s on a 10 m rail: exactly at the end
        Assert.Equal(1f, f.Follower.Position, 4);
        Assert.Equal(1, f.Ends);
        f.Frames(10, 0.25f);
        Assert.Equal(1, f.Ends);
        // Reaching the end does not switch following off; the follower just has nowhere further to
        // go.
        Assert.True(f.Follower.Follow);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), f.Follower.WorldPosition) < 1e-3f);
        Assert.Equal(0, f.Starts);
    }

    [Fact]
    public void Speed_is_in_world_units_per_second_and_the_follower_faces_its_travel()
    {
        var f = SplineFixture.StraightTen(new Vector3(3, 1, 0), 90f);   // the rail now runs along +x from (3, 1, 0)
        f.Follower.Speed = 2f;
        f.Follower.StartFollowing();
        f.Frames(4, 0.25f);
        // Four frames of 0.25 s at speed 2 cover 2 of 10 units, which gives 0.2 and world x 3 + 2
        // = 5.
        Assert.Equal(0.2f, f.Follower.Position, 4);
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), f.Follower.WorldPosition) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, f.Follower.Transform.Forward) < 1e-3f);

        f.Follower.Direction = SplineDirection.Backward;
        f.Frames(1, 0.25f);
        // One backward frame takes off 0.5 units, or 0.05 of the rail.
        Assert.Equal(0.15f, f.Follower.Position, 4);
        Assert.True(Vector3.Distance(-Vector3.UnitX, f.Follower.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Backward_travel_reaches_the_start_once()
    {
        var f = SplineFixture.StraightTen();
        f.Follower.Position = 1f;
        f.Follower.Direction = SplineDirection.Backward;
        f.Follower.Speed = 5f;
        f.Follower.StartFollowing();
        // Three seconds at speed 5 would cover 15 units on a rail of 10, so the position must be
        // clamped to exactly 0.
        f.Frames(12, 0.25f);
        Assert.Equal(0f, f.Follower.Position);
        Assert.Equal(1, f.Starts);
        Assert.Equal(0, f.Ends);
    }

    [Fact]
    public void A_looping_follower_wraps_round_a_closed_spline_and_counts_each_lap()
    {
        var f = new SplineFixture([new(5, 0, 0), new(0, 0, 5), new(-5, 0, 0), new(0, 0, -5)], true);
        f.Follower.Wrap = SplineWrap.Loop;
        float length = f.Spline.Length;
        f.Follower.Speed = length / 2f;    // a lap every 2 s
        f.Follower.StartFollowing();
        f.Frames(21, 0.25f);               // 5.25 s: two laps and a bit
        // 5.25 s at half a lap per second is 2.625 laps: two end events and 0.625 left over.
        Assert.Equal(0.625f, f.Follower.Position, 3);
        Assert.Equal(2, f.Ends);
    }

    [Fact]
    public void An_end_handler_may_wrap_a_clamped_follower_and_the_ride_continues()
    {
        var f = new SplineFixture([new(5, 0, 0), new(0, 0, 5), new(-5, 0, 0), new(0, 0, -5)], true);
        f.Follower.OnReachedEnd += w =>
        {
            // Moving to the opposite end from inside the event must not raise it again, or the
            // handler would call itself.
            w.Position = w.Position > 0.5f ? 0f : 1f;
            w.Advance(0.0001f);
        };
        f.Follower.Speed = f.Spline.Length;      // a lap per second
        f.Follower.StartFollowing();
        f.Frames(5, 0.25f);
        Assert.Equal(1, f.Ends);
        // Five quarter-lap frames make 1.25 laps. The handler's tiny extra advance stays within
        // the two-decimal tolerance.
        Assert.Equal(0.25f, f.Follower.Position, 2);
    }

    [Fact]
    public void Advance_moves_a_follower_that_is_not_following_and_physics_step_mode_moves_per_step()
    {
        var f = SplineFixture.StraightTen();
        f.Follower.Speed = 10f;
        f.Follower.Advance(0.05f);
        Assert.Equal(0.05f, f.Follower.Position, 4);
        // StartFollowing has not been called, so running frames leaves the position alone.
        f.Frames(4, 0.25f);
        Assert.Equal(0.05f, f.Follower.Position, 4);

        f.Follower.StepIn = SplineStepMode.PhysicsStep;
        f.Follower.Speed = 1f;
        f.Follower.StartFollowing();
        f.Frames(1, 0.1f);   // five physics steps of 0.02 s
        // The frame covers 0.1 units in all, or 0.01 of the rail, on top of the 0.05 already
        // there.
        Assert.Equal(0.06f, f.Follower.Position, 3);
    }

    [Fact]
    public void Setting_the_position_places_the_object_at_once_and_clamps()
    {
        var f = SplineFixture.StraightTen();
        f.Follower.Position = 0.3f;
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), f.Follower.WorldPosition) < 1e-3f);
        f.Follower.Position = 1.7f;
        Assert.Equal(1f, f.Follower.Position);
        // Being placed at the end by assignment is not arriving there, so no event is raised.
        Assert.Equal(0, f.Ends);
    }
}
